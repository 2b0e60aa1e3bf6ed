using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The player's choice of language, kept in the preferences file: follow the system, Japanese or
/// English. A language given on the command line outranks the stored choice at start; a choice the
/// player makes applies at once.
/// </summary>
public static class LanguageSetting
{
    public enum eChoice { SYSTEM, JAPANESE, ENGLISH }

    public const string cPreferenceKey = "Language";

    private static EngineServices Services => Engine.Current.Services;

    public static eChoice Choice => Services.Preferences.GetString(cPreferenceKey, "") switch
    {
        "ja" => eChoice.JAPANESE,
        "en" => eChoice.ENGLISH,
        _ => eChoice.SYSTEM,
    };

    public static void Choose(eChoice choice)
    {
        Services.Preferences.SetString(cPreferenceKey, choice switch
        {
            eChoice.JAPANESE => "ja",
            eChoice.ENGLISH => "en",
            _ => "system",
        });
        Engine.Current.SetLanguage(Resolve(choice));
    }

    /// <summary>Shows the stored choice, unless the command line fixed the language.</summary>
    public static void ApplyStored()
    {
        if (!Services.LanguageForced) Engine.Current.SetLanguage(Resolve(Choice));
    }

    private static SystemLanguage Resolve(eChoice choice) => choice switch
    {
        eChoice.JAPANESE => SystemLanguage.Japanese,
        eChoice.ENGLISH => SystemLanguage.English,
        _ => Services.DeviceLanguage,
    };
}
