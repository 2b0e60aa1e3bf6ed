using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The offline-earnings window: shows what the time away earned (the away share of the income, which
/// it names) and pays exactly that on receive, or twice the amount after a rewarded video has played
/// to its end or medals have paid for the doubling.
/// </summary>
public class Scene_OfflineProfit : SceneBase
{
    public Text? mTitleText;
    public Text? mGetText;
    public Text? mProfit;
    public Text? mAdmobProfit;
    /// <summary>Pays for the doubling with medals in place of the video.</summary>
    public GameObject? mMedalButton;
    /// <summary>"while away: N % of your income".</summary>
    public Text? mShareText;
    public ulong mOfflineProfit;
    public bool mIsCompleted;

    private bool mPaid;
    // What the window was handed, before any doubling: settled with the offline earnings when paid.
    private ulong mOwed;
    private OfflineProfit mEarnings = null!;
    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private SceneManagers mDirector = null!;
    private RewardAdManager mAds = null!;

    protected override void Awake()
    {
        base.Awake();
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mAds = RewardAdManager.Required(this);
        mEarnings = Economy.OfflineProfit.Required(this);
    }

    /// <summary>What share of the income time away pays, as the window says it.</summary>
    public static string ShareText => string.Format(CultureInfo.InvariantCulture,
        Language.Pick("離れている間：収益の{0}%", "while away: {0} % of your income"), DesignValues.OfflineIncomePercent);

    public bool Completed { get => mIsCompleted; set => mIsCompleted = value; }

    public void SetOfflineProfit(ulong param)
    {
        mOfflineProfit = mOwed = param;
        // At the coin cap only what the balance can still take is shown, and paid.
        if (mProfit is not null) mProfit.text = "+" + StringFormat.FormatCoin(mEconomy.Creditable(mOfflineProfit));
        if (mAdmobProfit is not null) mAdmobProfit.text = Language.Pick("動画を見る", "Watch ADS");
        if (mShareText is not null) mShareText.text = ShareText;
    }

    protected override void Start()
    {
        Initialize(true);
        mBoard.ChangeActive(false);
        WindowText.Set(mTitleText, Language.Pick("オフライン収益", "Offline earnings"), 60);
        WindowText.Set(mGetText, Language.Pick("以下を獲得しました", "You Earned"), 50);
    }

    /// <summary>Asks for a doubling video; when none can be shown nothing happens and receive pays the single amount.</summary>
    public void Koukoku()
    {
        mAds.SetRewardAction(() => Completed = true);
        mAds.OnShowRewardAd();
    }

    /// <summary>Medals in place of the video: with enough of them the pay is doubled at once.</summary>
    public void PayWithMedals()
    {
        if (mIsCompleted || mPaid) return;
        mAds.PayWithMedals(DesignValues.MedalPriceDoubleOfflinePay, () => Completed = true, mMedalButton!);
    }

    protected override void Update()
    {
        MainLoop();
        if (!mIsCompleted || mPaid) return;
        mOfflineProfit *= 2;
        Close();
    }

    /// <summary>Pays and closes; a second call (receive and a finished video in one frame) pays nothing more.</summary>
    public override void Close()
    {
        if (mPaid) return;
        mPaid = true;
        mEarnings.Settle(mOwed);
        // The amount was worked out from the income, multipliers included: it is paid as shown.
        mEconomy.Credit(mOfflineProfit);
        mBoard.ChangeActive(true);
        mDirector.SetMain();
        base.Close();
    }
}
