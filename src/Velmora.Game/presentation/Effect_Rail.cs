using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The march route's colour: it runs through its gradient every 42 frames while the speed boost runs (one steady colour under reduced motion).</summary>
public class Effect_Rail : Component
{
    public const float cKeyStep = 0.024f;
    /// <summary>Where in the gradient the route stays while boosted under reduced motion.</summary>
    public const float cSteadyKey = 0.5f;

    /// <summary>The route's picture (scene data).</summary>
    public Graphic? mSprite;
    public Gradient mGradient = new();
    public float mKey;

    private SpeedUpManager mBoost = null!;

    protected override void Start() => mBoost = SpeedUpManager.Required(this);

    protected override void Update()
    {
        if (mSprite is null) return;
        if (!mBoost.mIsBoost)
        {
            mSprite.color = mGradient.Evaluate(0f);
            return;
        }
        mKey += cKeyStep;
        if (mKey > 1f) mKey = 0f;
        // Reduced motion holds one boost colour instead of the running flash.
        mSprite.color = mGradient.Evaluate(ComfortSettings.ReducedMotion ? cSteadyKey : mKey);
    }
}
