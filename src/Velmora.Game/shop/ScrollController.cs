using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>Builds the unit list: a row per level up to 36, the buyable ones first with the highest on top.</summary>
public class ScrollController : ShopList
{
    public const int cLastListed = 36;

    protected override void Start()
    {
        var board = TrainManager.Required(this);
        for (int target = 1; target <= cLastListed && board.GetTrainData(target) is { } data; target++)
        {
            var row = Instantiate<shop_train_data>(mRowTemplate!, mContent);
            row.SetData(data);
            if (row.IsBuy()) row.transform.SetAsFirstSibling();
        }
        mBuilt = true;
    }
}
