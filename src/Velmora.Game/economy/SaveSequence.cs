using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;

namespace Velmora.Game.Economy;

/// <summary>
/// The game's one saver. Every manager stores its state, in the order below, and then the save file
/// is written once, so the file always holds one moment of the whole game. That happens when the game
/// goes to the background, loses the focus or quits (written at once: the game may end next), after
/// every purchase, and every 30 seconds of play while anything changed, minimised or behind other
/// windows too (those two written on the save writer's thread, so the frame does not wait for the
/// disk). A disk that fails is reported to the player and play goes on; the next save tries again.
/// </summary>
public class SaveSequence : SceneSingleton<SaveSequence>
{
    /// <summary>Seconds of play between two saves while anything changed.</summary>
    public const double cInterval = 30.0;

    /// <summary>Seconds played since the last save.</summary>
    public double mPlayed;

    private Action[] mSteps = [];

    // Every manager with a step is in the main scene (the sound manager lives on from the title).
    protected override void Start()
    {
        mSteps =
        [
            GameManager.Required(this).SaveKeys,                 // the economy's keys
            OfflineProfit.Required(this).Save,                   // the last-seen time (a preference of its own)
            SpeedUpManager.Required(this).Save,                  // the speed boost
            UserData.Required(this).Save,                        // the profile
            TrainManager.Required(this).Save,                    // the board
            Crafter.Required(this).Save,                         // the crafter
            SoundManager.Required(this).Save,                    // the sound volumes
            FieldManager.Required(this).Save,                    // the stage
            UnitPurchases.Required(this).Save,                   // the unit shop's purchase counts
        ];
        // The first save would otherwise make its serialisers on the frame (14 ms once).
        _ = Task.Run(SaveDataBase.WarmUp);
    }

    /// <summary>Every step in order, then the file is written before this returns.</summary>
    public void Run()
    {
        Store();
        SaveReport.SaveStore();
    }

    /// <summary>
    /// Every step in order now, and the file written on the save writer's thread when anything
    /// changed since the last save: what a purchase asks for, and the save every 30 seconds. Then
    /// <paramref name="then"/> runs on that thread (the ten-minute backup's copy of the file).
    /// </summary>
    public void RunInBackground(Action? then = null)
    {
        Store();
        SaveReport.SaveStoreInBackground(then);
    }

    private void Store()
    {
        foreach (var step in mSteps) step();
        mPlayed = 0;
    }

    protected override void Update()
    {
        SaveReport.TakeBackgroundOutcome();
        mPlayed += engine.DeltaTime;
        if (mPlayed >= cInterval) RunInBackground();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Run();
    }

    // A desktop window behind others keeps playing (and saving every 30 seconds); losing the focus
    // may be the first step of a shutdown, so the game is saved as it stands.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Run();
    }

    protected override void OnApplicationQuit() => Run();
}
