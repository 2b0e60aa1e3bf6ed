using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The smithing game: after a count-down the player taps for ten seconds; the prize, a weapon three
/// levels below the best one reached, rises a level at 35 and at 80 taps. A rewarded video doubles it;
/// closing the window delivers it as bonus boxes with a slice of a rank's experience.
/// </summary>
public class Scene_Smithing : Component
{
    public enum eState { STOP = 0, PLAY = 1, FINISH = 2, RESAULT = 3, MAX = 4 }

    public const float cStartCountDown = 4.0f;
    public const float cCountDownExtra = 0.5f;
    public const float cMaxTimeLimit = 10.0f;
    public const float cMaxFinishTime = 2.0f;
    public const float cFillAmountValue = 0.01f;
    public const int cFirstTier = 35, cSecondTier = 80;
    public const float cResultStartY = 5000f;
    public const float cExpShare = 0.05f;
    /// <summary>
    /// The close button shows this long after the window opens: the roulette's result, which closes
    /// itself, has its own close button in the same place, and a press meant for it must not skip the game.
    /// </summary>
    public const float cCloseDelay = 1f;
    public const int cTutorialDone = TutorialManager.cSmithDone;

    public Smith? mSmith;
    public Text? mStartCountDown;
    public Text? mTimeLimitInfo;
    public Text? mFinishText;
    public GameObject? mRewardObject;
    public ParticleBurst? mRewardUpEffect;
    public Image? mGaugeMeter;
    public GameObject? mGaugeRewardObj;
    public Image? mNaviImage;
    public GameObject? mResaultUI;
    public Text? mClickCountInfo;
    public Image? mRewardImage;
    public ParticleBurst? mAdmobEffect;
    /// <summary>The video button and its words: once the video doubled the prize, dimmed and saying so.</summary>
    public Button? mAdButton;
    public Text? mAdText;
    /// <summary>Told when the prize will not all fit on the board and in the box stock.</summary>
    public Text? mNoRoomInfo;
    /// <summary>Doubles the prize with medals in place of the video.</summary>
    public GameObject? mMedalButton;
    /// <summary>What receiving pays: the weapon's level, how many, and the experience.</summary>
    public Text? mPrizeInfo;
    /// <summary>Hidden while the taps count, so a tap near it cannot end the game by mistake.</summary>
    public GameObject? mCloseButton;
    public float mTimeLimit;
    public int mClickCount;
    public bool mIsShowAdmob;
    public int mRewardID;
    public int mRewardCount;
    public int mRewardState;
    public eState mState;
    public int mIsTutorial;

    private TrainManager mBoard = null!;
    private SoundManager mSound = null!;
    private SceneManagers mDirector = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private RewardAdManager mAds = null!;
    private ShareController mShare = null!;
    private bool mTutorialDone;
    private bool mClosed;

    public eState State => mState;

    /// <summary>The prize's level for the tier reached: three below the best, never below 1.</summary>
    public int PrizeLevel => Math.Max(1, mRewardID - 3 + mRewardState);

