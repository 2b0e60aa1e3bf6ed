using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// What a held unit is over (another slot, a unit or a marcher's marker, the march start area, the
/// trash area) and what letting go there does: merge, move or swap, march, sell, or glide home.
/// </summary>
public sealed class TrainDrop
{
    public bool mReady;
    public Train? mTarget;
    public int mMoveTarget = -1;
    public bool mIsTrush;
    // The trash area the unit is over, which shows what a sale paid.
    private Trigger_DustBox? mTrash;
    // Over the march start while every marching place is taken: a drop there is refused.
    private bool mStartFull;

    private readonly Train mUnit;
    private readonly TrainManager mBoard;
    private readonly GameUI mGameUI;

    /// <summary>The drop of one unit, handed by the unit the managers a drop reports to.</summary>
    public TrainDrop(Train unit, TrainManager board, GameUI gameUI)
    {
        mUnit = unit;
        mBoard = board;
        mGameUI = gameUI;
    }

    /// <summary>Forgets what the unit was over.</summary>
    public void Clear()
    {
        mMoveTarget = -1;
        mTarget = null;
        mIsTrush = false;
    }

    /// <summary>The held unit is let go: the first of merge, march, sale and move that applies.</summary>
    public void Release()
    {
        if (mTarget)
        {
            var target = mTarget!;
            // A marcher is recalled only for a merge that will happen, so a refused drop leaves it marching.
            if (target.mState == Train.eTrainState.RUN && mBoard.CanSynthesis(mUnit, target)) target.ChangeState(Train.eTrainState.STOP);
            if (mBoard.TrainSynthesis(mUnit, target)) return;
            // Refused (levels differ, or the top of the chain): try the slot under the unit instead.
            mBoard.TrainChangePosition(mUnit.mKey, mMoveTarget);
            mUnit.ChangeState(Train.eTrainState.STOP);
        }
        else if (mReady)
        {
            mUnit.CreateDammy();
            mUnit.ChangeState(Train.eTrainState.RUN);
        }
        else if (mIsTrush) mBoard.SellTrain(mUnit, mTrash);
        else
        {
            if (mStartFull) mGameUI.RefuseMarch();
            mStartFull = false;
            if (mMoveTarget >= 0) mBoard.TrainChangePosition(mUnit.mKey, mMoveTarget);
            mUnit.ChangeState(Train.eTrainState.STOP);
        }
    }

    /// <summary>The held unit starts touching another area.</summary>
    public void Enter(Collider2D other)
    {
        if (mUnit.mState != Train.eTrainState.HOLD) return;
        switch (other.tag)
        {
            case Tags.StartArea:
                int run = mBoard.mArrows?.RunTrainNum ?? 0;
                if (run >= mBoard.MarchPlaces)
                {
                    mGameUI.AttentionCharaWaitImg();
                    mStartFull = true;
                    return;
                }
                mMoveTarget = -1;
                mReady = true;
                break;
            case Tags.TrushArea:
                mIsTrush = true;
                mTrash = other.GetComponent<Trigger_DustBox>();
                break;
            case Tags.Zabuton:
                if (other.GetComponent<Zabuton>() is { } slot && slot.Index != mUnit.mKey) mMoveTarget = slot.Index;
                break;
            case Tags.Train:
                var unit = other.GetComponent<Train>();
                mTarget = unit && unit!.mState == Train.eTrainState.STOP ? unit : null;
                break;
            case Tags.Dammy:
                mTarget = other.GetComponent<TrainDammy>()?.Parent;
                break;
        }
    }

    /// <summary>The unit stops touching another area, in any state.</summary>
    public void Exit(Collider2D other)
    {
        switch (other.tag)
        {
            case Tags.StartArea: mReady = false; mStartFull = false; break;
            case Tags.TrushArea: mIsTrush = false; break;
            case Tags.Zabuton:
                if (other.GetComponent<Zabuton>() is { } slot && slot.Index != mUnit.mKey) mMoveTarget = -1;
                break;
            case Tags.Train:
                ClearTargetLeaving(other.GetComponent<Train>());
                break;
            case Tags.Dammy:
                ClearTargetLeaving(other.GetComponent<TrainDammy>()?.Parent);
                break;
        }
    }

    // Units are compared by ID: leaving any unit with the target's ID clears the target.
    private void ClearTargetLeaving(Train? left)
    {
        if (mTarget && left is not null && mTarget!.mData.mID == left.mData.mID) mTarget = null;
    }
}
