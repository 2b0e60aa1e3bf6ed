/*
 * Tests sharing: a screenshot is asked for, awaited as a file, and then text and link go to the
 * clipboard while a notice tells the player the outcome. Game builds a game with a fake clipboard
 * and a chosen screenshot service, or none. LateScreenshot writes its file only when a test calls
 * Flush, so the tests control the frame in which the picture arrives, or let it never come.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class ShareControllerTests
{
    /// <summary>Writes the picture one frame after it is asked for, like a capture at the end of the frame.</summary>
    private sealed class LateScreenshot(bool writes) : IScreenshotService
    {
        public int Requests;
        public void CaptureScreenshot(string filePath)
        {
            Requests++;
            // With writes off the request is counted but no path is kept, so Flush has nothing to
            // write and the picture never appears.
            if (writes) pending = filePath;
        }
        public string? pending;
        public void Flush()
        {
            if (pending is null) return;
            File.WriteAllBytes(pending, [0x89, 0x50, 0x4E, 0x47]);
            pending = null;
        }
    }

    private sealed class Clipboard : IClipboard
    {
        /// <summary>
        /// Stays null until something is copied, which lets the tests tell "nothing shared yet"
        /// from an empty text.
        /// </summary>
        public string? Text;
        public void SetText(string text) => Text = text;
        public string GetText() => Text ?? "";
    }

    /// <summary>
    /// Passing null for the screenshot means that the platform has no such facility.
    /// </summary>
    private static (IdleGame game, Clipboard clipboard) Game(IScreenshotService? screenshot)
    {
        var clipboard = new Clipboard();
        var game = new IdleGame(seed: () =>
        {
            Engine.Current.Services.Clipboard = clipboard;
            Engine.Current.Services.Screenshot = screenshot;
        });
        game.Host.Step();
        return (game, clipboard);
    }

    [Fact]
    public void ShareTakesAFreshScreenshotAndHandsTextLinkAndPictureOver()
    {
        var shot = new LateScreenshot(writes: true);
        var (game, clipboard) = Game(shot);
        using var _ = game;
        var share = ShareController.Instance!;
        // A leftover picture at the same path. Share must delete it first, or the wait for the
        // file would end at once with the old picture.
        File.WriteAllText(share.imagePath, "left from an earlier share");

        share.Share();
        Assert.False(File.Exists(share.imagePath));
        game.Host.Step();
        // The file is not there yet, so nothing may be copied; only after Flush and one more frame
        // is the share complete.
        Assert.Null(clipboard.Text);
        shot.Flush();
        game.Host.Step();

        Assert.Equal(1, shot.Requests);
        Assert.Equal("#ヴェルモラ~Velmora\n" + game.Engine.Services.Settings.Get("StoreLink"), clipboard.Text);
        Assert.Contains(share.imagePath, game.Host.Find<ScreenNotice>()!.Message);
    }

    [Fact]
    public void AScreenshotThatNeverArrivesIsGivenUpAfterAFewSecondsWithANotice()
    {
        var (game, clipboard) = Game(new LateScreenshot(writes: false));
        using var _ = game;
        ShareController.Instance!.Share();
        // Stops two frames before the time limit, where no notice may show yet; the four steps
        // after it cross the limit.
        game.Host.Step((int)(ShareController.cScreenshotWaitSeconds * 60) - 2);
        Assert.Null(game.Host.Find<ScreenNotice>());
        game.Host.Step(4);

        Assert.Null(clipboard.Text);
        Assert.Contains("could not be taken", game.Host.Find<ScreenNotice>()!.Message);
    }

    [Fact]
    public void WithoutAScreenshotFacilityShareGivesUpAtOnce()
    {
        var (game, clipboard) = Game(null);
        using var _ = game;
        ShareController.Instance!.Share();
        // No frame has been run since the call, so giving up must happen inside Share itself,
        // without the wait.
        Assert.Null(clipboard.Text);
        Assert.Contains("could not be taken", game.Host.Find<ScreenNotice>()!.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SharingAnEarlierPictureNamesItOnlyWhenItExists(bool exists)
    {
        var (game, clipboard) = Game(null);
        using var _ = game;
        var share = ShareController.Instance!;
        if (exists) File.WriteAllText(share.imagePath, "png");
        // Uses the picture already on disk and asks for no new one. The text is copied either way;
        // only the path in the notice depends on the file.
        share.B_SgareImage();
        Assert.NotNull(clipboard.Text);
        Assert.Equal(exists, game.Host.Find<ScreenNotice>()!.Message.Contains(share.imagePath));
    }

    [Fact]
    public void TheNoticeOfAShareFromTheNewUnitWindow_CoversNeitherOfItsButtons_AndGoesAtTheNextPressWhichStillReachesClose()
    {
        var shot = new LateScreenshot(writes: true);
        var (game, _) = Game(shot);
        using var _g = game;
        game.Director.ReleaseTrain(3, 2);
        var window = game.Window(TemplatePaths.NewTrain)!;
        game.Host.Step(400); // the opening animation has ended
        game.Host.Click(IdleGame.PointOf(window.transform.Find("Buttons/ShareButton")!.gameObject));
        // The click has made the request; the file is written now, and the next two frames let the
        // share finish and its notice appear.
        shot.Flush();
        game.Host.Step(2);
        var notice = game.Host.Find<ScreenNotice>()!;
        Assert.NotNull(notice);
        // Brings a rect to canvas space through the object's world matrix, so the notice and the
        // buttons can be compared although their parents differ.
        Rect OnCanvas(RectTransform t) => DrawList.Bounds(t.rect, t.WorldMatrix);
        foreach (var button in new[] { "ShareButton", "CloseButton" })
            Assert.False(OnCanvas(notice.transform).Overlaps(OnCanvas(window.transform.Find("Buttons/" + button)!)), $"the notice covers {button}");

        // One press has to do two things: dismiss the notice and still reach the button, so that
        // the window closes as well.
        game.Host.Click(IdleGame.PointOf(window.transform.Find("Buttons/CloseButton")!.gameObject));
        game.Host.Step();
        Assert.Null(game.Host.Find<ScreenNotice>());
        Assert.Null(game.Window(TemplatePaths.NewTrain));
    }
}
