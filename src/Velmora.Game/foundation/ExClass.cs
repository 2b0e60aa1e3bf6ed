using System.Globalization;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>Small conveniences: grouped numbers, Unix time, and one-component setters for positions and colours.</summary>
public static class ExClass
{
    // Both of the game's languages group digits with ","; the invariant culture keeps that on any device.
    internal const string Grouped = "#,##0";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string WithComma(this int value) => value.ToString(Grouped, Inv);

    public static string WithComma(this long value) => value.ToString(Grouped, Inv);

    public static string WithComma(this ulong value) => value.ToString(Grouped, Inv);

    public static string WithComma(this float value) => WithComma((double)value);

    /// <summary>Rounded to a whole number (halves away from zero); a value that rounds to zero is "0", never "-0".</summary>
    public static string WithComma(this double value) =>
        (Math.Round(value, MidpointRounding.AwayFromZero) + 0.0).ToString(Grouped, Inv);

    /// <summary>
    /// Whole seconds since 1970-01-01 00:00:00 UTC, truncated toward zero. A local (or unspecified)
    /// time is converted by the device's time zone, the running engine's when there is one.
    /// </summary>
    public static long Timestamp(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Utc
            ? time
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), LocalZone);
        return (long)(utc - DateTime.UnixEpoch).TotalSeconds;
    }

    private static TimeZoneInfo LocalZone => Engine.HasCurrent ? Engine.Current.Services.Clock.LocalZone : TimeZoneInfo.Local;

    public static void SetPostionX(this RectTransform t, float x) => t.position = t.position with { X = x };
    public static void SetPostionY(this RectTransform t, float y) => t.position = t.position with { Y = y };
    public static void SetPostionZ(this RectTransform t, float z) => t.position = t.position with { Z = z };
    public static void AddPostionX(this RectTransform t, float x) => t.position += new Vector3(x, 0, 0);
    public static void AddPostionY(this RectTransform t, float y) => t.position += new Vector3(0, y, 0);
    public static void AddPostionZ(this RectTransform t, float z) => t.position += new Vector3(0, 0, z);

    public static void SetAnchoredPositionX(this RectTransform t, float x) => t.anchoredPosition = t.anchoredPosition with { X = x };
    public static void SetAnchoredPositionY(this RectTransform t, float y) => t.anchoredPosition = t.anchoredPosition with { Y = y };
    public static void AddAnchoredPositionX(this RectTransform t, float x) => t.anchoredPosition += new Vector2(x, 0);
    public static void AddAnchoredPositionY(this RectTransform t, float y) => t.anchoredPosition += new Vector2(0, y);

    public static void SetColorR(this Graphic g, float r) => g.color = g.color with { r = r };
    public static void SetColorG(this Graphic g, float v) => g.color = g.color with { g = v };
    public static void SetColorB(this Graphic g, float b) => g.color = g.color with { b = b };
    public static void SetColorA(this Graphic g, float a) => g.color = g.color with { a = a };
    public static void AddColorR(this Graphic g, float r) => g.color = g.color with { r = g.color.r + r };
    public static void AddColorG(this Graphic g, float v) => g.color = g.color with { g = g.color.g + v };
    public static void AddColorB(this Graphic g, float b) => g.color = g.color with { b = g.color.b + b };
    public static void AddColorA(this Graphic g, float a) => g.color = g.color with { a = g.color.a + a };

    /// <summary>The transform's screen-layout form; every object here has one.</summary>
    public static RectTransform? GetLayoutRect(this RectTransform t) => t;
}
