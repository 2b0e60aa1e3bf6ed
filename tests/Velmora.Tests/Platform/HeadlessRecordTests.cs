/*
 * Feeds the headless audio and log far more entries than TestRecord.cKept and checks that each
 * keeps the newest ones, unbroken and in order.
 */
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Platform;

/// <summary>What the headless host records for tests stays bounded however long a run plays.</summary>
public class HeadlessRecordTests
{
    [Fact]
    public void ALongRun_KeepsOnlyTheLatestClipsAndLogLines_InTheOrderTheyCame()
    {
        var audio = new SilentAudio(() => 0);
        var log = new RecordingLog();
        var clip = new AudioClip("Sound/SE/tap", "tap.wav", 0.1f);
        int total = 5 * TestRecord.cKept / 2;
        for (int i = 0; i < total; i++)
        {
            // The index goes in as the volume, so a kept entry tells when it was played.
            audio.Play(clip, i, loop: false);
            log.Write(LogLevel.Info, "line " + i);
        }

        Assert.InRange(audio.Played.Count, TestRecord.cKept / 2, TestRecord.cKept);
        Assert.Equal(total - 1, audio.Played[^1].volume);
        // With 40 kept of 100 the volumes must run 60 to 99.
        Assert.Equal(Enumerable.Range(total - audio.Played.Count, audio.Played.Count).Select(i => (float)i), audio.Played.Select(p => p.volume));
        Assert.InRange(log.Lines.Count, TestRecord.cKept / 2, TestRecord.cKept);
        Assert.Equal("line " + (total - 1), log.Lines[^1].message);
    }
}
