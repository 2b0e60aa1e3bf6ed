using Velmora.Game.Board;

namespace Velmora.Game.Shop;

/// <summary>Builds the unit list: a row per level up to 36, the buyable ones first with the highest on top.</summary>
public class ScrollController : ShopList
{
    public const int cLastListed = 36;

    protected override void Start() =>
        BuildRows<shop_train_data, TrainManager.TrainData>(cLastListed, TrainManager.Required(this).GetTrainData, (row, data) =>
        {
            row.SetData(data);
            if (row.IsBuy()) row.transform.SetAsFirstSibling();
        });
}
