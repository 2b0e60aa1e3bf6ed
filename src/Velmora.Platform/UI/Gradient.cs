/*
 * Samples the colour keys and the alpha keys separately at the same point, then joins the results,
 * so the two lists can differ in key count and spacing.
 */
namespace Velmora.Platform;

/// <summary>Colour over a 0–1 range from colour keys and alpha keys, blended linearly.</summary>
public sealed class Gradient
{
    public (float time, Color color)[] colorKeys = [(0f, Color.white), (1f, Color.white)];
    public (float time, float alpha)[] alphaKeys = [(0f, 1f), (1f, 1f)];

    public Color Evaluate(float t)
    {
        var c = Sample(colorKeys, t, (a, b, k) => Color.Lerp(a, b, k), Color.white);
        var alpha = Sample(alphaKeys, t, Mathf.Lerp, 1f);
        return c.WithAlpha(alpha);
    }

    private static T Sample<T>((float time, T v)[] keys, float t, Func<T, T, float, T> lerp, T fallback)
    {
        if (keys.Length == 0) return fallback;
        if (t <= keys[0].time) return keys[0].v;
        // Keys must be in ascending time, because the first one at or after t ends the search.
        // Between keys at 0.2 and 0.6, t = 0.3 blends by 0.25.
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].time)
                return lerp(keys[i - 1].v, keys[i].v, Mathf.InverseLerp(keys[i - 1].time, keys[i].time, t));
        return keys[^1].v;
    }
}
