/*
 * Tests the notice on the title screen that tells the player about a save that could not be read.
 * One test plants a broken save file before the title scene loads, reads the notice and closes it;
 * the other starts with no such file and expects no notice.
 */
using Velmora.Game;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class SaveRecoveryNoticeTests
{
    /// <summary>
    /// Must give the very path the game reads its save from, or the planted text would go unnoticed
    /// and no notice would appear.
    /// </summary>
    private static string SaveFile(TestHost t) =>
        Path.Combine(t.DataDirectory, $"{Application.companyName}.{Application.productName}.savedata.json");

    [Fact]
    public void AnUnreadableSaveIsExplainedOnceOnTheTitleAndTheNoticeCloses()
    {
        using var t = new TestHost(GameContent.CreateRegistry());
        Directory.CreateDirectory(t.DataDirectory);
        File.WriteAllText(SaveFile(t), "not a save");
        t.Host.LoadScene(GameContent.TitleScene);
        t.Host.Step(2);

        var notice = t.Host.Find(SaveRecoveryNotice.cObjectName);
        Assert.NotNull(notice);
        var words = notice!.GetComponent<SaveRecoveryNotice>()!.mMessage!.text;
        Assert.Contains(SaveData.RecoveredFrom!, words);
        // The path named in the notice must lead to a real file.
        Assert.True(File.Exists(SaveData.RecoveredFrom));

        t.Host.Click(HostPoint(notice.transform.Find("Shade/Panel/Close")!.gameObject));
        t.Host.Step();
        Assert.False(notice.GetComponent<SaveRecoveryNotice>()!.Showing);
        Assert.False(notice.transform.Find("Shade")!.gameObject.activeSelf);
        // Null shows that the report has already been taken, so nothing is left to show a second
        // time.
        Assert.Null(SaveReport.Take());
    }

    [Fact]
    public void NothingIsShownWhenTheSaveReadsWell()
    {
        using var t = new TestHost(GameContent.CreateRegistry());
        t.Host.LoadScene(GameContent.TitleScene);
        t.Host.Step(2);
        Assert.False(t.Host.Find<SaveRecoveryNotice>()!.Showing);
    }

    private static System.Numerics.Vector2 HostPoint(GameObject o) => Velmora.Platform.Headless.HeadlessHost.CanvasPointOf(o);
}
