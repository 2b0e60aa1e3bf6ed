/*
 * Starts the main scene through WindowGame and taps through the tutorial pictures, checking which
 * one shows, whether the board is held meanwhile, and what progress is stored. Disposing a game
 * runs the save sequence, so a second WindowGame on the same Data folder acts as the next launch.
 * The first-run pictures appear by themselves when firstRunSeen is false, while the smithing
 * pictures are started by the test, which passes a callback for their end.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>The picture tutorial: the first run on a new game and the smithing pictures, tapped through.</summary>
public class TutorialTests : WindowTestBase
{
    /// <summary>
    /// Gives null when no tutorial is open or it has no sprite, so a missing picture fails the
    /// comparison instead of throwing here.
    /// </summary>
    private static string? Picture(WindowGame g) => g.Open<TutorialManager>()?.mImage?.sprite?.path;

    private static int Overlays(WindowGame g) => g.Director.UI!.gameObject.GetComponentsInChildren<TutorialManager>().Count;

    [Theory]
    [InlineData(SystemLanguage.English, "sprites/tutorial/tutorial0{0}_eng")]
    [InlineData(SystemLanguage.Japanese, "sprites/tutorial/tutorial0{0}")]
    public void ANewPlayer_TapsThroughFivePictures_OnceAndForAll(SystemLanguage language, string picture)
    {
        using (var g = new WindowGame(Data, language, firstRunSeen: false))
        {
            Assert.Equal("NewComer", g.User.UserName);
            Assert.Equal(1, Overlays(g));
            var shown = new List<string?>();
            for (int press = 0; press < 5; press++)
            {
                // The picture is noted before its tap, so five presses record pictures 1 to 5 and
                // the last tap closes the tutorial.
                shown.Add(Picture(g));
                g.Host.Step();
                Assert.False(g.Board.IsActive, "picture " + (press + 1));
                g.Tap();
            }
            Assert.Equal(Enumerable.Range(1, 5).Select(n => string.Format(picture, n)), shown);
            g.Host.Step();
            Assert.Equal(0, Overlays(g));
            Assert.True(g.Board.IsActive);
            // A finished first run stores 6, one past its fifth picture. The smithing pictures
            // have their own key, which this run leaves at not shown.
            Assert.Equal(6, SaveData.GetInt(SaveKeys.StateTutorial, 0));
            Assert.Equal(TutorialManager.cSmithNotShown, SaveData.GetInt(SaveKeys.StateTutorialSmith, 0));
        }
        // The tutorial is allowed again here, so its absence can only come from the stored
        // progress.
        using var again = new WindowGame(Data, language, firstRunSeen: false);
        Assert.Equal(0, Overlays(again));
        Assert.Equal("NewComer", again.User.UserName);
    }

    [Fact]
    public void QuittingOnPictureThree_StoresNoProgress_AndTheNextLaunchStartsAtPictureOne()
    {
        using (var g = new WindowGame(Data, firstRunSeen: false))
        {
            // Two taps lead from picture one to picture three. Progress is not written on the way,
            // so even the save on quitting leaves 0.
            g.Tap();
            g.Tap();
            Assert.EndsWith("tutorial03_eng", Picture(g));
        }
        using var again = new WindowGame(Data, firstRunSeen: false);
        Assert.Equal(0, SaveData.GetInt(SaveKeys.StateTutorial, 0));
        Assert.EndsWith("tutorial01_eng", Picture(again));
    }

    [Fact]
    public void APlayerWhoFinishedAndIsNowCalledNewFace_IsNotSentBackIntoATutorial()
    {
        // The player gets the default name after the first run was marked as seen, and disposing
        // saves it. The next launch must go by progress, not by the name.
        using (var g = new WindowGame(Data)) g.User.UserName = UserData_DefaultName;
        using var again = new WindowGame(Data, firstRunSeen: false);
        Assert.Equal(0, Overlays(again));
        again.Tap();
        Assert.True(again.Board.IsActive);
    }

    private const string UserData_DefaultName = Velmora.Game.Economy.UserData.cDefaultName;

    [Fact]
    public void TheSmithingPictures_ShowOnce_ThenTheGameRunsAtOnce()
    {
        using var g = new WindowGame(Data);
        int done = 0;
        TutorialManager.Place().StartSmithing(() => done++);
        g.Host.Step();
        Assert.EndsWith("tutorial06_eng", Picture(g));
        Assert.False(g.Board.IsActive);
        g.Tap();
        Assert.EndsWith("tutorial07_eng", Picture(g));
        Assert.Equal(0, done);
        g.Tap();
        g.Host.Step();
        Assert.Equal((1, 0), (done, Overlays(g)));
        // Here the stored number is that of the last smithing picture, 7.
        Assert.Equal(7, SaveData.GetInt(SaveKeys.StateTutorialSmith, 0));
        Assert.True(g.Board.IsActive);

        // Once the pictures have been seen, the callback still runs, without any overlay, so a
        // caller can wait for it either way.
        TutorialManager.Place().StartSmithing(() => done++);
        g.Host.Step();
        Assert.Equal((2, 0), (done, Overlays(g)));
    }

    [Fact]
    public void QuittingDuringTheSmithingPictures_ShowsThemAgainFromTheFirst()
    {
        using (var g = new WindowGame(Data))
        {
            TutorialManager.Place().StartSmithing(() => { });
            g.Host.Step();
        }
        using var again = new WindowGame(Data);
        // Only a completed viewing counts as done; the save made on quitting must not mark the
        // pictures as seen.
        Assert.False(TutorialManager.SmithingDone);
        bool done = false;
        TutorialManager.Place().StartSmithing(() => done = true);
        again.Host.Step();
        Assert.EndsWith("tutorial06_eng", Picture(again));
        again.Tap();
        again.Tap();
        Assert.True(done);
    }
}
