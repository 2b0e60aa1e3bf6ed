using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

public partial class TrainManager
{
    public const int cSavedRun = 2, cSavedStop = 1;

    /// <summary>Stores the board, the highest unit and the unit counts (the save sequence then writes the file).</summary>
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
        SaveData.SetInt(SaveKeys.HighestTrain, mHighestTrain);
        SaveData.SetList(SaveKeys.HaveTrainID, ids);
        SaveData.SetList(SaveKeys.HaveTrainState, states);
        SaveData.SetList(SaveKeys.HaveTrainPosition, positions);
        SaveData.SetList(SaveKeys.HaveTrainAnimTime, angles);
        SaveData.SetList(SaveKeys.RareTrain, rares);
        SaveData.SetList(SaveKeys.TrainID, mTrainCountList.Keys.ToList());
        SaveData.SetList(SaveKeys.TrainCount, mTrainCountList.Values.ToList());
        SaveData.SetList(SaveKeys.RareTrainCount, mRareTrainCount.Values.ToList());
    }

    /// <summary>
    /// Restores counts, the highest unit and the board; false when no board was saved. The board
    /// follows the rank, not the file: every saved unit gets its own slot, else the first free one,
    /// else a place in the stock, and no more units march than the rank allows. Whatever had to be
    /// moved, stood up or left out is reported to the save store, which keeps the file as it was.
    /// </summary>
    public bool Load()
    {
        LoadCounts();
        mHighestTrain = StoredRange.Int(SaveKeys.HighestTrain, 1, CSVReader.Required(this).Limits);

        if (!SaveData.ContainsKey(SaveKeys.HaveTrainID) || !SaveData.ContainsKey(SaveKeys.HaveTrainState) || !SaveData.ContainsKey(SaveKeys.HaveTrainPosition))
            return false;
        var ids = SaveData.GetList(SaveKeys.HaveTrainID, new List<int>());
        var states = SaveData.GetList(SaveKeys.HaveTrainState, new List<int>());
        var positions = SaveData.GetList(SaveKeys.HaveTrainPosition, new List<int>());
        var angles = SaveData.GetList(SaveKeys.HaveTrainAnimTime, new List<float>());
        var rares = SaveData.GetList(SaveKeys.RareTrain, new List<int>());
        int n = Math.Min(ids.Count, Math.Min(states.Count, positions.Count));
        // The game writes the five lists side by side; an angle or rare flag list of another length
        // (when there is one) is as damaged as the first three.
        if (ids.Count != n || states.Count != n || positions.Count != n
            || SaveData.ContainsKey(SaveKeys.HaveTrainAnimTime) && angles.Count != n || SaveData.ContainsKey(SaveKeys.RareTrain) && rares.Count != n)
            SaveData.Repair($"the board's lists differ in length ({ids.Count} units, {states.Count} states, {positions.Count} slots, " +
                $"{angles.Count} angles, {rares.Count} rare flags); only {n} units are complete");

        AddSlots(HaveTrainNum);
        var restore = new BoardRestore(this, states, angles, rares);
        // Units whose own slot is on the board and free take it first, so a unit saved out of place
        // never pushes a well-kept one aside; the others follow in the saved order.
        var homeless = new List<int>();
        for (int i = 0; i < n; i++)
        {
            // A unit whose ID is not in the catalogue cannot be rebuilt.
            if (!mTrainDataDic.ContainsKey(ids[i])) restore.Unknown();
            else if (positions[i] >= 0 && positions[i] < mTrainDic.Count && !mTrainDic[positions[i]]) restore.Place(i, ids[i], positions[i]);
            else homeless.Add(i);
        }
        foreach (var i in homeless) restore.PlaceElsewhere(i, ids[i], FirstFreeSlot());
        restore.Report();
        return true;
    }

    /// <summary>The first slot without a unit, none when the board is full.</summary>
    private int? FirstFreeSlot()
    {
        foreach (var (slot, unit) in mTrainDic) if (!unit) return slot;
        return null;
    }

    /// <summary>The unit counts and rare counts by ID; negative counts read as 0.</summary>
    private void LoadCounts()
    {
        if (!SaveData.ContainsKey(SaveKeys.TrainCount)) return;
        var ids = SaveData.GetList(SaveKeys.TrainID, new List<int>());
        var counts = SaveData.GetList(SaveKeys.TrainCount, new List<int>());
        var rareCounts = SaveData.GetList(SaveKeys.RareTrainCount, new List<int>());
        if (ids.Count != counts.Count || SaveData.ContainsKey(SaveKeys.RareTrainCount) && rareCounts.Count != ids.Count)
            SaveData.Repair($"\"{SaveKeys.TrainID}\" lists {ids.Count} units but \"{SaveKeys.TrainCount}\" {counts.Count} counts and \"{SaveKeys.RareTrainCount}\" {rareCounts.Count}; " +
                "only complete pairs are read, a missing rare count reads as 0");
        int negative = 0;
        for (int i = 0; i < ids.Count && i < counts.Count; i++)
        {
            int rare = i < rareCounts.Count ? rareCounts[i] : 0;
            if (counts[i] < 0 || rare < 0) negative++;
            mTrainCountList[ids[i]] = Math.Max(counts[i], 0);
            mRareTrainCount[ids[i]] = Math.Max(rare, 0);
        }
        if (negative > 0) SaveData.Repair($"{negative} unit counts were below 0; they read as 0");
    }
}
