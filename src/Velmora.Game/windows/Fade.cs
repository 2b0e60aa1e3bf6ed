using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>What <see cref="Fade.Main"/> does with the alpha on each call.</summary>
public enum eAlphaState
{
    /// <summary>Alpha stays.</summary>
    STOP = 0,
    /// <summary>Rises to the maximum, then stops.</summary>
    STOP_MAX = 1,
    /// <summary>Falls to the minimum, then stops.</summary>
    STOP_MIN = 2,
    /// <summary>Rises to the maximum, then turns to falling.</summary>
    FADE_IN = 3,
    /// <summary>Falls to the minimum, then turns to rising.</summary>
    FADE_OUT = 4,
    /// <summary>Count of the states; alpha stays.</summary>
    MAX_NUM = 5,
}

/// <summary>
/// An alpha animator without a frame step of its own: its owner calls <see cref="Main"/> once a frame
/// and applies the alpha it returns. It can be added to an object or simply made with <c>new</c>.
/// </summary>
public sealed class Fade : Component
{
    public float cAlphaMax;
    public float cAlphaMin;
    public float cAlphaRate;
    public float mAlpha;
    public eAlphaState mAlphaState;

    /// <summary>Sets the limits and starts at the maximum, falling.</summary>
    public void Init(float max, float min, float rate) => Init(max, min, rate, max, eAlphaState.FADE_OUT);

    public void Init(float max, float min, float rate, float alpha) => Init(max, min, rate, alpha, eAlphaState.FADE_OUT);

    public void Init(float max, float min, float rate, float alpha, eAlphaState state)
    {
        cAlphaMax = max;
        cAlphaMin = min;
        cAlphaRate = rate;
        mAlpha = alpha;
        mAlphaState = state;
    }

    public void SetState(eAlphaState state) => mAlphaState = state;

    /// <summary>One step of the current state; returns the new alpha.</summary>
    public float Main()
    {
        switch (mAlphaState)
        {
            case eAlphaState.STOP_MAX: Rise(eAlphaState.STOP); break;
            case eAlphaState.STOP_MIN: Fall(eAlphaState.STOP); break;
            case eAlphaState.FADE_IN: Rise(eAlphaState.FADE_OUT); break;
            case eAlphaState.FADE_OUT: Fall(eAlphaState.FADE_IN); break;
        }
        return mAlpha;
    }

    private void Rise(eAlphaState atMax)
    {
        mAlpha += cAlphaRate;
        if (mAlpha < cAlphaMax) return;
        mAlpha = cAlphaMax;
        mAlphaState = atMax;
    }

    private void Fall(eAlphaState atMin)
    {
        mAlpha -= cAlphaRate;
        if (mAlpha > cAlphaMin) return;
        mAlpha = cAlphaMin;
        mAlphaState = atMin;
    }
}
