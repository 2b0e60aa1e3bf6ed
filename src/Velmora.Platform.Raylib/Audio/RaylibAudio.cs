using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Audio through raylib's device. A one-shot voice is an alias of its clip's sound, so the same clip
/// can overlap itself; finished aliases are kept for the next play. A looping voice is a music stream,
/// which loops without a gap and does not hold a long clip in memory.
/// </summary>
internal sealed class RaylibAudio(ILogSink log) : IAudioBackend, IDisposable
{
    /// <summary>Most voices of one clip at once; a further play takes over the oldest.</summary>
    private const int MaxVoicesPerClip = 16;

    private sealed class Voice(string file, Sound? sound, Music? music)
    {
        public readonly string file = file;
        public readonly Sound? sound = sound;
        public readonly Music? music = music;
    }

    private readonly Dictionary<string, Sound?> sounds = new();
    private readonly Dictionary<string, Stack<Sound>> idleAliases = new();
    private readonly SortedDictionary<int, Voice> voices = new();
    private int nextHandle;
    private bool paused;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // An effect asked for in the background is skipped, rather than held and let out with the rest on return.
        if (paused && !loop) return 0;
        var voice = loop ? StartMusic(clip.filePath, volume) : StartSound(clip.filePath, volume);
        if (voice is null) return 0;
        voices[++nextHandle] = voice;
        if (paused) Pause(voice, true);
        return nextHandle;
    }

    private Voice? StartMusic(string file, float volume)
    {
        var music = RL.LoadMusicStream(file);
        if (!RL.IsMusicValid(music))
        {
            ReportOnce(file);
            return null;
        }
        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        return new Voice(file, null, music);
    }

    private Voice? StartSound(string file, float volume)
    {
        var source = SoundOf(file);
        if (source is null) return null;
        var pool = idleAliases.TryGetValue(file, out var p) ? p : idleAliases[file] = new Stack<Sound>();
        if (pool.Count == 0 && voices.Count(v => v.Value.file == file && v.Value.sound is not null) >= MaxVoicesPerClip)
            Stop(voices.First(v => v.Value.file == file && v.Value.sound is not null).Key);
        var alias = pool.Count > 0 ? pool.Pop() : RL.LoadSoundAlias(source.Value);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        return new Voice(file, alias, null);
    }

    private Sound? SoundOf(string file)
    {
        if (sounds.TryGetValue(file, out var sound)) return sound;
        var loaded = RL.LoadSound(file);
        sound = RL.IsSoundValid(loaded) ? loaded : null;
        if (sound is null) ReportOnce(file);
        sounds[file] = sound;
        return sound;
    }

    private readonly HashSet<string> reported = new();

    private void ReportOnce(string file)
    {
        if (reported.Add(file)) log.Write(LogLevel.Warning, $"Cannot play the sound '{file}'.");
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var voice)) return;
        if (voice.music is { } music)
        {
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
        }
        else if (voice.sound is { } sound)
        {
            RL.StopSound(sound);
            idleAliases[voice.file].Push(sound);
        }
    }

    public bool IsPlaying(int handle) =>
        voices.TryGetValue(handle, out var voice) && (voice.sound is not { } sound || paused || RL.IsSoundPlaying(sound));

    public void SetVolume(int handle, float volume)
    {
        if (!voices.TryGetValue(handle, out var voice)) return;
        if (voice.music is { } music) RL.SetMusicVolume(music, volume);
        else if (voice.sound is { } sound) RL.SetSoundVolume(sound, volume);
    }

    /// <summary>Feeds the music streams and retires one-shot voices that have ended.</summary>
    public void Update()
    {
        if (paused) return;
        List<int>? ended = null;
        foreach (var (handle, voice) in voices)
        {
            if (voice.music is { } music) RL.UpdateMusicStream(music);
            else if (voice.sound is { } sound && !RL.IsSoundPlaying(sound)) (ended ??= new()).Add(handle);
        }
        if (ended is not null) foreach (var h in ended) Stop(h);
    }

    /// <summary>Holds every voice while the game is in the background, and lets them go on after.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var voice in voices.Values) Pause(voice, value);
    }

    private static void Pause(Voice voice, bool pause)
    {
        if (voice.music is { } music)
        {
            if (pause) RL.PauseMusicStream(music); else RL.ResumeMusicStream(music);
        }
        else if (voice.sound is { } sound)
        {
            if (pause) RL.PauseSound(sound); else RL.ResumeSound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var pool in idleAliases.Values)
            foreach (var alias in pool) RL.UnloadSoundAlias(alias);
        idleAliases.Clear();
        foreach (var sound in sounds.Values)
            if (sound is not null) RL.UnloadSound(sound.Value);
        sounds.Clear();
        MixLimiter.Detach();
        RL.CloseAudioDevice();
    }
}
