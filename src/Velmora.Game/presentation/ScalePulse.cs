using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The swell-and-settle of a label after its value changed. State 1 grows by 3 % a frame up to exactly
/// 1.3, state 2 shrinks by 3 % a frame back to 1, state 0 rests.
/// </summary>
public static class ScalePulse
{
    public const float cTop = 1.3f;

    /// <summary>One frame of the pulse; returns the next state.</summary>
    public static int Step(RectTransform target, int state)
    {
        var s = target.localScale;
        switch (state)
        {
            case 1:
                s *= 1.03f;
                if (s.X >= cTop)
                {
                    s = new Vector3(cTop, cTop, cTop);
                    state = 2;
                }
                break;
            case 2:
                s *= 0.97f;
                if (s.X <= 1f)
                {
                    s = Vector3.One;
                    state = 0;
                }
                break;
            default:
                return state;
        }
        target.localScale = s;
        return state;
    }
}
