using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The main screen's quick-buy button: the best buyable level at its current price, bought in one
/// press onto a free slot. It shares the purchase counts with the unit shop and hears of every
/// purchase, so a purchase in either place shows in the other at once.
/// </summary>
public class HomeTrainBuy : Component
{
    public Image? mImage;
    public Text? price;
    public Image? create;
    public Image? button;
    public TrainManager.TrainData? mTrainData;
    public ulong result;
    public int buycount;
    public int discount;
    public int train;

    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private ShopManager mCatalogue = null!;
    private UnitPurchases mPurchases = null!;
    private SaveSequence mSaveSequence = null!;
    private string mPriceShown = "";
    private ulong mWholeShown;

    protected override void Awake()
    {
        if (button) button!.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.UI + "btn_buytrain"));
    }

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mCatalogue = ShopManager.Required(this);
        mPurchases = UnitPurchases.Required(this);
        mSaveSequence = SaveSequence.Required(this);
        mPurchases.Changed += OnPurchase;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (mPurchases) mPurchases.Changed -= OnPurchase;
    }

    /// <summary>A purchase here or in the shop: the offered level's count follows it.</summary>
    private void OnPurchase(int unitID, int count)
    {
        if (unitID == mTrainData?.mID) buycount = count;
    }

    protected override void Update() => Refresh();

    /// <summary>The offered level, its picture, its price and whether the balance covers it.</summary>
    private void Refresh()
    {
        train = mBoard.HighestTrain;
        var offered = mBoard.GetTrainData(UnitShopRules.BuyableLimit(train));
        if (offered is null) return;
        if (offered != mTrainData)
        {
            if (mImage) mImage!.sprite = Resources.LoadSprite(SpriteFolders.Chara + offered.mFileName + "1");
            buycount = mPurchases.Of(offered.mID);
        }
        mTrainData = offered;
        discount = (int)mEconomy.DisCount;
        result = UnitShopRules.Price(offered.mPriceBase, buycount, mEconomy.DisCount, mCatalogue);
        if (Whole != mWholeShown || mPriceShown.Length == 0)
        {
            mWholeShown = Whole;
            var shown = StringFormat.FormatCoinNotFloat(Whole);
            if (shown != mPriceShown && price) price!.text = mPriceShown = shown;
        }
        if (create) create!.color = Color.white.WithAlpha(Affordable ? 1f : 0.5f);
    }

    /// <summary>The price in whole coins, as shown and as paid.</summary>
    private ulong Whole => result;

    private bool Affordable => mEconomy.CanPay(Whole);

    /// <summary>The quick purchase: a shop box of the offered level lands on the first free slot.</summary>
    public void HomeBuyTrain()
    {
        Refresh();
        if (mTrainData is null) return;
        if (!Affordable)
        {
            Refusal.Play(gameObject, Refusal.TooFewCoins);
            return;
        }
        if (mBoard.CreateTrain(mTrainData.mID, false, Train.eTrainState.BOX_SHOP) is null)
        {
            Refusal.Play(gameObject, Refusal.BoardFull);
            return;
        }
        // The price is taken before the count rises with it.
        var price = Whole;
        mPurchases.Add(mTrainData.mID);
        mEconomy.SubCoin(price);
        Save();
    }

    /// <summary>Asks for a whole save, so the file holds the purchase with the coins it took.</summary>
    public void Save() => mSaveSequence.RunInBackground();
}
