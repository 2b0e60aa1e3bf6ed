using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// Keeps rolling backups of the save while the game is played: one at the start when the save file
/// was read without trouble, and one every ten minutes of play, right after a full save so that the
/// backup holds the game as it stands.
/// </summary>
public sealed class SaveBackupClock : Component
{
    public const float cInterval = 600f;

    /// <summary>Seconds played since the last timed backup; a double, so that 36,000 frames add up to ten minutes exactly.</summary>
    public double mPlayed;

    private GameManager? economy;
    private SaveBackups? backups;

    protected override void Start()
    {
        economy = GameManager.Required(this);
        var clock = Engine.Current.Services.Clock;
        backups = new SaveBackups(SaveData.Location, () => clock.UtcNow);
        if (SaveData.LoadedFromFile) BackUp();
    }

    protected override void Update()
    {
        mPlayed += engine.DeltaTime;
        if (mPlayed < cInterval) return;
        mPlayed -= cInterval;
        economy!.Save();
        BackUp();
    }

    private void BackUp()
    {
        // A backup that cannot be written (a full disk) must not stop the game; the save itself was written.
        try { backups!.BackUp(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The save could not be backed up: {e.Message}");
        }
    }
}
