using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public enum SoundKind
{
    SE = 0,
    BGM = 1,
    VOICE = 2,
}

/// <summary>A pooled player for one sound: it plays its clip and goes back to its pool when the clip ends.</summary>
public class SoundObject : PoolableObject
{
    public AudioSource? audioPlayer;
    public SoundKind soundKind;

    /// <summary>Plays the clip at the volume and watches it; a looping clip is not watched.</summary>
    public void SetData(AudioClip? clip, float volume, SoundKind kind)
    {
        audioPlayer ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audioPlayer.clip = clip;
        soundKind = kind;
        audioPlayer.volume = volume;
        audioPlayer.Play();
        mWatching = true;
    }

    // Watched by a per-frame check rather than a routine, as effects play on nearly every frame.
    private bool mWatching;

    protected override void Update()
    {
        if (!mWatching || audioPlayer!.loop || audioPlayer.isPlaying) return;
        mWatching = false;
        ReturnToPool();
    }
}
