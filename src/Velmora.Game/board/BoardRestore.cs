using Velmora.Game.Economy;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// Puts the saved units back on the board one by one and counts what could not go back as it was
/// saved, so that the store hears of each kind of repair once, however many units it touched.
/// </summary>
internal sealed class BoardRestore(TrainManager board, List<int> states, List<float> angles, List<int> rares)
{
    private readonly int marchPlaces = board.MarchPlaces;
    private int marching, stoodUp, oddStates, oddAngles, unknown, moved, stocked, lost;

    /// <summary>Places saved unit <paramref name="i"/> in <paramref name="slot"/>; it marches again while the rank has room.</summary>
    public void Place(int i, int id, int slot)
    {
        int saved = states[i];
        if (saved != TrainManager.cSavedRun && saved != TrainManager.cSavedStop) oddStates++;
        bool run = saved == TrainManager.cSavedRun && marching < marchPlaces;
        if (saved == TrainManager.cSavedRun && !run) stoodUp++;
        var unit = board.InstantiateTrain(id, slot, run ? Train.eTrainState.RUN : Train.eTrainState.STOP, false).GetComponent<Train>()!;
        int rare = i < rares.Count ? rares[i] : 0;
        if (rare is not (0 or 1)) oddStates++;
        unit.Rare = rare != 0;
        if (!run) return;
        marching++;
        float angle = i < angles.Count ? angles[i] : 0f;
        if (!float.IsFinite(angle))
        {
            oddAngles++;
            angle = 0f;
        }
        // The same place on the route, as a small angle: a large one has too few digits left for a step.
        unit.SetAnimationTime(angle % MathF.Tau);
    }

    /// <summary>
    /// Saved unit <paramref name="i"/> whose own slot is off this board or taken: the first free slot,
    /// else the stock while it has room; beyond that it cannot be kept (the kept copy of the file has it).
    /// </summary>
    public void PlaceElsewhere(int i, int id, int? freeSlot)
    {
        if (freeSlot is { } slot)
        {
            Place(i, id, slot);
            moved++;
        }
        // A full stock on a full board drops its oldest entry at the next frame, so restored units fill
        // it only to one below, where it keeps them until slots free.
        else if (board.mTrainStock.Count < TrainManager.cStockMax - 1)
        {
            board.mTrainStock.Add(id);
            stocked++;
        }
        else lost++;
    }

    public void Unknown() => unknown++;

    /// <summary>One repair line per kind of change.</summary>
    public void Report()
    {
        if (unknown > 0) SaveData.Repair($"{unknown} saved units are of no known kind; they are left out");
        if (moved + stocked + lost > 0)
            SaveData.Repair($"{moved + stocked + lost} saved units had no free slot of their own on this board: {moved} moved to a free slot, {stocked} wait in the stock, {lost} did not fit");
        if (stoodUp > 0) SaveData.Repair($"{stoodUp} saved units were marching beyond the {marchPlaces} places of this rank; they stand on their slots");
        if (oddStates > 0) SaveData.Repair($"{oddStates} saved units had a state or rare flag the game does not write; they stand on their slots, rare for any flag but 0");
        if (oddAngles > 0) SaveData.Repair($"{oddAngles} marching units had no position on the route; they start from its beginning");
    }
}
