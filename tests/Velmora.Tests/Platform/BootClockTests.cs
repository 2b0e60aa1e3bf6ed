using Velmora.Platform;

namespace Velmora.Tests.Platform;

/// <summary>The machine's clock since boot, which time away within one boot is measured by.</summary>
public class BootClockTests
{
    [Fact]
    public void OnLinux_TheClockIsTheKernelsBootTime_OfThisBoot_AndMovesOnWithTime()
    {
        if (!OperatingSystem.IsLinux()) return;
        var first = BootClock.Now()!.Value;
        Thread.Sleep(20);
        var second = BootClock.Now()!.Value;

        Assert.Equal(File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim(), first.BootId);
        Assert.InRange(second.Since(first)!.Value, TimeSpan.FromMilliseconds(15), TimeSpan.FromSeconds(5));
        // The whole time since the machine started, which is longer than this process has run.
        Assert.True(first.SinceBoot > DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime);
    }

    public static TheoryData<string, string, long?> Pairs => new()
    {
        // earlier reading, later reading, ticks between (none: not one boot)
        { "a 100", "a 250", 150 },
        { "a 250", "a 100", null },  // the clock went back: the machine started again
        { "a 100", "b 250", null },  // another boot
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TwoReadings_TellTheTimeBetween_OnlyWithinOneBoot(string earlier, string later, long? ticks)
    {
        Assert.True(BootTime.TryParse(earlier, out var a));
        Assert.True(BootTime.TryParse(later, out var b));
        Assert.Equal(ticks is { } t ? TimeSpan.FromTicks(t) : null, b.Since(a));
    }

    [Theory]
    [InlineData("")]
    [InlineData("no-ticks")]
    [InlineData("id -5")]
    [InlineData(" 5")]
    public void AText_ThatIsNoReading_IsRefused(string text) => Assert.False(BootTime.TryParse(text, out _));

    [Fact]
    public void AReading_ReadsBackAsItWasWritten()
    {
        var reading = new BootTime("0c1f-boot", TimeSpan.FromTicks(123_456_789));
        Assert.True(BootTime.TryParse(reading.ToString(), out var back));
        Assert.Equal(reading, back);
    }

    [Fact]
    public void TheHeadlessClock_MovesItsMachineClockWithTimePassing_NotWithTheDateSet()
    {
        var clock = new Velmora.Platform.Headless.FakeClock(new DateTime(2026, 4, 1, 12, 0, 0), TimeZoneInfo.Utc);
        var start = clock.Boot!.Value;
        clock.SetLocal(new DateTime(2026, 5, 1, 12, 0, 0));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(TimeSpan.FromMinutes(2), clock.Boot!.Value.Since(start));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }
}
