namespace Velmora.Platform;

/// <summary>The local clock. Now is local time (Kind Local); the time zone converts it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
    /// <summary>The machine's clock since it started, which the player cannot set (see <see cref="BootTime"/>); none where the system has none.</summary>
    BootTime? Boot { get; }
}

/// <summary>A small string store that survives restarts; every write reaches the disk before it returns.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>Sets several values and writes the store once, so they land together.</summary>
    void SetStrings(params ReadOnlySpan<(string Key, string Value)> entries);
    void DeleteKey(string key);
    /// <summary>Where the store is kept, for messages that name it.</summary>
    string Location { get; }
    /// <summary>Writes the store now (writes already flush; kept for callers that flush explicitly).</summary>
    void Save();
}

/// <summary>Plays audio clips. A handle identifies one playing voice.</summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int handle);
    bool IsPlaying(int handle);
    void SetVolume(int handle, float volume);
    /// <summary>Called once a frame, for streaming and finished voices.</summary>
    void Update();
}

/// <summary>Writes what the window shows to a PNG file, at the end of the current frame.</summary>
public interface IScreenshotService
{
    void CaptureScreenshot(string filePath);
}

/// <summary>Hands a text, a link and an optional picture to the system's sharing facility.</summary>
public interface IShareSheet
{
    void Share(string text, string link, string? imagePath);
}

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    void SetText(string text);
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();
}

public enum ShowResult { Finished, Skipped, Failed }

/// <summary>A rewarded-video service: start once, ask whether a zone can show, show it, hear how it ended.</summary>
public interface IRewardedVideo
{
    void Initialize(string mediaId, bool testMode);
    bool IsReady(string zoneId);
    void Show(string zoneId);
    /// <summary>Raised on the main thread when a video for the zone ends.</summary>
    event Action<string, ShowResult>? Finished;
    /// <summary>Raised on the main thread when a zone becomes ready or not ready.</summary>
    event Action<string, bool>? AvailabilityChanged;
}

/// <summary>An open text entry, as an on-screen keyboard gives it.</summary>
public interface ITextEntry
{
    string text { get; set; }
    bool done { get; }
    bool wasCanceled { get; }
    void Close();
}

/// <summary>How a text entry looks, so it can wear the application's style: the box's picture (none: a plain white box), the typed text's ink and the hint's.</summary>
public sealed record TextEntryLook(Sprite? Box, Color Ink, Color HintInk)
{
    public static readonly TextEntryLook Plain = new(null, new Color(0.12f, 0.1f, 0.16f), new Color(0.42f, 0.4f, 0.48f));
}

/// <summary>Opens a text entry for the player to type into.</summary>
public interface ITextKeyboard
{
    /// <param name="hint">A line shown with the entry (how to finish it), or empty.</param>
    /// <param name="look">The entry's look; <see cref="TextEntryLook.Plain"/> when none is given.</param>
    ITextEntry Open(string text, int characterLimit, string hint = "", TextEntryLook? look = null);
}

/// <summary>
/// The font texts are drawn with, for measuring them as the host draws them: its line metrics, and
/// each codepoint's pen advance in em (times a font size gives canvas units).
/// </summary>
public interface ITextMetrics
{
    FontMetrics Font { get; }
    float Advance(int codepoint);
    /// <summary>Makes the text's codepoints measurable (a window's glyph atlas may grow for them); call before <see cref="Advance"/>.</summary>
    void Prepare(string text);
    /// <summary>Grows whenever advances may have changed, so measurements can be kept until then.</summary>
    int Version { get; }
}

/// <summary>The window's full-screen mode.</summary>
public interface IDisplay
{
    bool fullScreen { get; set; }
}

/// <summary>Where the engine's log lines go.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public enum LogLevel { Info, Warning, Error }

/// <summary>The languages the game tells apart; everything else is Other.</summary>
public enum SystemLanguage { Japanese, English, Chinese, Korean, German, French, Spanish, Other }