    private Image? Weapon => mRewardObject?.transform.GetChild(0).GetComponent<Image>();
    private Text? RewardTag => mRewardImage?.transform.GetChild(1).GetComponent<Text>();

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mSound = SoundManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mAds = RewardAdManager.Required(this);
        mShare = ShareController.Required(this);
        WindowText.Set(mTimeLimitInfo, "10");
        if (mGaugeMeter is not null) mGaugeMeter.fillAmount = 0f;
        ChangeState(eState.STOP);
        mCloseButton?.SetActive(false);
        Invoke(() => mCloseButton?.SetActive(mState != eState.PLAY), cCloseDelay);
        mRewardID = mBoard.HighestTrain;
        mRewardCount = 1;
        mRewardState = 0;
        SetReward();
        mIsShowAdmob = false;
        mClickCount = 0;
        mIsTutorial = TutorialManager.StoredSmithing;
        // The pictures show unless all were seen (a tutorial left midway starts again from its first);
        // the count-down waits for them.
        // The overlay's own layer lies under the windows'; these pictures belong over this window.
        var overlay = TutorialManager.Place();
        overlay.transform.sortOrder = MainLayers.Windows + 1;
        overlay.StartSmithing(OnTutorialDone);
    }

    /// <summary>The pictures resume the board as they go; this window keeps it paused while it is open.</summary>
    private void OnTutorialDone()
    {
        mTutorialDone = true;
        mEconomy.ChangeActive(false);
    }

    public void ChangeState(eState state)
    {
        mState = state;
        float now = Time.time;
        switch (state)
        {
            case eState.STOP:
                mSmith?.ChangeActive(false);
                mTimeLimitInfo?.gameObject.SetActive(false);
                mTimeLimit = now + cStartCountDown + cCountDownExtra;
                break;
            case eState.PLAY:
                mStartCountDown?.gameObject.SetActive(false);
                mTimeLimitInfo?.gameObject.SetActive(true);
                mTimeLimit = now + cMaxTimeLimit;
                mSmith?.ChangeActive(true);
                mCloseButton?.SetActive(false);
                break;
            case eState.FINISH:
                mSmith?.ChangeActive(false);
                mCloseButton?.SetActive(true);
                if (mResaultUI is not null)
                {
                    mResaultUI.SetActive(true);
                    mResaultUI.transform.anchoredPosition = new Vector2(0f, cResultStartY);
                }
                mTimeLimitInfo?.gameObject.SetActive(false);
                mFinishText?.gameObject.SetActive(true);
                WindowText.Set(mClickCountInfo, Language.Pick("タップ数：", "Tap count：") + mClickCount.ToString(CultureInfo.InvariantCulture));
                if (mRewardImage is not null) mRewardImage.sprite = Resources.LoadSprite(PrizeSprite("0"));
                WindowText.Set(RewardTag, "");
                ShowRoom();
                ShowPrize();
                mTimeLimit = now + cMaxFinishTime;
                break;
        }
    }

    protected override void Update()
    {
        if (!mTutorialDone) return;
        float now = Time.time;
        if (mIsTutorial != cTutorialDone)
        {
            mIsTutorial = cTutorialDone;
            mTimeLimit = now + cStartCountDown + cCountDownExtra;
        }
        switch (mState)
        {
            case eState.STOP:
                // Whole numbers, so the last half second reads "0" rather than "-0" and shows START!!.
                int count = (int)Math.Round(mTimeLimit - 1f - now, MidpointRounding.AwayFromZero);
                WindowText.Set(mStartCountDown, count == 0 ? "START!!" : count.ToString(CultureInfo.InvariantCulture));
                if (mTimeLimit <= now + cCountDownExtra) ChangeState(eState.PLAY);
                break;
            case eState.PLAY:
                // Whole seconds left, rounded up: "00:10" at the start, "00:00" only when time is up.
                WindowText.Set(mTimeLimitInfo, StringFormat.FormatClock(mTimeLimit - now));
                if (now >= mTimeLimit)
                {
                    mSound.PlaySE(SoundClips.ForgeTimeUp);
                    ChangeState(eState.FINISH);
                }
                break;
            case eState.FINISH:
                if (now >= mTimeLimit) ChangeState(eState.RESAULT);
                break;
            case eState.RESAULT:
                if (mResaultUI is not null)
                {
                    var panel = mResaultUI.transform;
                    panel.anchoredPosition = Vector2.Lerp(panel.anchoredPosition, Vector2.Zero, 0.15f);
                    if (panel.anchoredPosition.Y <= 0f) ChangeState(eState.RESAULT);
                }
                if (mIsShowAdmob) WindowText.Set(RewardTag, "x2");
                ShowRoom();
                ShowPrize();
                break;
        }
    }

    /// <summary>The weapon of the starting prize.</summary>
    public void SetReward()
    {
        if (Weapon is { } weapon) weapon.sprite = Resources.LoadSprite(PrizeSprite("1"));
    }

    private string PrizeSprite(string pose) =>
        SpriteFolders.Chara + (mBoard.GetTrainData(PrizeLevel)?.FileName ?? "") + pose;

    /// <summary>One tap: the hint reddens, the weapon heats up, and at 35 and 80 taps the prize rises a level.</summary>
    public void Push()
    {
        mClickCount++;
        float g = 1f - cFillAmountValue * mClickCount;
        if (mNaviImage is not null) mNaviImage.color = new Color(1f, g, g, 1f);
        var weapon = Weapon;
        var colour = weapon?.color ?? Color.white;
        float green = colour.g, blue = colour.b;
        bool levelUp = false;
        switch (mRewardState)
        {
            case 0:
                if (mClickCount >= cFirstTier) levelUp = true;
                else (green, blue) = (Math.Max(0f, green - 0.05f), Math.Max(0f, blue - 0.05f));
                break;
            case 1:
                if (mClickCount >= cSecondTier) levelUp = true;
                else (green, blue) = (Math.Max(0f, green - 0.03f), Math.Max(0f, blue - 0.03f));
                break;
            default:
                mSound.PlaySE(SoundClips.ForgeTap);
                Shake();
                return;
        }
        if (levelUp)
        {
            mRewardState++;
            if (mRewardState == 1 && mRewardObject?.transform.GetChild(2).GetComponent<Image>() is { } tier) tier.fillAmount = 1f;
            SetReward();
            mRewardUpEffect?.Play();
            RewardCutin.Show(mDirector, Cutin_SpeedBuff.eKind.Smith);
            mSound.PlaySE(SoundClips.LevelUp);
            green = blue = 1f;
        }
        else mSound.PlaySE(SoundClips.ForgeTap);
        Shake();
        if (weapon is not null) weapon.color = new Color(colour.r, green, blue, colour.a);
    }

    private void Shake()
    {
        if (Weapon is { } weapon) StartCoroutine(ShakeRoutine(weapon.transform));
    }

    private static IEnumerator ShakeRoutine(RectTransform weapon)
    {
        foreach (var (step, done) in new (float, Func<float, bool>)[] { (5.5f, x => x >= 10f), (-5.5f, x => x <= -10f), (5.5f, x => x >= 0f) })
            while (weapon.gameObject && !done(weapon.anchoredPosition.X))
            {
                weapon.anchoredPosition += new Vector2(step, 0f);
                yield return null;
            }
        if (weapon.gameObject) weapon.anchoredPosition = weapon.anchoredPosition with { X = 0f };
    }

    /// <summary>Once per window: a video watched to its end doubles the prize.</summary>
    public void PushAdmob()
    {
        if (mIsShowAdmob) return;
        mAds.SetRewardAction(Double);
        mAds.OnShowRewardAd();
        if (RewardTag is { } tag) StartCoroutine(TagRoutine(tag.transform));
        mAdmobEffect?.Play();
    }

    /// <summary>The prize is doubled: the video's button says so and takes no more presses.</summary>
    private void Double()
    {
        mIsShowAdmob = true;
        if (mAdButton is not null) mAdButton.interactable = false;
        WindowText.Set(mAdText, Language.Pick("2倍ゲット！", "x2 earned!"));
    }

    /// <summary>Once per window: medals in place of the video double the prize at once.</summary>
    public void PushMedals()
    {
        if (mIsShowAdmob) return;
        // Medals are a purchase: they buy no second weapon that would find no slot and no place in the stock.
        if (mBoard.BonusBoxRoom() is var room && room < 2)
        {
            Refusal.Play(mMedalButton!, NoRoomText(room), below: true);
            return;
        }
        if (!mAds.PayWithMedals(DesignValues.MedalPriceSmithingDouble, Double, mMedalButton!)) return;
        if (RewardTag is { } tag) StartCoroutine(TagRoutine(tag.transform));
        mAdmobEffect?.Play();
    }

    private static IEnumerator TagRoutine(RectTransform tag)
    {
        tag.localScale *= 0.7f;
        while (tag.gameObject && tag.localScale.X <= 1.9f)
        {
            tag.localScale *= 1.05f;
            yield return null;
        }
        float holdUntil = Time.time + 0.6f;
        while (Time.time < holdUntil) yield return null;
        while (tag.gameObject && tag.localScale.X > 1f)
        {
            tag.localScale *= 0.95f;
            yield return null;
        }
        if (tag.gameObject) tag.localScale = Vector3.One;
    }

    public void PushShare() => mShare.Share();

    /// <summary>Delivers the prize, whatever the state, and returns to the board.</summary>
    public void Close()
    {
        if (mClosed) return;
        mClosed = true;
        CreateReward();
        mDirector.SetMain();
        Destroy(gameObject);
    }

    public void CreateReward()
    {
        int level = PrizeLevel;
        for (int i = 0; i < PrizeBoxes; i++) mBoard.CreateTrain(level, Train.eTrainState.BOX_BONUS);
        mUser.AddExp(PrizeExp);
    }

    /// <summary>The weapons the prize brings: two once doubled.</summary>
    public int PrizeBoxes => mIsShowAdmob ? 2 : 1;

    /// <summary>The experience the prize brings: a share of the way from this rank to the next (none at the last rank).</summary>
    public ulong PrizeExp
    {
        get
        {
            var user = mUser;
            return user.GetUserDataInfo(user.Rank + 1) is { } next && user.GetNowUserData() is { } now
                ? (ulong)((float)(next.mExp - now.mExp) * cExpShare)
                : 0;
        }
    }

    /// <summary>The result's line of what receiving pays, as it pays it.</summary>
    private void ShowPrize() => WindowText.Set(mPrizeInfo, string.Format(CultureInfo.InvariantCulture,
        Language.Pick("Lv.{0} の武器 ×{1}　経験値 +{2:N0}", "Lv.{0} weapon ×{1}, +{2:N0} EXP"), PrizeLevel, PrizeBoxes, PrizeExp));

    /// <summary>What a slot and stock room of 0 or 1 means for the prize.</summary>
    private static string NoRoomText(int room) => room == 0
        ? Language.Pick("武器枠もストックもいっぱいです。このままでは武器を受け取れません", "Your slots and stock are full: this weapon cannot be delivered")
        : Language.Pick("武器枠がたりないため、受け取れるのは1つだけです", "Only one weapon fits in your slots and stock");

    /// <summary>A prize that would not fit on the board nor in the box stock is announced before the window closes.</summary>
    private void ShowRoom()
    {
        if (mNoRoomInfo is null) return;
        int room = mBoard.BonusBoxRoom();
        mNoRoomInfo.gameObject.SetActive(room < PrizeBoxes);
        if (room < PrizeBoxes) mNoRoomInfo.text = NoRoomText(room);
    }
}
