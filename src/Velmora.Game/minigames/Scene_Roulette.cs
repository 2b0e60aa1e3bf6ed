using System.Collections;
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Reward = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Game.Minigames;

/// <summary>
/// The roulette window: the choice between the normal wheel and the premium wheel (free the first
/// time, then unlocked by a rewarded video or medals), the spin, and the result, shown for five seconds before
/// the window closes and pays it.
/// </summary>
public class Scene_Roulette : Component
{
    /// <summary>
    /// The values double as indexes: NORMAL and PREMIUM go to the controller as wheel 0 and 1, and
    /// RESAULT is also the result panel's place in mRouletteObj.
    /// </summary>
    public enum eRouletteKind { SELECT = -1, NORMAL = 0, PREMIUM = 1, RESAULT = 2 }

    public const int cResaultTime = 300;
    public const string cButtonName = "Spiner";
    private const float cBlend = 0.45f;
    /// <summary>
    /// Compared with a squared distance, so a panel counts as arrived within 0.00001 of its target
    /// scale. As each step leaves 55 % of the distance, folding a full-size panel takes about 20
    /// frames.
    /// </summary>
    private const float cReached = 1e-10f;

    public GameObject?[] mRouletteObj = new GameObject?[3];
    public RectTransform?[] mSelectInfoBanner = new RectTransform?[2];
    public RouletteController? mController;
    public RouletteResault? mResault;
    public GameObject? freeInfoObj;
    public Button_Spiner? mButtonSpiner;
    public eRouletteKind mKind;
    public int mResaultTime;
    /// <summary>The premium button's label: it says when a video unlocks the spin.</summary>
    public Text? mPremiumLabel;
    /// <summary>Unlocks the premium spin with medals in place of the video; shown once the free spin is used.</summary>
    public GameObject? mMedalButton;

    /// <summary>The coins the result shows and closing credits (0 unless the wheel stopped on a coin prize).</summary>
    public ulong mCoinPrize;

    private SceneManagers mDirector = null!;
    private SoundManager mSound = null!;
    private RewardAdManager mAds = null!;
    private GameManager mEconomy = null!;
    private Crafter mCrafter = null!;
    private SpeedUpManager mSpeedUp = null!;
    private SaveSequence mSaveSequence = null!;
    private bool mClosed;
    // Medals paid for this window's premium spin, given back if it closes before the arrow hits.
    private int mMedalsPaid;

