using Velmora.Game.Board;

namespace Velmora.Game.Shop;

/// <summary>
/// Builds the unit list: a row per level up to 36, or up to the highest buyable level when that is
/// higher (what the quick-buy button offers is always in the list, with its "new" mark and its free
/// offer); the buyable ones first with the highest on top.
/// </summary>
public class ScrollController : ShopList
{
    public const int cLastListed = 36;

    public static int LastListed(int highest) => Math.Max(cLastListed, UnitShopRules.BuyableLimit(highest));

    protected override void Start()
    {
        var board = TrainManager.Required(this);
        BuildRows<shop_train_data, TrainManager.TrainData>(LastListed(board.HighestTrain), board.GetTrainData, (row, data) =>
        {
            row.SetData(data);
            if (row.IsBuy()) row.transform.SetAsFirstSibling();
        });
    }
}
