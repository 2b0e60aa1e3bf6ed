namespace Velmora.Game.Board;

public partial class TrainManager
{
    /// <summary>
    /// How many bonus boxes the board can take now without losing one: its free slots, then the room
    /// in the box stock. While the board is full the stock keeps one entry fewer than its limit, since
    /// the next frame's placing drops the oldest of a full stock.
    /// </summary>
    public int BonusBoxRoom()
    {
        int free = 0;
        foreach (var unit in mTrainDic.Values)
            if (!unit) free++;
        return free + Math.Max(0, cStockMax - 1 - mTrainStock.Count);
    }
}
