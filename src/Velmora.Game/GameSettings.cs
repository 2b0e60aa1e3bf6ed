using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The settings the game needs from the settings file, checked once at start.</summary>
public static class GameSettings
{
    public const string FileName = "velmora.settings.json";

    private static readonly string[] Texts =
        ["CompanyName", "ProductName", "StoreLink", "AdMediaIdAndroid", "AdZoneIdAndroid", "AdMediaIdIos", "AdZoneIdIos"];

    private static readonly string[] Flags = ["AdTestMode", "AdsAvailable"];

    /// <summary>Throws a <see cref="SettingsException"/> naming the file and the first missing or malformed setting.</summary>
    public static void Validate(AppSettings settings)
    {
        foreach (var name in Texts)
            if (string.IsNullOrWhiteSpace(settings.Get(name)))
                throw new SettingsException($"The setting '{name}' in '{settings.FilePath}' must not be empty.");
        foreach (var name in Flags) settings.GetBool(name);
        if (settings.Has(Windows.DesktopRewardedVideo.cPromoSeconds)) settings.GetNumber(Windows.DesktopRewardedVideo.cPromoSeconds);
        SaveCipher.FromSettings(settings);
        foreach (var ch in settings.Get("CompanyName") + settings.Get("ProductName"))
            if (Path.GetInvalidFileNameChars().Contains(ch) || ch == '/' || ch == '\\')
                throw new SettingsException($"CompanyName and ProductName in '{settings.FilePath}' must be usable in a file name.");
    }
}
