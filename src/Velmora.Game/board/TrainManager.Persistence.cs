using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

public partial class TrainManager
{
    private const int cSavedRun = 2, cSavedStop = 1;

    /// <summary>Writes the board, the highest unit and the unit counts, then the save file.</summary>
    public void Save()
    {
        var ids = new List<int>();
        var states = new List<int>();
        var positions = new List<int>();
        var angles = new List<float>();
        var rares = new List<int>();
        foreach (var (slot, unit) in mTrainDic)
        {
            if (!unit) continue;
            ids.Add(unit!.mData.mID);
            states.Add(unit.mState == Train.eTrainState.RUN ? cSavedRun : cSavedStop);
            positions.Add(slot);
            angles.Add(unit.GetAnimationTime());
            rares.Add(unit.Rare ? 1 : 0);
        }
        SaveData.SetInt("mHighestTrain", mHighestTrain);
        SaveData.SetList("haveTrainID", ids);
        SaveData.SetList("haveTrainState", states);
        SaveData.SetList("haveTrainPosition", positions);
        SaveData.SetList("haveTrainAnimTime", angles);
        SaveData.SetList("rareTrain", rares);
        SaveData.SetList("trainID", mTrainCountList.Keys.ToList());
        SaveData.SetList("trainCount", mTrainCountList.Values.ToList());
        SaveData.SetList("rareTrainCount", mRareTrainCount.Values.ToList());
        SaveData.Save();
    }

    /// <summary>Restores counts, the highest unit and the board; false when no board was saved.</summary>
    public bool Load()
    {
        if (SaveData.ContainsKey("trainCount"))
        {
            var ids = SaveData.GetList("trainID", new List<int>());
            var counts = SaveData.GetList("trainCount", new List<int>());
            var rareCounts = SaveData.GetList("rareTrainCount", new List<int>());
            // Only pairs present in both lists are read, so a damaged save cannot stop the board.
            for (int i = 0; i < ids.Count && i < counts.Count; i++)
            {
                mTrainCountList[ids[i]] = counts[i];
                mRareTrainCount[ids[i]] = i < rareCounts.Count ? rareCounts[i] : 0;
            }
        }
        mHighestTrain = SaveData.GetInt("mHighestTrain", 1);

        if (!SaveData.ContainsKey("haveTrainID") || !SaveData.ContainsKey("haveTrainState") || !SaveData.ContainsKey("haveTrainPosition"))
            return false;
        var haveIds = SaveData.GetList("haveTrainID", new List<int>());
        var haveStates = SaveData.GetList("haveTrainState", new List<int>());
        var havePositions = SaveData.GetList("haveTrainPosition", new List<int>());
        var haveAngles = SaveData.GetList("haveTrainAnimTime", new List<float>());
        var rares = SaveData.GetList("rareTrain", new List<int>());

        AddSlots(HaveTrainNum);
        for (int i = 0; i < haveIds.Count && i < haveStates.Count && i < havePositions.Count; i++)
        {
            // A unit whose ID is no longer in the catalogue cannot be rebuilt; its slot stays empty.
            if (!mTrainDataDic.ContainsKey(haveIds[i])) continue;
            bool run = haveStates[i] == cSavedRun;
            var unit = InstantiateTrain(haveIds[i], havePositions[i], run ? Train.eTrainState.RUN : Train.eTrainState.STOP, false)
                .GetComponent<Train>()!;
            unit.Rare = i < rares.Count && rares[i] != 0;
            if (run) unit.SetAnimationTime(i < haveAngles.Count ? haveAngles[i] : 0f);
        }
        return true;
    }
}
