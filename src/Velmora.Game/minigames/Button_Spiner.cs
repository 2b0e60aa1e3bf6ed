using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The roulette button on the main screen: it queues the roulette window unless its 90-second cool
/// time runs, shown by a mask that empties as the time runs out; when ready it blinks, and a sliding
/// banner says so once the board is bare (a player busy in a window, or at the far end of the board,
/// would not see the button change).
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
    /// <summary>Whether the banner saying the roulette is ready again is still to be shown.</summary>
    private bool mAnnounce;
    private SceneManagers mDirector = null!;
    private Board.TrainManager mBoard = null!;

    public int CoolTime => mCoolTime;

    protected override void Awake()
    {
        mNextScene = SceneState.ROULETTE;
        base.Awake();
    }

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        mBoard = Board.TrainManager.Required(this);
    }

    /// <summary>
    /// Queues the window only when the cool time is over, and only once: a second roulette waiting
    /// behind the first would give a second free spin during the cool time.
    /// </summary>
    public override void Push()
    {
        if (mCoolTime > 0) return;
        if (mDirector.state == SceneState.ROULETTE || mDirector.IsSceneReseved(SceneState.ROULETTE)) return;
        mAnnounce = false;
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
            if (mCoolTime == 0)
            {
                if (mAnimator is not null) mAnimator.speed = 1f;
                mAnnounce = true;
            }
            return;
        }
        if (mAnnounce && mDirector.state == SceneState.Main && !mDirector.AnyWindowOpen)
        {
            mAnnounce = false;
            // The player's best weapon runs across with the news.
            var best = mBoard.GetTrainData(mBoard.HighestTrain);
            Presentation.Cutin01.Show(Language.Pick("ルーレットがまた回せるよ！", "The roulette is ready again!"),
                best is null ? null : Resources.LoadSprite(SpriteFolders.Chara + best.FileName + "2a"));
        }
        if (mButtonImage is null) return;
        int frame = Time.frameCount;
        if (frame % 20 == 0) mButtonImage.color = mButtonAnimColor[0];
        else if (frame % 10 == 0) mButtonImage.color = mButtonAnimColor[1];
    }
}