    public eRouletteKind Kind => mKind;

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        mSound = SoundManager.Required(this);
        mAds = RewardAdManager.Required(this);
        mEconomy = GameManager.Required(this);
        mCrafter = Crafter.Required(this);
        mSpeedUp = SpeedUpManager.Required(this);
        mSaveSequence = SaveSequence.Required(this);
        ChangeUI(eRouletteKind.SELECT);
        int highest = TrainManager.Required(this).HighestTrain;
        for (int i = 0; i < mSelectInfoBanner.Length; i++)
            if (mSelectInfoBanner[i]?.GetComponent<Image>() is { } face) face.sprite = Resources.LoadSprite(RouletteController.FacePath(i, highest));
        mResaultTime = cResaultTime;
        // The window opens from that button; a scene without it (a test of the window alone) has no cool time to start.
        mButtonSpiner = GameObject.Find(cButtonName)?.GetComponent<Button_Spiner>();
        mSound.PlaySE(SoundClips.RouletteOpen);
        bool free = StoredRange.Int(SaveKeys.FreeLook, 0) == 0;
        freeInfoObj?.SetActive(free);
        mMedalButton?.SetActive(!free);
        if (mPremiumLabel is not null) mPremiumLabel.text = free ? Language.Pick("回す", "Spin") : Language.Pick("動画で回す", "Watch & spin");
    }

    public void ChangeUI(eRouletteKind kind) => mKind = kind;

    public void SelectNormal()
    {
        if (mKind != eRouletteKind.SELECT) return;
        ChangeUI(eRouletteKind.NORMAL);
        mButtonSpiner?.SetCoolTime();
        mSound.PlaySE(SoundClips.RouletteSpin);
        StartWheelPanel();
    }

    /// <summary>The free spin at once; afterwards only once a rewarded video has played to its end.</summary>
    public void SelectPremium()
    {
        if (mKind != eRouletteKind.SELECT) return;
        if (freeInfoObj is null || !freeInfoObj.activeSelf)
        {
            // mKind stays SELECT while the video plays; only the reward callback starts the wheel,
            // so an unfinished video leaves both choices open.
            mAds.SetRewardAction(StartPremium);
            mAds.OnShowRewardAd();
            return;
        }
        StartPremium();
        freeInfoObj.SetActive(false);
        // Stored as soon as the spin starts, so closing the window early still uses up the free
        // spin.
        SaveData.SetInt(SaveKeys.FreeLook, 1);
    }

    /// <summary>The premium spin paid with medals: it starts at once when enough are held.</summary>
    public void SelectPremiumWithMedals()
    {
        if (mKind != eRouletteKind.SELECT) return;
        if (mAds.PayWithMedals(DesignValues.MedalPricePremiumWheel, StartPremium, mMedalButton!)) mMedalsPaid = DesignValues.MedalPricePremiumWheel;
    }

    private void StartPremium()
    {
        // The video's callback can arrive late, after the window was destroyed or the normal wheel
        // chosen, and must then change nothing.
        if (!this || mKind != eRouletteKind.SELECT) return;
        ChangeUI(eRouletteKind.PREMIUM);
        mButtonSpiner?.SetCoolTime();
        StartWheelPanel();
    }

    /// <summary>
    /// Both wheels open on panel 1. The scale (0, 1, 0) folds the width and keeps the height, like
    /// a card turning over.
    /// </summary>
    private void StartWheelPanel() => StartCoroutine(ScaleAnim(0, new Vector3(0f, 1f, 0f), 1, new Vector3(0f, 1f, 0f)));

    /// <summary>Narrows the current panel to nothing, then widens the next one from its start scale.</summary>
    public IEnumerator ScaleAnim(int nowIndex, Vector3 nowEndScale, int nextIndex, Vector3 nextStartScale)
    {
        var next = mRouletteObj[nextIndex]!.transform;
        if (nowIndex >= 0)
        {
            var now = mRouletteObj[nowIndex]!.transform;
            // Lerp only approaches its target, hence the tolerance instead of a test for equality.
            while (Vector3.DistanceSquared(now.localScale, nowEndScale) >= cReached)
            {
                now.localScale = Vector3.Lerp(now.localScale, nowEndScale, cBlend);
                yield return null;
            }
            now.gameObject.SetActive(false);
            Show(next, nextStartScale);
            // mKind must already hold the chosen wheel here, as it is passed on as the wheel's
            // number.
            if (nextIndex != (int)eRouletteKind.RESAULT) mController?.Init((int)mKind);
        }
        else Show(next, nextStartScale);
        while (Vector3.DistanceSquared(next.localScale, Vector3.One) >= cReached)
        {
            next.localScale = Vector3.Lerp(next.localScale, Vector3.One, cBlend);
            yield return null;
        }
    }

    private static void Show(RectTransform panel, Vector3 scale)
    {
        panel.gameObject.SetActive(true);
        panel.localScale = scale;
    }

    protected override void Update()
    {
        switch (mKind)
        {
            case eRouletteKind.SELECT:
                Spin(mSelectInfoBanner[0], 1f);
                Spin(mSelectInfoBanner[1], 0.75f);
                break;
            case eRouletteKind.NORMAL:
            case eRouletteKind.PREMIUM:
                if (mController is null || mController.RouletteState != RouletteController.eRouletteState.RESAULT) break;
                ChangeUI(eRouletteKind.RESAULT);
                StartCoroutine(ScaleAnim(-1, Vector3.Zero, (int)eRouletteKind.RESAULT, Vector3.Zero));
                // A coin prize is worked out once, from the income now: the panel shows it and closing pays it.
                mCoinPrize = CoinPrize(mController.RewardKind);
                mResault?.Init((int)mController.RewardKind, mCoinPrize);
                break;
            case eRouletteKind.RESAULT:
                if (--mResaultTime <= 0) Close();
                break;
        }
    }

    private static void Spin(RectTransform? banner, float degrees)
    {
        if (banner is not null) banner.localEulerZ -= degrees;
    }

    /// <summary>Closes the window, paying the reward when the wheel has come to rest.</summary>
    public void Close()
    {
        if (mClosed) return;
        mClosed = true;
        if (mController is not null && mController.RouletteState == RouletteController.eRouletteState.RESAULT) ApplyReward();
        else if (mMedalsPaid > 0 && !ArrowHit) RefundMedals();
        mDirector.SetMain();
        Destroy(gameObject);
    }

    private bool ArrowHit => mController is not null && mController.RouletteState >= RouletteController.eRouletteState.STOP;

    /// <summary>The spin the medals paid for was not had: they come back, saved as the payment was.</summary>
    private void RefundMedals()
    {
        mEconomy.AddMedal(mMedalsPaid);
        mMedalsPaid = 0;
        mSaveSequence.RunInBackground();
    }

    /// <summary>
    /// A coin prize: its minutes of the income per second (multipliers and speed included), whole coins,
    /// no more than a balance can hold. 0 for every other reward.
    /// </summary>
    public ulong CoinPrize(Reward kind)
    {
        int minutes = kind switch
        {
            Reward.GET_COIN_x5 => DesignValues.RouletteCoinMinutesSmall,
            Reward.GET_COIN_x10 => DesignValues.RouletteCoinMinutesLarge,
            _ => 0,
        };
        return (ulong)Math.Min((decimal)mEconomy.IncomePerSecond() * minutes * 60, UserData.cCoinMax);
    }

    public void ApplyReward()
    {
        switch (mController!.RewardKind)
        {
            case Reward.PROFIT_x2:
                mEconomy.SetBuffBonus();
                RewardCutin.Show(mDirector, Cutin_SpeedBuff.eKind.Profit_x5);
                break;
            case Reward.CRAFTER_SPEED:
                mCrafter.ChangeBoost(true);
                RewardCutin.Show(mDirector, Cutin_SpeedBuff.eKind.Crafter);
                break;
            case Reward.GET_COIN_x5:
            case Reward.GET_COIN_x10:
                mEconomy.Credit(mCoinPrize);
                break;
            case Reward.RUN_SPEED:
                mSpeedUp.SetSpeedBuff();
                RewardCutin.Show(mDirector, Cutin_SpeedBuff.eKind.SpeedBuff);
                break;
            case Reward.CTAFTER_GAME:
                mDirector.SetScene(SceneState.SMITHING);
                break;
        }
    }
}
