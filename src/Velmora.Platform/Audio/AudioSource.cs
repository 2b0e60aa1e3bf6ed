/*
 * Holds at most one sound of the host's audio service by its handle, zero meaning none, and stops
 * it on replay, disable or destruction.
 */
namespace Velmora.Platform;

/// <summary>Plays one clip at a time through the host's audio, with a volume and an optional loop.</summary>
public sealed class AudioSource : Component
{
    private int handle;
    private float vol = 1f;

    public AudioClip? clip;
    public bool loop;

    public float volume
    {
        get => vol;
        set
        {
            vol = Mathf.Clamp01(value);
            if (handle != 0) gameObject.engine.Services.Audio.SetVolume(handle, vol);
        }
    }

    /// <summary>
    /// The handle stays set when a clip ends by itself, so the service is asked too.
    /// </summary>
    public bool isPlaying => handle != 0 && gameObject.engine.Services.Audio.IsPlaying(handle);

    public void Play()
    {
        Stop();
        // The earlier sound is already stopped here, even when nothing new starts.
        if (clip is null || !gameObject.engine.Decorations) return;
        handle = gameObject.engine.Services.Audio.Play(clip, vol, loop);
    }

    public void Stop()
    {
        if (handle != 0) gameObject.engine.Services.Audio.Stop(handle);
        handle = 0;
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}
