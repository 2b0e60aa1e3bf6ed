using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The offline-earnings window: shows what the time away earned and pays it on receive, or twice
/// the amount after a rewarded video has played to its end.
/// </summary>
public class Scene_OfflineProfit : SceneBase
{
    public Text? mTitleText;
    public Text? mGetText;
    public Text? mProfit;
    public Text? mAdmobProfit;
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

    public bool Completed { get => mIsCompleted; set => mIsCompleted = value; }

    public void SetOfflineProfit(ulong param)
    {
        mOfflineProfit = mOwed = param;
        if (mProfit is not null) mProfit.text = "+" + StringFormat.FormatCoin(mOfflineProfit);
        if (mAdmobProfit is not null) mAdmobProfit.text = Language.Pick("動画を見る", "Watch ADS");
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
        mEconomy.AddCoin(mOfflineProfit);
        mBoard.ChangeActive(true);
        mDirector.SetMain();
        base.Close();
    }
}
