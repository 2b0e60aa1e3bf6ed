using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;

namespace Velmora.Game.Economy;

/// <summary>
/// The game's save sequence: when the game goes to the background, loses the focus or quits, every manager stores its
/// state, in the order below, and then the save store writes the file. A disk that fails is reported
/// to the player and play goes on; the next save moment tries again.
/// </summary>
public class SaveSequence : SceneSingleton<SaveSequence>
{
    private Action[] mSteps = [];

    // Every manager with a step is in the main scene (the sound manager lives on from the title).
    protected override void Start()
    {
        var board = TrainManager.Required(this);
        mSteps =
        [
            GameManager.Required(this).SaveKeys,                 // the economy's keys
            OfflineProfit.Required(this).Save,                   // the last-seen time (a preference of its own)
            SpeedUpManager.Required(this).Save,                  // the speed boost
            UserData.Required(this).Save,                        // the profile
            () => SaveReport.Write(SaveData.FilePath, board.Save), // the board, which also writes the file
            Crafter.Required(this).Save,                         // the crafter
            SoundManager.Required(this).Save,                    // the sound volumes
            FieldManager.Required(this).Save,                    // the stage
        ];
    }

    /// <summary>Every step in order, then the file is written.</summary>
    public void Run()
    {
        foreach (var step in mSteps) step();
        SaveReport.SaveStore();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Run();
    }

    // A desktop window behind others keeps playing, but a crash or power cut later must lose no more
    // than the time since it lost the focus.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Run();
    }

    protected override void OnApplicationQuit() => Run();
}
