using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The experience orb: flies from the merged unit to the status bar's experience gauge in 50 frames.</summary>
public class Effect_AddExp : Component
{
    private static readonly Vector2 cGaugePosition = new(-450f, 870f);
    private const float cLerpStep = 0.02f;

    public GameObject? mTarget;
    public Vector2 mStartPos;
    public float mLerp;

    protected override void Start()
    {
        mLerp = 0f;
        mStartPos = transform.anchoredPosition;
        Destroy(gameObject, 5f);
    }

    protected override void Update()
    {
        mLerp += cLerpStep;
        transform.anchoredPosition = Vector2.Lerp(mStartPos, cGaugePosition, Math.Min(mLerp, 1f));
    }
}
