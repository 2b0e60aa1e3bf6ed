using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The roulette button on the main screen: it queues the roulette window unless its 90-second cool
/// time runs, shown by a mask that empties as the time runs out; when ready it blinks.
/// </summary>
public class Button_Spiner : Button_SetScene
{
    public const int cMaxCoolTime = 5400;

    public Image? mButtonImage;
    public Color[] mButtonAnimColor = [Color.white, Color.white];
    public Animator? mAnimator;
    public Image? mButtonMask;
    /// <summary>The time left, on the mask (minutes and seconds).</summary>
    public Text? mCoolTimeText;
    public int mCoolTime;
    // The cool time counts down every frame; its label is written again only when the second changes.
    private int mShownSeconds = -1;

    public int CoolTime => mCoolTime;

    protected override void Awake()
    {
        mNextScene = SceneState.ROULETTE;
        base.Awake();
    }

    /// <summary>
    /// Queues the window only when the cool time is over, and only once: a second roulette waiting
    /// behind the first would give a second free spin during the cool time.
    /// </summary>
    public override void Push()
    {
        if (mCoolTime > 0) return;
        var director = SceneManagers.Required(this);
        if (director.state == SceneState.ROULETTE || director.IsSceneReseved(SceneState.ROULETTE)) return;
        base.Push();
    }

    /// <summary>Starts the cool time when a wheel is chosen; the button stops its idle animation meanwhile.</summary>
    public void SetCoolTime()
    {
        mCoolTime = cMaxCoolTime;
        if (mButtonImage is not null) mButtonImage.color = mButtonAnimColor[0];
        if (mAnimator is not null)
        {
            if (mAnimator.defaultClip is { } clip) mAnimator.Play(clip);
            mAnimator.speed = 0f;
        }
        ShowCoolTime();
    }

    private void ShowCoolTime()
    {
        if (mButtonMask is null) return;
        mButtonMask.gameObject.SetActive(mCoolTime > 0);
        mButtonMask.fillAmount = mCoolTime / (float)cMaxCoolTime;
        int seconds = (mCoolTime + 59) / 60;
        if (mCoolTimeText is null || seconds == mShownSeconds) return;
        mShownSeconds = seconds;
        mCoolTimeText.text = StringFormat.FormatClock(seconds);
    }

    protected override void Update()
    {
        if (mCoolTime > 0)
        {
            mCoolTime--;
            ShowCoolTime();
            if (mCoolTime == 0 && mAnimator is not null) mAnimator.speed = 1f;
            return;
        }
        if (mButtonImage is null) return;
        int frame = Time.frameCount;
        if (frame % 20 == 0) mButtonImage.color = mButtonAnimColor[0];
        else if (frame % 10 == 0) mButtonImage.color = mButtonAnimColor[1];
    }
}
