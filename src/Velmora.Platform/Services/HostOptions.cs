using System.Diagnostics.CodeAnalysis;

namespace Velmora.Platform;

/// <summary>
/// What every host needs to start an engine: where resources and data live, the settings and the
/// language. A host's own options are made from a plain one with what the host adds.
/// </summary>
public class HostOptions
{
    public HostOptions() { }

    /// <summary>The same start as <paramref name="shared"/>.</summary>
    [SetsRequiredMembers]
    public HostOptions(HostOptions shared)
    {
        ResourcesDirectory = shared.ResourcesDirectory;
        DataDirectory = shared.DataDirectory;
        Settings = shared.Settings;
        Language = shared.Language;
        DeviceLanguage = shared.DeviceLanguage;
        LanguageForced = shared.LanguageForced;
        DebugMode = shared.DebugMode;
        Decorations = shared.Decorations;
        FontPath = shared.FontPath;
        ExtraLog = shared.ExtraLog;
    }

    public required string ResourcesDirectory { get; init; }
    public required string DataDirectory { get; init; }
    public required AppSettings Settings { get; init; }
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    /// <summary>What the system is set to; the same as <see cref="Language"/> unless that was forced.</summary>
    public SystemLanguage? DeviceLanguage { get; init; }
    /// <summary>Whether <see cref="Language"/> comes from the command line.</summary>
    public bool LanguageForced { get; init; }
    public bool DebugMode { get; init; }
    /// <summary>Whether the effects that only decorate run; off, a run keeps its economy and skips them (see <see cref="EngineServices.Decorations"/>).</summary>
    public bool Decorations { get; init; } = true;
    /// <summary>The font file (TTF/OTF) texts are drawn and measured with; the bundled one by default.</summary>
    public string? FontPath { get; init; }
    /// <summary>A log that receives every line besides the host's own (the data folder's log file).</summary>
    public ILogSink? ExtraLog { get; init; }

    public const string BundledFont = "Mplus1-Medium.otf";
    public string FontFile => FontPath ?? Path.Combine(ResourcesDirectory, "fonts", BundledFont);
    /// <summary>The bundled font for the characters the main font lacks.</summary>
    public const string FallbackFont = "BIZUDPGothic-Regular.ttf";
    public string FallbackFontFile => Path.Combine(ResourcesDirectory, "fonts", FallbackFont);

    /// <summary>The services both hosts set up the same way, with the clock, audio, log and seed that are the host's own.</summary>
    public EngineServices CreateServices(Registry registry, IClock clock, IAudioBackend audio, ILogSink log, int seed,
        ITextMetrics textMetrics, IScreenshotService? screenshot = null, IClipboard? clipboard = null) => new()
    {
        TextMetrics = textMetrics,
        Clock = clock,
        Preferences = new FilePreferences(Path.Combine(DataDirectory, FilePreferences.cFileName)),
        Audio = audio,
        Resources = new ResourceStore(ResourcesDirectory, registry),
        Settings = Settings,
        DataDirectory = DataDirectory,
        Language = Language,
        DeviceLanguage = DeviceLanguage ?? Language,
        LanguageForced = LanguageForced,
        Log = log,
        RandomSeed = seed,
        DebugMode = DebugMode,
        Decorations = Decorations,
        Screenshot = screenshot,
        Clipboard = clipboard,
        Keyboard = new DesktopTextKeyboard(),
    };
}
