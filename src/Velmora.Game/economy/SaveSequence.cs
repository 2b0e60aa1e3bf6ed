using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;

namespace Velmora.Game.Economy;

/// <summary>The steps of the save sequence, in the order they run.</summary>
public enum SaveStep
{
    EconomyKeys,
    LastSeenTime,
    SpeedBoost,
    Profile,
    /// <summary>The board also writes the save file once.</summary>
    Board,
    Crafter,
    SoundVolumes,
    Stage,
}

/// <summary>
/// The game's save sequence: when the game goes to the background or quits, every manager stores its
/// state, step by step in <see cref="SaveStep"/> order, and then the save store writes the file.
/// </summary>
public class SaveSequence : SceneSingleton<SaveSequence>
{
    private readonly SortedList<SaveStep, Action> mSteps = new();

    // Every manager with a step is placed before the sequence, or lives on from the title (sound).
    protected override void Start()
    {
        Add(SaveStep.EconomyKeys, GameManager.Required(this).SaveKeys);
        Add(SaveStep.LastSeenTime, OfflineProfit.Required(this).Save);
        Add(SaveStep.Profile, UserData.Required(this).Save);
        Add(SaveStep.Board, TrainManager.Required(this).Save);
        Add(SaveStep.Crafter, Crafter.Required(this).Save);
        Add(SaveStep.SoundVolumes, SoundManager.Required(this).Save);
    }

    /// <summary>
    /// Puts a manager's save at its step. The speed boost and the stage add theirs when they start; a
    /// step no manager has taken is skipped.
    /// </summary>
    public void Add(SaveStep step, Action save) => mSteps[step] = save;

    /// <summary>Every step in order, then the file is written.</summary>
    public void Run()
    {
        foreach (var save in mSteps.Values) save();
        SaveData.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Run();
    }

    protected override void OnApplicationQuit() => Run();
}
