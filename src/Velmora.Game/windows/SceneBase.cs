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

    /// <summary>Windows are placed during play, so every manager they report to is there when they wake.</summary>
    protected SoundManager mSound = null!;

    public eWindowState WindowState => mWindowState;
    public bool PlayAnim { get => mIsPlayAnim; set => mIsPlayAnim = value; }

    protected override void Awake() => mSound = SoundManager.Required(this);

    /// <summary>Opens the window: with <paramref name="anim"/> and a panel, the panel zooms open from 3 %.</summary>
    public void Initialize(bool anim)
    {
        mSound.PlaySE("train_se05");
        if (anim && mPanel)
        {
            mIsPlayAnim = true;
            mWindowState = eWindowState.OPEN_NOW;
            mPanel!.transform.localScale *= cInitScale;
            return;
        }
        mIsPlayAnim = false;
        mWindowState = eWindowState.PLAY;
    }

    /// <summary>One step of the opening zoom; the height leads and the width snaps to full with it.</summary>
    public eWindowState MainLoop()
    {
        if (mIsPlayAnim && mWindowState == eWindowState.OPEN_NOW && mPanel)
        {
            var t = mPanel!.transform;
            var s = t.localScale;
            float y = s.Y + cScalRate, x;
            if (y >= 1f)
            {
                x = y = 1f;
                mWindowState = eWindowState.PLAY;
            }
            else x = s.X + cScalRate;
            t.localScale = new System.Numerics.Vector3(x, y, s.Z);
        }
        return mWindowState;
    }

    public virtual void Close() => Destroy(gameObject);
}
