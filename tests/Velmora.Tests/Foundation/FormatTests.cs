/*
 * Covers the text formats for coins, multipliers, clocks and counts, the Unix timestamp, and the
 * extension methods that change one coordinate or colour component. The format tests are pure
 * calls, some run under a German culture to show that the device's locale does not leak in. The
 * timestamp test builds a HeadlessHost with a fixed time zone, and the setter tests run in an
 * empty scene. Setter cases come as delegates paired with the full expected value, so a change to
 * a neighbouring component fails too.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Foundation;

public class FormatTests
{
    /// <summary>
    /// The suffix moves up a step once the number would need more than six digits, and the rest is
    /// cut, not rounded: 1,234,567 / 1,000 gives 1,234K. T is the last step, so the largest ulong
    /// runs on to 18,446,744T.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1_000UL, "1,000")]
    [InlineData(999_999UL, "999,999")]
    [InlineData(1_000_000UL, "1,000K")]
    [InlineData(1_234_567UL, "1,234K")]
    [InlineData(999_999_999UL, "999,999K")]
    [InlineData(1_000_000_000UL, "1,000M")]
    [InlineData(999_999_999_999UL, "999,999M")]
    [InlineData(1_000_000_000_000UL, "1,000B")]
    [InlineData(999_999_999_999_999UL, "999,999B")]
    [InlineData(1_000_000_000_000_000UL, "1,000T")]
    [InlineData(999_999_999_999_999_999UL, "999,999T")]
    [InlineData(ulong.MaxValue, "18,446,744T")]
    public void CoinFormat_TruncatesToTheStep_AndGroupsWithCommas_OnAnyLocale(ulong value, string expected)
    {
        // German groups digits with dots, so a format that followed the current culture would give
        // "1.234K".
        Culture.Run("de-DE", () =>
        {
            Assert.Equal(expected, StringFormat.FormatCoin(value));
            Assert.Equal(expected, StringFormat.FormatCoinNotFloat(value));
        });
    }

    /// <summary>Two amounts stand for the same coin amount exactly when their texts are the same, on both sides of every step.</summary>
    [Theory]
    [InlineData(999UL, 1_000UL)]
    [InlineData(999_999UL, 1_000_000UL)]
    [InlineData(1_000_000UL, 1_000_999UL)]
    [InlineData(1_000_999UL, 1_001_000UL)]
    [InlineData(999_999_999UL, 1_000_000_000UL)]
    [InlineData(1_000_000_000UL, 1_000_999_999UL)]
    [InlineData(999_999_999_999UL, 1_000_000_000_000UL)]
    [InlineData(999_999_999_999_999UL, 1_000_000_000_000_000UL)]
    [InlineData(1_000_000_000_000_000UL, 1_000_999_999_999_999UL)]
    [InlineData(ulong.MaxValue - 1, ulong.MaxValue)]
    public void ShownCoin_IsTheSameExactlyWhenTheTextIs(ulong a, ulong b)
    {
        // Compares the two equalities rather than fixed values: 1,000,000 and 1,000,999 both read
        // 1,000K and must match, while 1,001,000 reads 1,001K and must not.
        Assert.Equal(StringFormat.FormatCoin(a) == StringFormat.FormatCoin(b), StringFormat.ShownCoin(a) == StringFormat.ShownCoin(b));
        // The shown amount must itself format to the same text, so it can stand in for the real
        // one.
        Assert.Equal(StringFormat.FormatCoin(a), StringFormat.FormatCoin(StringFormat.ShownCoin(a)));
    }

    [Theory]
    [InlineData(new[] { 2f }, "x2")]
    [InlineData(new[] { 1.2f, 1.1f }, "x2.3")]
    [InlineData(new[] { 5f, 2f, 1.1f }, "x8.1")]
    [InlineData(new[] { 2f, 1.45f, 1.7f, 0.05f }, "x5.2")]
    [InlineData(new[] { 1.05f, 1.1f, 1.15f }, "x3.3")]
    [InlineData(new[] { 0.97f }, "x0.97")]
    public void MultiplierFormat_ShowsTheSumOfItsEffectsWithoutFloatNoise_OnAnyLocale(float[] effects, string expected)
    {
        // Effects are added, not multiplied: 5, 2 and 1.1 show as x8.1. Summing in float at run
        // time lets any rounding residue reach the formatter, which has to hide it and still keep
        // the two decimals of 0.97.
        float sum = 0f;
        foreach (var e in effects) sum += e;
        Culture.Run("de-DE", () => Assert.Equal(expected, StringFormat.FormatMultiplier(sum)));
    }

    /// <summary>
    /// Hours are not folded into days: 90,061 seconds is 25 hours (90,000) plus 61 seconds, so
    /// 25:01:01. Negative time is held at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(149, "02:29")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(6000, "1:40:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(-5, "00:00")]
    public void ClockFormat_PutsMinutesFirst_WithTwoDigitsEach_AndHoursFromAnHourOn(int seconds, string expected) =>
        Assert.Equal(expected, StringFormat.FormatClock(seconds));

    /// <summary>
    /// 9999 is the last count shown as it is; 10000 is the first to be capped. Negative counts pass
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(1234, "1234")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "9999+")]
    [InlineData(int.MaxValue, "9999+")]
    public void HaveCount_IsPlainUpTo9999_ThenCapped(int count, string expected) =>
        Assert.Equal(expected, StringFormat.FormatHaveCount(count));

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234, "-1,234")]
    [InlineData(0, "0")]
    public void WithComma_GroupsIntegers(int value, string expected)
    {
        Assert.Equal(expected, value.WithComma());
        Assert.Equal(expected, ((long)value).WithComma());
    }

    /// <summary>
    /// long.MinValue has no positive counterpart, so a formatter that negated the value first would
    /// overflow on it.
    /// </summary>
    [Theory]
    [InlineData(9_999_999_999L, "9,999,999,999")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void WithComma_GroupsLongs(long value, string expected) => Assert.Equal(expected, value.WithComma());

    /// <summary>
    /// Halves go away from zero: 2.5 gives 3 and -2.5 gives -3, where .NET's default rounding to
    /// even would give 2 and -2. A small negative such as -0.4 must lose its sign and not print
    /// "-0".
    /// </summary>
    [Theory]
    [InlineData(1234.5, "1,235")]
    [InlineData(1234.4, "1,234")]
    [InlineData(2.5, "3")]
    [InlineData(-2.5, "-3")]
    [InlineData(0.4, "0")]
    [InlineData(-0.4, "0")]
    [InlineData(1e9, "1,000,000,000")]
    public void WithComma_RoundsFloatsAndDoublesToWholeNumbers(double value, string expected)
    {
        Culture.Run("de-DE", () =>
        {
            Assert.Equal(expected, value.WithComma());
            Assert.Equal(expected, ((float)value).WithComma());
        });
    }

    /// <summary>
    /// Fractions are dropped toward zero on both sides of 1970: 1.9 s gives 1, and half a second
    /// before the epoch gives 0, where rounding down would give -1. The last two cases are 09:00 in
    /// a +9 zone, which is midnight UTC; a time of unspecified kind is read as local.
    /// </summary>
    public static TheoryData<DateTime, long> Instants => new()
    {
        { new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc), 1 },
        { DateTime.UnixEpoch, 0 },
        { new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc), 0 },
        { new DateTime(1969, 12, 31, 23, 59, 58, 0, DateTimeKind.Utc), -2 },
        { new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Local), new DateTimeOffset(2026, 4, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() },
        { new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Unspecified), new DateTimeOffset(2026, 4, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void Timestamp_CountsWholeSecondsSince1970Utc_ConvertingLocalTimesByTheDevicesZone(DateTime time, long expected)
    {
        // A zone made here keeps the expected values free of the test machine's own zone and its
        // installed zone data.
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");
        var dir = Path.Combine(Path.GetTempPath(), "velmora-ts-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Timestamp takes no host or zone as an argument, so building this host is what makes
            // the +9 zone apply to the calls below.
            var host = new HeadlessHost(new Registry(), new HeadlessOptions
            {
                ResourcesDirectory = Repo.Resources,
                DataDirectory = dir,
                Settings = AppSettings.Load(Repo.SettingsFile),
                TimeZone = tokyo,
            });
            Assert.Equal(expected, ExClass.Timestamp(time));
            Assert.Equal(new DateTimeOffset(host.Clock.UtcNow).ToUnixTimeSeconds(), ExClass.Timestamp(host.Clock.Now));
        }
        finally
        {
            // The test never creates this folder, and Delete throws on a missing one, so the
            // cleanup relies on the host having made it.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Expected values are world positions, worked out from the child's starting point of (110, 70,
    /// 5).
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Vector3> PositionSetters => new()
    {
        { "SetPostionX", t => t.SetPostionX(300), new(300, 70, 5) },
        { "SetPostionY", t => t.SetPostionY(-40), new(110, -40, 5) },
        { "SetPostionZ", t => t.SetPostionZ(1), new(110, 70, 1) },
        { "AddPostionX", t => t.AddPostionX(10), new(120, 70, 5) },
        { "AddPostionY", t => t.AddPostionY(-20), new(110, 50, 5) },
        { "AddPostionZ", t => t.AddPostionZ(2), new(110, 70, 7) },
    };

    [Theory]
    [MemberData(nameof(PositionSetters))]
    public void PositionSetters_ChangeOneWorldCoordinate(string name, Action<RectTransform> set, Vector3 expected)
    {
        using var t = new TestHost().WithEmptyScene();
        var parent = new GameObject("Parent");
        parent.transform.anchoredPosition = new Vector2(100, 50);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child", parent.transform).transform;
        child.anchoredPosition3D = new Vector3(5, 10, 5);
        // Parent offset plus scaled child offset: 100 + 2 × 5 = 110 and 50 + 2 × 10 = 70; the z
        // scale is 1, so 5 stays.
        Assert.Equal(new Vector3(110, 70, 5), child.position);

        set(child);

        // The parent's scale of 2 tells world from local: adding 10 to world x must move the child
        // by 5 locally. A setter that wrote the local value would land on 130 instead of 120.
        Assert.Equal(expected, child.position);
        Assert.Same(child, child.GetLayoutRect());
        Assert.Equal(new Vector2(100, 50), parent.transform.anchoredPosition);
        // The name only labels the case in the results; this uses the parameter and says nothing
        // about the setter.
        Assert.NotNull(name);
    }

    [Fact]
    public void AnchoredSetters_ChangeOneCoordinate()
    {
        using var t = new TestHost().WithEmptyScene();
        var rect = new GameObject("Panel").transform;
        rect.anchoredPosition = new Vector2(10, 20);

        rect.SetAnchoredPositionX(-5);
        Assert.Equal(new Vector2(-5, 20), rect.anchoredPosition);
        rect.SetAnchoredPositionY(7);
        Assert.Equal(new Vector2(-5, 7), rect.anchoredPosition);
        // The additions build on the values set above: -5 + 3 = -2 and 7 - 10 = -3.
        rect.AddAnchoredPositionX(3);
        rect.AddAnchoredPositionY(-10);
        Assert.Equal(new Vector2(-2, -3), rect.anchoredPosition);
    }

    /// <summary>
    /// The start colour is (0.1, 0.2, 0.3, 0.4), four different values, so a setter that touched
    /// the wrong component cannot pass by chance.
    /// </summary>
    public static TheoryData<string, Action<Graphic>, Color> ColorSetters => new()
    {
        { "SetColorR", g => g.SetColorR(0.9f), new(0.9f, 0.2f, 0.3f, 0.4f) },
        { "SetColorG", g => g.SetColorG(0.9f), new(0.1f, 0.9f, 0.3f, 0.4f) },
        { "SetColorB", g => g.SetColorB(0.9f), new(0.1f, 0.2f, 0.9f, 0.4f) },
        { "SetColorA", g => g.SetColorA(0f), new(0.1f, 0.2f, 0.3f, 0f) },
        { "AddColorR", g => g.AddColorR(0.5f), new(0.6f, 0.2f, 0.3f, 0.4f) },
        { "AddColorG", g => g.AddColorG(0.5f), new(0.1f, 0.7f, 0.3f, 0.4f) },
        { "AddColorB", g => g.AddColorB(0.5f), new(0.1f, 0.2f, 0.8f, 0.4f) },
        { "AddColorA", g => g.AddColorA(0.5f), new(0.1f, 0.2f, 0.3f, 0.9f) },
    };

    [Theory]
    [MemberData(nameof(ColorSetters))]
    public void ColorSetters_ChangeOneComponent(string name, Action<Graphic> set, Color expected)
    {
        using var t = new TestHost().WithEmptyScene();
        var image = new GameObject(name).AddComponent<Image>();
        image.color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        set(image);

        // Compared to five decimals because sums such as 0.1f + 0.5f need not equal the float
        // written for 0.6.
        Assert.Equal(expected.r, image.color.r, 5);
        Assert.Equal(expected.g, image.color.g, 5);
        Assert.Equal(expected.b, image.color.b, 5);
        Assert.Equal(expected.a, image.color.a, 5);
    }
}
