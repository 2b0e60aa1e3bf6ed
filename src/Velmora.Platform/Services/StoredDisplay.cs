namespace Velmora.Platform;

/// <summary>
/// Full screen on or off, kept in the preferences so that the next start opens the same way. The
/// host says how to read and switch its window.
/// </summary>
public sealed class StoredDisplay(IPreferences preferences, Func<bool> read, Action<bool> change) : IDisplay
{
    public const string PreferenceKey = "Fullscreen";

    public bool fullScreen
    {
        get => read();
        set
        {
            if (value != read()) change(value);
            preferences.SetString(PreferenceKey, value ? "1" : "0");
        }
    }

    /// <summary>Opens full screen when the player left it so.</summary>
    public void ApplyStored()
    {
        if (preferences.GetString(PreferenceKey, "0") == "1") fullScreen = true;
    }
}
