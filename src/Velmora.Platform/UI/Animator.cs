namespace Velmora.Platform;

/// <summary>A linear keyframe curve: (time, value) pairs in time order.</summary>
public sealed class Curve(params (float time, float value)[] keys)
{
    public float length => keys.Length == 0 ? 0f : keys[^1].time;

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].time)
                return Mathf.LerpUnclamped(keys[i - 1].value, keys[i].value, Mathf.InverseLerp(keys[i - 1].time, keys[i].time, t));
        return keys[^1].value;
    }
}

/// <summary>A named animation: a length in seconds and a sampler that poses the objects at a time.</summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<float> sample)
{
    public string name { get; } = name;
    public float length { get; } = length;
    public bool loop { get; } = loop;
    internal void Sample(float t) => sample(t);
}

/// <summary>
/// Plays one clip at a time. The pose is applied after the clip's time advances each frame; the
/// normalised time is the elapsed time over the length (it keeps rising past 1 for a clip that does
/// not loop, whose last pose stays).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private AnimationClip? currentClip;
    private float elapsed;

    public float speed = 1f;
    /// <summary>Clip played when the object starts, if any.</summary>
    public string? defaultClip;

    public void AddClip(AnimationClip clip) => clips[clip.name] = clip;

    public string? currentName => currentClip?.name;

    public float normalizedTime => currentClip is null || currentClip.length <= 0f ? 0f : elapsed / currentClip.length;

    public bool IsPlaying(string name) => currentClip?.name == name;

    /// <summary>Starts a clip from its beginning and poses it at once.</summary>
    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip)) throw new ArgumentException($"No clip '{name}' on {gameObject.name}.");
        currentClip = clip;
        elapsed = 0f;
        clip.Sample(0f);
    }

    protected internal override void Start()
    {
        if (currentClip is null && defaultClip is not null) Play(defaultClip);
    }

    protected internal override void Update()
    {
        if (currentClip is null) return;
        elapsed += Time.deltaTime * speed;
        var t = currentClip.loop ? Mathf.Repeat(elapsed, currentClip.length) : Math.Min(elapsed, currentClip.length);
        currentClip.Sample(t);
    }
}
