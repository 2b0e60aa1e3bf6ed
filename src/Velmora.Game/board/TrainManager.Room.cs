namespace Velmora.Game.Board;

public partial class TrainManager
{
    /// <summary>How many bonus boxes the board can take now: its free slots, then the room left in the box stock.</summary>
    public int BonusBoxRoom()
    {
        int free = 0;
        foreach (var unit in mTrainDic.Values)
            if (!unit) free++;
        return free + Math.Max(0, cStockMax - mTrainStock.Count);
    }
}
