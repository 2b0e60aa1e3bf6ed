namespace Velmora.Platform;

/// <summary>The platform services one engine runs on; each host supplies its own set.</summary>
public sealed class EngineServices
{
    public required IClock Clock { get; init; }
    public required IPreferences Preferences { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ResourceStore Resources { get; init; }
    public required AppSettings Settings { get; init; }
    public required string DataDirectory { get; init; }
    /// <summary>The language the game shows now; <see cref="Engine.SetLanguage"/> changes it.</summary>
    public required SystemLanguage Language { get; set; }
    /// <summary>What the system itself is set to, for a player who lets the game follow it.</summary>
    public SystemLanguage DeviceLanguage { get; init; }
    /// <summary>Whether the language was fixed on the command line, which outranks a stored choice.</summary>
    public bool LanguageForced { get; init; }
    public IDisplay? Display { get; set; }
    public required ILogSink Log { get; init; }
    public required ITextMetrics TextMetrics { get; init; }
    public required int RandomSeed { get; init; }
    public IScreenshotService? Screenshot { get; set; }
    public IShareSheet? Share { get; set; }
    public IClipboard? Clipboard { get; set; }
    public IRewardedVideo? RewardedVideo { get; set; }
    public ITextKeyboard? Keyboard { get; set; }
    public bool DebugMode { get; init; }
    /// <summary>
    /// Whether the effects that only decorate run: particle bursts, sounds and text layout. Off, they
    /// are skipped and nothing else changes, since they draw on a random stream of their own.
    /// </summary>
    public bool Decorations { get; init; } = true;
}
