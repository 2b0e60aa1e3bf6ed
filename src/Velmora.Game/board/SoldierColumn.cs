using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The extra soldiers that march beside one unit: as many as the army line allows, each at its own
/// fixed offset, keeping the leader's speed-up and route angle.
/// </summary>
public sealed class SoldierColumn
{
    private const float cSoldierSpread = 90f;

    /// <summary>The soldiers, in the order they were made.</summary>
    public readonly List<Train> mCloneList = new();

    /// <summary>The route angle's cosine and sine, worked out once for the soldiers that march in step.</summary>
    public readonly RouteTurn mTurn = new();

    private readonly Train mLeader;
    private readonly TrainManager mBoard;
    private readonly GameManager mEconomy;

    public SoldierColumn(Train leader, TrainManager board, GameManager economy)
    {
        mLeader = leader;
        mBoard = board;
        mEconomy = economy;
    }

    /// <summary>One soldier per army item bought: at most ten, whatever number the state holds.</summary>
    private int Size => UpgradeLine.Level((int)mEconomy.mArmyState, (int)eArmy.ONE);

    /// <summary>Tops the column up to the army size.</summary>
    public void TopUp()
    {
        if (mLeader.mParent is null) return;
        int missing = Size - mCloneList.Count;
        for (int i = 0; i < missing; i++)
        {
            var offset = new Vector2(Rng.Range(-cSoldierSpread, cSoldierSpread), Rng.Range(-cSoldierSpread, cSoldierSpread));
            mCloneList.Add(mBoard.InstantiateSoldier(mLeader, offset));
        }
    }

    public void Clear()
    {
        foreach (var soldier in mCloneList) if (soldier) mBoard.Release(soldier);
        mCloneList.Clear();
    }

    public void ChangeBoost(bool boost)
    {
        foreach (var soldier in mCloneList) soldier.ChangeBoost(boost);
    }

    public void SetAnimationTime(float time)
    {
        foreach (var soldier in mCloneList) if (soldier.mMoveAnim) soldier.mMoveAnim!.Add = time;
    }
}
