using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// One row of the upgrade list. Only the next item of a line can be bought; it stands at the top of
/// the list. Bought items show as owned, later ones as not yet available. The row's first three
/// children are its not-yet panel, its buy panel and its owned panel.
/// </summary>
public class shop_other_data : Component
{
    public const int cNotYetPanel = 0, cBuyPanel = 1, cOwnedPanel = 2;

    public ItemData? mItemData;
    public Image? mImage, purchased;
    public Text? price, itemname, description;
    public Button? btn_on;
    public int TargetItemID, buyother, nowrail, nowdiscount, nowArmy, nowStorage;
    public ulong TargetItemPrice;

    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private ShopManager mCatalogue = null!;
    private SoundManager mSound = null!;
    private SaveSequence mSaveSequence = null!;

    protected override void Awake()
    {
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mCatalogue = ShopManager.Required(this);
        mSound = SoundManager.Required(this);
        mSaveSequence = SaveSequence.Required(this);
    }

    /// <summary>Fills the row for one item; names, picture and effect stay as they are while the shop is open.</summary>
    public void SetData(ItemData data)
    {
        mItemData = data;
        if (mImage) mImage!.sprite = Resources.LoadSprite(SpriteFolders.Shop + data.mFileName);
        TargetItemID = data.mID;
        TargetItemPrice = data.mPriceBase;
        Load();
        if (price) price!.text = StringFormat.FormatCoinNotFloat(TargetItemPrice);
        if (purchased) purchased!.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Shop + "syoyuuzumibtn"));
        if (itemname) itemname!.text = Language.Pick(data.mItemName, data.mItemNameEng);
        if (description) description!.text = UpgradeText.Row(data);
        Sort();
    }

    protected override void Update() => Sort();

    /// <summary>
    /// Places the row and picks its panel from the line states: the next item of a line moves to the
    /// top (discount first, then profit, then armory and army) and can be bought while its price is
    /// below the balance; owned and later items keep their places.
    /// </summary>
    public void Sort()
    {
        if (mItemData is null) return;
        nowdiscount = (int)mEconomy.DisCount;
        nowrail = Normalised((int)mEconomy.RailState, 10);
        nowArmy = Normalised((int)mEconomy.ArmyState, 20);
        nowStorage = Normalised((int)mEconomy.CrafterChargeState, 30);
        int place = NextPlace();
        if (place >= 0)
        {
            if (transform.GetSiblingIndex() != place) transform.SetSiblingIndex(place);
            Show(cBuyPanel);
            ShopList.ShowAffordable(btn_on, Affordable);
            return;
        }
        Show(TargetItemID <= OwnState() ? cOwnedPanel : cNotYetPanel);
    }

    // A line with nothing bought counts as standing just below its first item.
    private static int Normalised(int state, int none) => state == 0 ? none : state;

    /// <summary>The list position of the row when it is its line's next item, else −1.</summary>
    private int NextPlace() => mItemData!.mType switch
    {
        ItemData.cProfit when TargetItemID == nowrail + 1 => 1,
        ItemData.cDiscount when TargetItemID == nowdiscount + 1 => 0,
        ItemData.cArmy when TargetItemID == nowArmy + 1 => 2,
        ItemData.cArmory when TargetItemID == nowStorage + 1 => 2,
        _ => -1,
    };

    private int OwnState() => mItemData!.mType switch
    {
        ItemData.cDiscount => nowdiscount,
        ItemData.cProfit => nowrail,
        ItemData.cArmy => nowArmy,
        _ => nowStorage,
    };

    private bool Affordable => mEconomy.CanPay(TargetItemPrice);

    private void Show(int shown)
    {
        for (int i = cNotYetPanel; i <= cOwnedPanel; i++)
        {
            var panel = transform.GetChild(i).gameObject;
            if (panel.activeSelf != (i == shown)) panel.SetActive(i == shown);
        }
    }

    /// <summary>
    /// The purchase: the line advances, the price is paid, the experience granted and the result
    /// window opens. A price the balance does not cover is refused and changes nothing.
    /// </summary>
    public void BuyOther()
    {
        if (mItemData is null) return;
        if (!Affordable)
        {
            Refusal.Play(btn_on!.gameObject, Refusal.TooFewCoins);
            return;
        }
        switch (mItemData.mType)
        {
            case ItemData.cArmory: mEconomy.AddCrafterChargeState(); break;
            case ItemData.cArmy: mEconomy.AddArmyState(); break;
            case ItemData.cProfit: mEconomy.AddRailState(); break;
            default: mEconomy.AddDisCount(); break;
        }
        mEconomy.SubCoin(TargetItemPrice);
        buyother = 1;
        mUser.AddExp(mItemData.mExp);
        Save();
        mCatalogue.Receiving(TargetItemID);
        mSound.PlaySE(SoundClips.Purchase);
    }

    private string Key => SaveKeys.Of(SaveKeys.ShopItem, TargetItemID);

    public void Load() => buyother = SaveData.GetInt(Key, 0);

    /// <summary>Stores the purchase record and asks for a whole save, so the file holds the purchase with its price and experience.</summary>
    public void Save()
    {
        SaveData.SetInt(Key, buyother);
        mSaveSequence.RunInBackground();
    }
}
