using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The bowstring: a line from one tip of the bow through <see cref="mPoint"/> to the other. After a
/// shot the middle snaps up and eases back to rest over 50 frames.
/// </summary>
public class RouletteBow : Component
{
    public static readonly Vector3 cRestPoint = new(0f, 10f, 0f);
    public static readonly Vector3 cShotPoint = new(0f, 100f, 0f);
    public const float cLerpStep = 0.02f;

    public LineRenderer? mLine;
    public Vector3 mPoint = cRestPoint;
    public float mLerp;
    public bool mIsShot;

    protected override void Start()
    {
        mPoint = cRestPoint;
        mLerp = 0f;
        mIsShot = false;
    }

    protected override void Update()
    {
        if (mIsShot)
        {
            mPoint = Vector3.Lerp(mPoint, cRestPoint, Math.Clamp(mLerp, 0f, 1f));
            // Back at rest, the snap-back is over: an arrow nocked again after a miss holds the string.
            if (mLerp >= 1f) mIsShot = false;
            mLerp += cLerpStep;
        }
        mLine?.SetPosition(1, new Vector2(mPoint.X, mPoint.Y));
    }

    public void Shot()
    {
        mIsShot = true;
        mLerp = 0f;
        SetPoint(cShotPoint);
    }

    public void SetPoint(Vector3 point) => mPoint = point;
}
