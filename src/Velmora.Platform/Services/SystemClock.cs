namespace Velmora.Platform;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
    public BootTime? Boot => BootClock.Now();
}

/// <summary>Log lines to standard error, and to any extra sink (tests read them).</summary>
public sealed class ConsoleLog : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
}

/// <summary>The language the machine's UI culture names.</summary>
public static class LanguageDetect
{
    public static SystemLanguage FromCulture(System.Globalization.CultureInfo culture) =>
        culture.TwoLetterISOLanguageName switch
        {
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            "zh" => SystemLanguage.Chinese,
            "ko" => SystemLanguage.Korean,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            _ => SystemLanguage.Other,
        };
}
