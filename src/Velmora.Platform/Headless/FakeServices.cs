namespace Velmora.Platform.Headless;

/// <summary>
/// A clock that moves only when told: the headless host advances it by each frame's time. Its machine
/// clock (<see cref="Boot"/>) starts at <paramref name="boot"/>, a boot of its own by default, and
/// moves with the time that passes, not with a setting of the local time.
/// </summary>
public sealed class FakeClock(DateTime startLocal, TimeZoneInfo zone, BootTime? boot = null) : IClock
{
    private DateTime utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(startLocal, DateTimeKind.Unspecified), zone);
    private BootTime machine = boot ?? new("headless-" + Guid.NewGuid().ToString("N"), TimeSpan.Zero);

    public DateTime UtcNow => DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone), DateTimeKind.Local);
    public TimeZoneInfo LocalZone => zone;
    public BootTime? Boot => machine;

    /// <summary>Time passes (asleep or awake): both clocks move on.</summary>
    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(span), "time only passes forwards; SetLocal sets the clock back");
        utc += span;
        machine = machine with { SinceBoot = machine.SinceBoot + span };
    }

    /// <summary>Sets the local time (it may go backwards, as a player's clock can); the machine clock is not moved.</summary>
    public void SetLocal(DateTime local) =>
        utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
}

/// <summary>Audio without a device: a voice plays for its clip's length in engine time (or for good when looping).</summary>
public sealed class SilentAudio(Func<double> now) : IAudioBackend
{
    // A struct, so that effects played on every frame allocate nothing here.
    private record struct Voice(AudioClip Clip, double Start, bool Loop, float Volume);

    private readonly Dictionary<int, Voice> voices = new();
    private int next;

    /// <summary>The clips started, in order, the last <see cref="TestRecord.cKept"/> at most (tests read it).</summary>
    public List<(string name, float volume)> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        voices[++next] = new Voice(clip, now(), loop, volume);
        TestRecord.Add(Played, (clip.name, volume));
        return next;
    }

    public void Stop(int handle) => voices.Remove(handle);

    public bool IsPlaying(int handle) =>
        voices.TryGetValue(handle, out var v) && (v.Loop || now() < v.Start + v.Clip.length);

    public void SetVolume(int handle, float volume)
    {
        ref var v = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(voices, handle);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v)) v.Volume = volume;
    }

    public float VolumeOf(int handle) => voices.TryGetValue(handle, out var v) ? v.Volume : 0f;

    public void Update()
    {
        if (voices.Count == 0) return;
        double t = now();
        foreach (var (h, v) in voices)
            if (!v.Loop && t >= v.Start + v.Clip.length) voices.Remove(h);
    }
}

/// <summary>A clipboard in memory, for the headless host.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public void SetText(string value) => text = value ?? "";
    public string GetText() => text;
}


/// <summary>Keeps the log lines (the last <see cref="TestRecord.cKept"/> at most) and echoes nothing, so tests can check what was logged.</summary>
public sealed class RecordingLog : ILogSink
{
    public List<(LogLevel level, string message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) => TestRecord.Add(Lines, (level, message));
    public bool Contains(string part) => Lines.Any(l => l.message.Contains(part, StringComparison.Ordinal));
}

/// <summary>
/// What the headless host keeps for tests to read: the latest entries only, so that a long headless
/// run (millions of frames) does not grow without bound.
/// </summary>
public static class TestRecord
{
    public const int cKept = 10_000;

    /// <summary>Adds an entry; a full record first forgets its older half.</summary>
    public static void Add<T>(List<T> record, T entry)
    {
        if (record.Count >= cKept) record.RemoveRange(0, cKept / 2);
        record.Add(entry);
    }
}
