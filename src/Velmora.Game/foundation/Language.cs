using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The language rule: Japanese texts and art on a Japanese device, English on every other. Asked
/// afresh at each use, never cached.
/// </summary>
public static class Language
{
    public static bool IsJapanese => Application.systemLanguage == SystemLanguage.Japanese;

    /// <summary>Raised when the player picks another language; open windows write their texts again.</summary>
    public static event Action Changed
    {
        add => Engine.Current.LanguageChanged += value;
        remove => Engine.Current.LanguageChanged -= value;
    }

    /// <summary>The Japanese or the English text under the rule.</summary>
    public static string Pick(string jp, string en) => IsJapanese ? jp : en;

    /// <summary>The picture path under the rule: English art is the Japanese path with "_eng" appended.</summary>
    public static string ArtPath(string jpPath) => IsJapanese ? jpPath : jpPath + EnglishArt;

    /// <summary>Both languages' pictures of one piece of art, Japanese first.</summary>
    public static string[] ArtPaths(string jpPath) => [jpPath, jpPath + EnglishArt];

    private const string EnglishArt = "_eng";
}
