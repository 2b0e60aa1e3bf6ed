using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Common base of the pop-up windows: the opening zoom of their panel and closing.</summary>
public class SceneBase : Component
{
    public enum eWindowState { OPEN_NOW = 0, PLAY = 1, CLOSE = 2 }

    public GameObject? mPanel;
    public float cScalRate = 0.12f;
    public float cInitScale = 0.03f;
    public eWindowState mWindowState;
    public bool mIsPlayAnim;
    /// <summary>How far the opening has come, from <see cref="cInitScale"/> to 1.</summary>
    private float mOpening;

    /// <summary>Found when the window wakes, as its subclasses find theirs: the director hands a window its data as soon as it is placed.</summary>
    protected SoundManager mSound = null!;

    public eWindowState WindowState => mWindowState;
    public bool PlayAnim { get => mIsPlayAnim; set => mIsPlayAnim = value; }

    protected override void Awake() => mSound = SoundManager.Required(this);

    /// <summary>
    /// Opens the window: with <paramref name="anim"/> and a panel, the panel zooms open from 3 %. Under
    /// reduced motion it shows at full size at once, yet opens over the same frames, so nothing that
    /// waits for the open window comes sooner.
    /// </summary>
    public void Initialize(bool anim)
    {
        mSound.PlaySE(SoundClips.WindowOpen);
        if (anim && mPanel)
        {
            mIsPlayAnim = true;
            mWindowState = eWindowState.OPEN_NOW;
            mOpening = cInitScale;
            if (!ComfortSettings.ReducedMotion) mPanel!.transform.localScale *= cInitScale;
            return;
        }
        mIsPlayAnim = false;
        mWindowState = eWindowState.PLAY;
    }

    /// <summary>One step of the opening zoom; the panel grows evenly until it reaches full size.</summary>
    public eWindowState MainLoop()
    {
        if (mIsPlayAnim && mWindowState == eWindowState.OPEN_NOW && mPanel)
        {
            mOpening += cScalRate;
            if (mOpening >= 1f) mWindowState = eWindowState.PLAY;
            float scale = ComfortSettings.ReducedMotion || mOpening >= 1f ? 1f : mOpening;
            var t = mPanel!.transform;
            t.localScale = new System.Numerics.Vector3(scale, scale, t.localScale.Z);
        }
        return mWindowState;
    }

    public virtual void Close() => Destroy(gameObject);
}
