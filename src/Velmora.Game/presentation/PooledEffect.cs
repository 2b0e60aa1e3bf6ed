using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// A short-lived board effect handed out by an <see cref="ObjectPool"/>: each placement restarts its
/// particle bursts with the template's look and, after <see cref="mLifetime"/> seconds on the engine's
/// clock, the effect goes back to its pool instead of being destroyed.
/// </summary>
public class PooledEffect : PoolableObject
{
    public float mLifetime = 1f;

    private ParticleBurst[] mBursts = [];
    private Sprite?[] mSprites = [];
    private Gradient?[] mGradients = [];
    private double mAge;
    private int mPlacedFrame;

    /// <summary>Shows every burst of this placement with another picture and fade (the next placement restores the template's).</summary>
    public void Restyle(Sprite? sprite, Gradient? fade)
    {
        foreach (var burst in mBursts)
        {
            burst.sprite = sprite;
            burst.colorOverLifetime = fade;
        }
    }

    protected override void Awake()
    {
        mBursts = GetComponentsInChildren<ParticleBurst>().ToArray();
        mSprites = Array.ConvertAll(mBursts, b => b.sprite);
        mGradients = Array.ConvertAll(mBursts, b => b.colorOverLifetime);
    }

    public override void Init()
    {
        mAge = 0;
        // The frame it is placed in counts as time zero, as a timed destroy asked for now would.
        mPlacedFrame = engine.FrameCount;
        for (int i = 0; i < mBursts.Length; i++)
        {
            var burst = mBursts[i];
            burst.sprite = mSprites[i];
            burst.colorOverLifetime = mGradients[i];
            burst.Clear();
            burst.Play();
        }
    }

    protected override void Update()
    {
        var clock = engine;
        if (clock.FrameCount != mPlacedFrame) mAge += clock.DeltaTime;
        // The same tolerance as the engine's timed destroys, so the effect ends on the same frame.
        if (mAge < mLifetime - 1e-9) return;
        // A copy made without a pool (straight from the template) is simply removed.
        if (Pool) ReturnToPool();
        else EngineObject.Destroy(gameObject);
    }
}
