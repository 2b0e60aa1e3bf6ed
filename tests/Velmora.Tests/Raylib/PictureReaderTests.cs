/*
 * Checks how PictureReader treats reads that run in the background, with a fake read function in
 * place of real files. ReadAhead starts the reads, Take hands over a result or its error, and
 * Dispose must wait for whatever was not taken.
 */
using Velmora.Platform.Raylib;
using Image = Raylib_cs.Image;

namespace Velmora.Tests.Raylib;

public class PictureReaderTests
{
    // A read that fails gives its own error, as a read on the main thread would.
    private static (Image, UvRect?) Broken(string file) => throw new IOException($"cannot read {file}");

    [Fact]
    public void Taking_a_failed_read_gives_the_reads_own_error()
    {
        using var pictures = new PictureReader(Broken);
        pictures.ReadAhead(["a.png"]);
        var error = Assert.Throws<IOException>(() => pictures.Take("a.png"));
        Assert.Equal("cannot read a.png", error.Message);
    }

    [Fact]
    public void Disposing_waits_for_every_read_not_taken_even_after_one_that_failed()
    {
        using var slowStarted = new ManualResetEventSlim();
        var slowDone = false;
        var pictures = new PictureReader(file =>
        {
            if (file == "bad.png") return Broken(file);
            slowStarted.Set();
            Thread.Sleep(100);
            slowDone = true;
            return (default, null);
        });
        pictures.ReadAhead(["bad.png", "slow.png"]);
        // Disposing only after the slow read has begun makes sure there is running work to wait
        // for; its 100 ms sleep keeps it unfinished at that moment.
        Assert.True(slowStarted.Wait(TimeSpan.FromSeconds(10)));

        pictures.Dispose();

        Assert.True(Volatile.Read(ref slowDone));
    }
}
