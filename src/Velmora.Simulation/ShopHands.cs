using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Shop;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>
/// The player's hands on the shop: the quick-buy button of the main screen, pressed as its click does,
/// and a count of the purchases that went through.
/// </summary>
public sealed class ShopHands(HeadlessHost host)
{
    private readonly HomeTrainBuy? mQuickBuy = host.Find<HomeTrainBuy>();
    private readonly TrainManager? mBoard = host.Find<TrainManager>();
    private readonly UserData? mUser = host.Find<UserData>();

    public int Purchases { get; private set; }

    /// <summary>The price of the unit the quick-buy button offers, in whole coins; none without the button.</summary>
    public ulong? UnitPrice => mQuickBuy is null ? null : UnitShopRules.Whole(mQuickBuy.result);

    /// <summary>Presses the quick-buy button when a slot is free; answers whether a unit was bought.</summary>
    public bool BuyUnit()
    {
        if (mQuickBuy is null || mBoard is null || mUser is null || !mBoard.mTrainDic.Values.Any(u => !u)) return false;
        ulong before = mUser.Coin;
        mQuickBuy.HomeBuyTrain();
        if (mUser.Coin >= before) return false;
        Purchases++;
        return true;
    }
}
