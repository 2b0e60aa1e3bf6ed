namespace Velmora.Game.Minigames;

/// <summary>
/// The shape of the two wheels: how wide each segment is, in degrees, and the gaps between them.
/// The widths set the odds: an arrow that reaches the wheel at a random moment lands in a segment
/// with a chance of its width over the sum of the widths (it flies on through a gap). The art
/// generator draws the faces from these same numbers, so picture and trigger areas agree.
/// Segment 0 is centred at the top; the others follow clockwise, in the wheel's segment order.
/// </summary>
public static class WheelLayout
{
    /// <summary>The gap between two neighbouring segments.</summary>
    public const float cGap = 2f;

    /// <summary>Normal wheel: PROFIT_x2, CRAFTER_SPEED, GET_COIN_x5, RUN_SPEED.</summary>
    public static readonly float[] cNormalWidths = [100f, 100f, 52f, 100f];

    /// <summary>
    /// Premium wheel: PROFIT_x2, CTAFTER_GAME (GET_COIN_x10 for a new player), CRAFTER_SPEED,
    /// GET_COIN_x5, GET_COIN_x10, RUN_SPEED. Segments 0 to 2 fill exactly one half with their gaps,
    /// so the gaps after segments 2 and 5 face each other across the hub.
    /// </summary>
    public static readonly float[] cPremiumWidths = [64f, 64f, 46f, 56f, 30f, 88f];

    /// <summary>Radii on the face picture, in pixels of its 800-pixel square: segments end at 360, the rim at 390.</summary>
    public const float cFacePixels = 800f, cSegmentPixels = 360f, cRimPixels = 390f;

    public static float[] Widths(int wheel) => wheel == 0 ? cNormalWidths : cPremiumWidths;

    /// <summary>The centre of every segment, in degrees clockwise from the top.</summary>
    public static float[] Centres(float[] widths)
    {
        var centres = new float[widths.Length];
        for (int i = 1; i < widths.Length; i++)
            centres[i] = centres[i - 1] + widths[i - 1] / 2f + cGap + widths[i] / 2f;
        return centres;
    }
}
