using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The comfort settings, kept in the preferences file beside the language and full-screen choice:
/// reduced motion (windows appear at full size, the roulette does not zoom in, the stage change does
/// not whiten the screen; every timing stays as it is) and a rarity mark (the rare look also wears a
/// star, so it does not rest on colour alone).
/// </summary>
public static class ComfortSettings
{
    public const string cReducedMotionKey = "ReducedMotion";
    public const string cRarityMarkKey = "RarityMark";

    private static IPreferences Preferences => Engine.Current.Services.Preferences;

    public static bool ReducedMotion
    {
        get => Get(cReducedMotionKey);
        set => Set(cReducedMotionKey, value);
    }

    public static bool RarityMark
    {
        get => Get(cRarityMarkKey);
        set => Set(cRarityMarkKey, value);
    }

    private static bool Get(string key) => Preferences.GetString(key, "0") == "1";

    private static void Set(string key, bool on) => Preferences.SetString(key, on ? "1" : "0");
}
