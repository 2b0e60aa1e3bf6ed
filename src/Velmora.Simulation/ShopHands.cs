using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>What the player's hands did over a whole run, across sessions.</summary>
public sealed class PlayTally
{
    public int Purchases;
    public int Spins;

    /// <summary>A press that may have bought something: counted when coins were taken.</summary>
    public void Paid(ulong before, ulong after)
    {
        if (after < before) Purchases++;
    }
}

/// <summary>What a strategy chose on one look at the shop: unit levels to buy in order, then at most one upgrade item.</summary>
public sealed record ShoppingList(IReadOnlyList<int> Units, int? Upgrade)
{
    public bool IsEmpty => Units.Count == 0 && Upgrade is null;
}

/// <summary>
/// The player's hands on the shop. A quick purchase presses the main screen's quick-buy button; a visit
/// opens the shop window, presses the buy buttons of the chosen rows (switching to the upgrade tab for an
/// upgrade), and closes the result window and the shop again, one frame at a time as the windows open.
/// </summary>
public sealed class ShopHands(HeadlessHost host, PlayTally tally)
{
    private enum Phase { None, Opened, Units, Upgrade, Closing }

    /// <summary>Frames a visit waits for the shop's lists to fill before giving up.</summary>
    private const int cPatience = 10;

    private readonly HomeTrainBuy? mQuickBuy = host.Find<HomeTrainBuy>();
    private readonly TrainManager mBoard = host.Find<TrainManager>()!;
    private readonly UserData mUser = host.Find<UserData>()!;
    private readonly GameManager mEconomy = host.Find<GameManager>()!;
    private readonly ShopManager mCatalogue = host.Find<ShopManager>()!;
    private readonly UnitPurchases mPurchases = host.Find<UnitPurchases>()!;
    private readonly SceneManagers mDirector = host.Find<SceneManagers>()!;
    private readonly Game.Presentation.UI_CoinInfo? mCoinInfo = host.Find<Game.Presentation.UI_CoinInfo>();
    private ShoppingList? mList;
    private Phase mPhase;
    private int mWaited;

    public int Purchases => tally.Purchases;

    /// <summary>Whether a visit to the shop is under way (the player's hands are busy there).</summary>
    public bool Busy => mPhase != Phase.None;

    public UserData User => mUser;

    /// <summary>The income per second the status bar shows.</summary>
    public ulong IncomeShown => mCoinInfo?.ShownAverage ?? 0;

    /// <summary>The highest level the shop sells now, which is the level the quick-buy button offers.</summary>
    public int BuyableLimit => UnitShopRules.BuyableLimit(mBoard.HighestTrain);

    /// <summary>Free slots on the board.</summary>
    public int FreeSlots => mBoard.mTrainDic.Values.Count(u => !u);

    /// <summary>
    /// The price of a unit level in whole coins, as its row and the quick-buy button take it, after
    /// <paramref name="planned"/> more purchases of it.
    /// </summary>
    public ulong UnitPrice(int level, int planned = 0)
    {
        var data = mBoard.GetTrainData(level)!;
        return UnitShopRules.Price(data.mPriceBase, mPurchases.Of(level) + planned, mEconomy.DisCount, mCatalogue);
    }

    /// <summary>The next item of each upgrade line that has one, with its price.</summary>
    public IEnumerable<ItemData> NextUpgrades()
    {
        foreach (var (state, first) in new[]
                 {
                     ((int)mEconomy.DisCount, (int)eDisCount.ONE), ((int)mEconomy.RailState, (int)eRailState.ONE),
                     ((int)mEconomy.ArmyState, (int)eArmy.ONE), ((int)mEconomy.CrafterChargeState, (int)eCrafterChargeState.ONE),
                 })
        {
            int next = state == 0 ? first : state + 1;
            if (UpgradeLine.Contains(next, first) && next <= ScrollController2.cLastItem && mCatalogue.HasItemData(next))
                yield return mCatalogue.GetItemData(next);
        }
    }

    /// <summary>The price of the next step up: the best unit on sale (the quick-buy button's) or the cheapest next upgrade item, whichever is less.</summary>
    public ulong NextPrice() => NextUpgrades().Select(i => i.mPriceBase).Append(UnitPrice(BuyableLimit)).Min();

