using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Board;

public partial class TrainManager
{
    /// <summary>
    /// Builds the idle hint: from a standing unit to the first other unit of its level, or else from the
    /// best standing unit to the march start while a march place is free. False when no unit stands.
    /// </summary>
    public bool SelectTrainInfo()
    {
        Train? best = null, from = null, partner = null;
        foreach (var unit in mTrainDic.Values)
        {
            if (!unit || unit!.State != Train.eTrainState.STOP) continue;
            if (best is null || unit.mData.mLevel > best.mData.mLevel) best = unit;
            if (unit.mData.mID == GetTrainDataHigh().mID) continue;
            partner = PartnerOf(unit);
            if (partner is not null)
            {
                from = unit;
                break;
            }
        }
        if (best is null) return false;

        var hint = new GameObject("Train Info", mUI).AddComponent<TrainInfomation>();
        mTrainInfomation = hint;
        if (from is not null) hint.SetInfo(from.BasePosition, partner!.BasePosition);
        else if ((mArrows?.RunTrainNum ?? 0) < MarchPlaces
                 && GameObject.FindWithTag(Tags.StartArea) is { } start)
            hint.SetInfo(best.BasePosition, start.transform.anchoredPosition3D);
        return true;
    }

    /// <summary>The first unit in slot order, in any state, with the level of <paramref name="unit"/>.</summary>
    private Train? PartnerOf(Train unit)
    {
        foreach (var (slot, other) in mTrainDic)
            if (other && slot != unit.Key && other!.mData.mLevel == unit.mData.mLevel) return other;
        return null;
    }
}
