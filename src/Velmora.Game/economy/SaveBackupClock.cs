using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// Keeps rolling backups of the save while the game is played: one at the start when the save file
/// was read without trouble, and one every ten minutes of play, right after a full save so that the
/// backup holds the game as it stands. The copy is made on the save writer's thread after the write
/// it follows, so no frame waits for reading, copying and trimming the backups.
/// </summary>
public sealed class SaveBackupClock : Component
{
    public const float cInterval = 600f;

    /// <summary>Seconds played since the last timed backup; a double, so that 36,000 frames add up to ten minutes exactly.</summary>
    public double mPlayed;

    private SaveSequence? sequence;
    private IClock? clock;
    private SaveLocation? location;
    // Why the last backup on the writer's thread failed, for the log on the main thread.
    private string? failure;

    protected override void Start()
    {
        sequence = SaveSequence.Required(this);
        clock = Engine.Current.Services.Clock;
        location = SaveData.Location;
        if (SaveData.LoadedFromFile) SaveData.Store.AfterWrites(BackUpTask());
    }

    protected override void Update()
    {
        if (Interlocked.Exchange(ref failure, null) is { } why) Debug.LogWarning($"The save could not be backed up: {why}");
        mPlayed += engine.DeltaTime;
        if (mPlayed < cInterval) return;
        mPlayed -= cInterval;
        sequence!.RunInBackground(BackUpTask());
    }

    /// <summary>
    /// A backup of the save file for the writer's thread, stamped with the time it is asked for. The
    /// game's clock may run ahead of the machine's (a headless run goes at frame pace): what is later
    /// than the machine's clock stands apart from the rotation, so such a run never pushes out the
    /// backups of real play.
    /// </summary>
    private Action BackUpTask()
    {
        var (now, machine) = (clock!.UtcNow, DateTime.UtcNow);
        var upTo = now < machine ? now : machine;
        var backups = new SaveBackups(location!, () => now, () => upTo);
        return () =>
        {
            // A backup that cannot be written (a full disk) must not stop the game; the save's own write is told apart.
            try { backups.BackUp(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Interlocked.Exchange(ref failure, e.Message);
            }
        };
    }
}
