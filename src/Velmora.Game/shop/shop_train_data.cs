using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// One row of the unit list: a unit level, locked above the buyable limit, else bought for its
/// rising price onto a free slot. The row's first three children are its locked panel, its buy panel
/// and its free-unit offer. The best buyable level may be had free once every 15 minutes for watching
/// a video, or for medals in its place ("freeflg" is 1 from then until the 15 minutes are over). The
/// 15 minutes are measured as time away is (<see cref="OfflineProfit.Since"/>), so a clock set ahead
/// does not bring the next offer closer.
/// </summary>
public class shop_train_data : Component
{
    public const int cLockedPanel = 0, cBuyPanel = 1, cOfferPanel = 2;
    public static readonly TimeSpan cFreeWait = TimeSpan.FromMinutes(15);

    public TrainManager.TrainData? mTrainData;
    public Image? mImage, rockImage, renew, free;
    /// <summary>Takes the free unit for medals in place of the video.</summary>
    public GameObject? mMedalButton;
    public Text? price, trainname, profit, profitplate;
    public Button? btn_on;
    public int TargetTrainID, buycount, buyprice, max, discount, train, j_train;
    public ulong result;
    public ulong TargetTrainProfit;
    public int freeflg;
    /// <summary>Now, the moment the last free unit was taken, and the time between.</summary>
    public DateTime mLoginTime, mLogoutTime;
    public TimeSpan mLoginSpan;
    /// <summary>The machine clock's reading when the last free unit was taken; none in a save from before it was kept.</summary>
    public BootTime? mLogoutBoot;

    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private ShopManager mCatalogue = null!;
    private SoundManager mSound = null!;
    private RewardAdManager mAds = null!;
    private UnitPurchases mPurchases = null!;
    private SaveSequence mSaveSequence = null!;
    private OfflineProfit mAway = null!;
    private string mPriceShown = "";
    private ulong mWholeShown;

    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mCatalogue = ShopManager.Required(this);
        mSound = SoundManager.Required(this);
        mAds = RewardAdManager.Required(this);
        mPurchases = UnitPurchases.Required(this);
        mSaveSequence = SaveSequence.Required(this);
        mAway = OfflineProfit.Required(this);
        mPurchases.Changed += OnPurchase;
    }

    /// <summary>A purchase of this row's level (here or on the quick-buy button): the price follows the count.</summary>
    private void OnPurchase(int unitID, int count)
    {
        if (unitID == TargetTrainID) buycount = count;
    }

    /// <summary>Fills the row for one unit level, as it stands when the shop opens.</summary>
    public void SetData(TrainManager.TrainData data)
    {
        train = mBoard.HighestTrain;
        j_train = UnitShopRules.BuyableLimit(train);
        mTrainData = data;
        TargetTrainID = data.mID;
        TargetTrainProfit = data.mProfit;
        bool buyable = IsBuy();
        var picture = Resources.LoadSprite(SpriteFolders.Chara + data.mFileName + (buyable ? "0" : "3"));
        if (mImage) mImage!.sprite = picture;
        if (rockImage)
        {
            rockImage!.sprite = picture;
            rockImage.gameObject.SetActive(!buyable);
        }
        if (trainname) trainname!.text = buyable ? Language.Pick(data.mTrainName, data.mTrainNameEng) : "????";
        renew?.gameObject.SetActive(TargetTrainID == j_train);
        if (profit) profit!.text = StringFormat.FormatCoinNotFloat(data.mProfit);
        if (free) free!.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Shop + "movie"));
        if (profitplate) profitplate!.text = Language.Pick("収益", "Earnings");
    }

    public bool IsBuy() => TargetTrainID <= j_train;

    protected override void Start() => Load();

    protected override void Update() => Refresh();

    /// <summary>The price for the purchases so far, the panel for it, and the offer on the best level.</summary>
    private void Refresh()
    {
        if (mTrainData is null) return;
        discount = (int)mEconomy.DisCount;
        result = UnitShopRules.Price(mTrainData.mPriceBase, buycount, mEconomy.DisCount, mCatalogue);
        // Asked every frame: the price text is made again only when the price changes.
        if (result != mWholeShown || mPriceShown.Length == 0)
        {
            mWholeShown = result;
            var shown = StringFormat.FormatCoinNotFloat(mWholeShown);
            if (shown != mPriceShown && price) price!.text = mPriceShown = shown;
        }

        bool buyable = IsBuy();
        Panel(cLockedPanel, !buyable);
        Panel(cBuyPanel, buyable);
        Panel(cOfferPanel, buyable && TargetTrainID == j_train && OfferOpen());
        if (buyable) ShopList.ShowAffordable(btn_on, mEconomy.CanPay(result));
    }

    private void Panel(int index, bool shown)
    {
        var panel = transform.GetChild(index).gameObject;
        if (panel.activeSelf != shown) panel.SetActive(shown);
    }

    /// <summary>
    /// The free unit is on offer while no free unit was taken in the last 15 minutes: for a video when
    /// one can be shown, and for medals always.
    /// </summary>
    private bool OfferOpen()
    {
        if (free && free!.gameObject.activeSelf != mAds.CanShowAd) free.gameObject.SetActive(mAds.CanShowAd);
        if (freeflg == 0) return true;
        mLoginTime = Clock.UtcNow;
        mLoginSpan = mAway.Since(mLogoutTime, mLogoutBoot);
        return mLoginSpan >= cFreeWait;
    }

    private static IClock Clock => Engine.Current.Services.Clock;

    /// <summary>The purchase: coins for a shop box of this level on the first free slot.</summary>
    public void BuyTrain()
    {
        if (mTrainData is null) return;
        if (!mEconomy.CanPay(result)) Refusal.Play(btn_on!.gameObject, Refusal.TooFewCoins);
        else if (mBoard.CreateTrain(TargetTrainID, false, Train.eTrainState.BOX_SHOP) is null) Refusal.Play(btn_on!.gameObject, Refusal.BoardFull);
        else
        {
            mPurchases.Add(TargetTrainID);
            mEconomy.SubCoin(result);
            mSound.PlaySE(SoundClips.Purchase);
            mSaveSequence.RunInBackground();
        }
    }

    /// <summary>The offer: after a video plays to its end, a box of this level lands free.</summary>
    public void BuyTrainAd()
    {
        if (!OfferHasRoom()) return;
        mAds.SetRewardAction(FreeUnit);
        mAds.OnShowRewardAd();
    }

    /// <summary>The offer paid with medals in place of the video: the box lands at once.</summary>
    public void BuyTrainWithMedals()
    {
        if (OfferHasRoom()) mAds.PayWithMedals(DesignValues.MedalPriceFreeUnit, FreeUnit, mMedalButton!);
    }

    /// <summary>Whether the free box would find a slot; a full board is refused on the offer.</summary>
    private bool OfferHasRoom()
    {
        if (HasFreeSlot()) return true;
        Refusal.Play(transform.GetChild(cOfferPanel).gameObject, Refusal.BoardFull);
        return false;
    }

    private bool HasFreeSlot() => mBoard.mTrainDic.Values.Any(unit => !unit);

    // The reward may come when the board has filled meanwhile: then the offer stays for later.
    private void FreeUnit()
    {
        if (mBoard.CreateTrain(TargetTrainID, false, Train.eTrainState.BOX_SHOP) is null) return;
        freeflg = 1;
        mLogoutTime = Clock.UtcNow;
        mLogoutBoot = Clock.Boot;
        SaveOffer();
    }

    /// <summary>Reads the offer's state and this level's purchase count.</summary>
    public void Load()
    {
        freeflg = SaveData.GetInt(SaveKeys.FreeFlg, 0);
        mLogoutTime = DateTime.TryParse(SaveData.GetString(SaveKeys.FreeTime, ""), CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind, out var taken) ? taken : DateTime.MinValue;
        mLogoutBoot = BootTime.TryParse(SaveData.GetString(SaveKeys.FreeBoot, ""), out var reading) ? reading : null;
        buycount = mPurchases.Of(TargetTrainID);
    }

    /// <summary>
    /// Stores the offer just taken and asks for a whole save, so the file holds the free unit with it.
    /// Only the row that took it stores it: the other rows read the offer when the shop opened.
    /// </summary>
    private void SaveOffer()
    {
        SaveData.SetInt(SaveKeys.FreeFlg, freeflg);
        SaveData.SetString(SaveKeys.FreeTime, mLogoutTime.ToString("O", CultureInfo.InvariantCulture));
        if (mLogoutBoot is { } boot) SaveData.SetString(SaveKeys.FreeBoot, boot.ToString());
        else SaveData.Remove(SaveKeys.FreeBoot);
        mSaveSequence.RunInBackground();
    }

    protected override void OnDestroy()
    {
        if (mPurchases) mPurchases.Changed -= OnPurchase;
    }
}
