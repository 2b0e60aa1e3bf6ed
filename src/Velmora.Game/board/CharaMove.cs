using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The march around the oval route x = −440 sin θ, y = 425 − 220 cos θ: faster at the front (bottom)
/// than at the back, facing its way along and larger at the front.
/// </summary>
public class CharaMove : Component
{
    private const float cRadius = 220f;
    private const float cJitter = 2.5f;
    // The pace along the route: the base speed times 1 + cSwing × (cos θ + cLift).
    private const float cSwing = 0.5f;
    private const float cLift = 0.12f;

    public float mSpeed;
    public float mSpeedBase;
    public Vector2 mPos;
    public float mPosX, mPosY;
    public float mAdd;
    public float mSin, mCos;

    /// <summary>The last angle's cosine and sine, shared by the soldiers of one column (none: its own).</summary>
    public RouteTurn? mTurn;

    public float Speed { set => mSpeedBase = value; }
    public float Add { get => mAdd; set => mAdd = value; }

    public void Init(float speed)
    {
        mPos = new Vector2(0f, 360f);
        mSpeed = mSpeedBase = speed;
        mAdd = mSin = mCos = mPosX = mPosY = 0f;
    }

    /// <summary>
    /// Laps of the route a second at the base speed b, at the game's frame rate. The angle moves
    /// b (p + s cos θ) a frame, with p = 1 + s × cLift and s = cSwing, so a lap takes
    /// ∫ dθ / (b (p + s cos θ)) = 2π / (b √(p² − s²)) frames; the pay point is crossed once a lap.
    /// </summary>
    public static double LapsPerSecond(float speedBase)
    {
        double s = cSwing, p = 1.0 + (double)cSwing * cLift;
        return Presentation.FrameRatePolicy.cFrameRate * speedBase * Math.Sqrt(p * p - s * s) / (2.0 * Math.PI);
    }

    /// <summary>One march step, applied to the unit's placement.</summary>
    public void Animation(RectTransform trans)
    {
        mAdd += mSpeed;
        // Kept within one turn: an angle that only grows has, after long play, too few digits left for a step.
        if (mAdd >= MathF.Tau) mAdd -= MathF.Tau;
        if (mTurn is { } turn) turn.At(mAdd, out mCos, out mSin);
        else
        {
            mCos = MathF.Cos(mAdd);
            mSin = MathF.Sin(mAdd);
        }
        mPosX = (mPos.X - cRadius * mSin) * 2f;
        mPosY = mPos.Y - cRadius * mCos + 65f;
        mSpeed = mSpeedBase + mSpeedBase * cSwing * (mCos + cLift);
        trans.anchoredPosition = new Vector2(mPosX, mPosY + engine.RandomRange(-cJitter, cJitter));
        float facing = trans.localScale.X < 0f ? -1f : 1f;
        if (mCos > 0f) facing = 1f;
        else if (mCos < 0f) facing = -1f;
        float depth = 1f + 0.3f * mCos;
        trans.localScale = new Vector3(facing * depth, depth, 1f);
    }
}

/// <summary>
/// The cosine and sine of the last angle asked for. The soldiers made together with a column march in
/// step, one after another in the frame, so all but the first of them find their angle here.
/// </summary>
public sealed class RouteTurn
{
    private bool mKnown;
    private int mBits;
    private float mCos, mSin;

    public void At(float angle, out float cos, out float sin)
    {
        int bits = BitConverter.SingleToInt32Bits(angle);
        if (!mKnown || bits != mBits)
        {
            mCos = MathF.Cos(angle);
            mSin = MathF.Sin(angle);
            mBits = bits;
            mKnown = true;
        }
        cos = mCos;
        sin = mSin;
    }
}