    /// <summary>The dearest thing on offer (0: nothing): a row above the purse's cap could never be bought.</summary>
    public ulong DearestOnOffer()
    {
        ulong dearest = 0;
        for (int level = 1; level <= BuyableLimit; level++) dearest = Math.Max(dearest, UnitPrice(level));
        foreach (var item in NextUpgrades()) dearest = Math.Max(dearest, item.mPriceBase);
        return dearest;
    }

    /// <summary>The levels of the four upgrade lines (items bought in each: discount, profit, army, armory).</summary>
    public (int Discount, int Profit, int Army, int Armory) LineLevels() =>
        (UpgradeLine.Level((int)mEconomy.DisCount, (int)eDisCount.ONE), UpgradeLine.Level((int)mEconomy.RailState, (int)eRailState.ONE),
            UpgradeLine.Level((int)mEconomy.ArmyState, (int)eArmy.ONE), UpgradeLine.Level((int)mEconomy.CrafterChargeState, (int)eCrafterChargeState.ONE));

    /// <summary>How many upgrade lines have no next item left.</summary>
    public int LinesFinished() => 4 - NextUpgrades().Count();

    /// <summary>Presses the quick-buy button when a slot is free and the balance covers its price.</summary>
    public void QuickBuy()
    {
        if (mQuickBuy is null || FreeSlots == 0 || UnitPrice(BuyableLimit) > mUser.Coin) return;
        ulong before = mUser.Coin;
        mQuickBuy.HomeBuyTrain();
        tally.Paid(before, mUser.Coin);
    }

    /// <summary>Sets off to the shop with a list; the visit runs over the next frames through <see cref="Step"/>.</summary>
    public void Visit(ShoppingList list)
    {
        if (Busy || list.IsEmpty) return;
        mList = list;
        mDirector.Shop();
        mPhase = Phase.Opened;
        mWaited = 0;
    }

    /// <summary>The visit's step for this frame.</summary>
    public void Step()
    {
        switch (mPhase)
        {
            case Phase.Opened:
                mPhase = mList!.Units.Count > 0 ? Phase.Units : Phase.Upgrade;
                if (mPhase == Phase.Upgrade) Window()?.GetComponentInChildren<ShopControler>(true)?.OtherOn();
                break;
            case Phase.Units:
                var units = Rows<shop_train_data>(r => r.mTrainData is not null && r.result > 0);
                if (units is null) return;
                foreach (int level in mList!.Units)
                    if (units.FirstOrDefault(r => r.TargetTrainID == level) is { } row) Press(row.btn_on);
                mPhase = mList.Upgrade is null ? Phase.Closing : Phase.Upgrade;
                if (mPhase == Phase.Upgrade) Window()?.GetComponentInChildren<ShopControler>(true)?.OtherOn();
                mWaited = 0;
                break;
            case Phase.Upgrade:
                var items = Rows<shop_other_data>(r => r.mItemData is not null);
                if (items is null) return;
                if (items.FirstOrDefault(r => r.TargetItemID == mList!.Upgrade) is { } item) Press(item.btn_on);
                mPhase = Phase.Closing;
                break;
            case Phase.Closing:
                if (mDirector.state == SceneState.Main) mPhase = Phase.None;
                else mDirector.CloseTopWindow();
                break;
        }
    }

    private GameObject? Window() => mDirector.mShop;

    /// <summary>The rows of one list once they are filled; none while waiting (a visit that waits too long closes the shop).</summary>
    private List<T>? Rows<T>(Func<T, bool> filled) where T : class
    {
        var rows = Window()?.GetComponentsInChildren<T>() ?? [];
        if (rows.Count > 0 && rows.All(filled)) return rows;
        if (++mWaited > cPatience) mPhase = Phase.Closing;
        return null;
    }

    /// <summary>A click on a buy button, counted when coins were taken.</summary>
    private void Press(Button? button)
    {
        if (button is null || !button.interactable) return;
        ulong before = mUser.Coin;
        button.onClick.Invoke();
        tally.Paid(before, mUser.Coin);
    }
}
