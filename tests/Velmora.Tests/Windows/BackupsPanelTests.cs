/*
 * Tests the backups panel by pressing its real rows and buttons on a headless game and reading
 * back the texts, the active panels and the restored state. Open writes a seed save, plays the
 * game on to a second backup and walks to the panel, so each test starts with the same two rows
 * and disposes the game it receives. Rows and RowText read what the panel displays. The tests
 * cover the list and its order, stepping back with Escape, a restore refused and then accepted,
 * and a damaged file.
 */
using Velmora.Game;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>The backups on the profile's settings tab: the folder line, the list, and a restore after a yes.</summary>
public class BackupsPanelTests : WindowTestBase
{
    /// <summary>
    /// Handed to the game as its seed, so these values become the older backup. The tests rely on
    /// them: rank 3, 500 coins and best level 4 make up its row text, and the two zero volumes are
    /// the silence a restore has to bring back.
    /// </summary>
    private static void SeedRankThree()
    {
        var location = SaveData.Location;
        var store = new OrderedDictionary<string, string>
        {
            ["mRank"] = "3", ["mExp"] = "450", ["mHighestTrain"] = "4", ["mCoin"] = "500", ["mVolumeBGM"] = "0", ["mVolumeSE"] = "0",
        };
        SaveFile.Write(location.FilePath, store, location.Cipher);
    }

    /// <summary>
    /// A game with a backup of rank 3 from the start and one of rank 4 ten minutes later, the profile
    /// window open on its settings tab and the backups shown from there.
    /// </summary>
    private (WindowGame Game, SaveBackupsPanel Panel) Open()
    {
        var game = new WindowGame(Data, seed: SeedRankThree);
        game.User.AddExp(300);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        // Setting the played time to the full interval makes a backup due on the next step. The
        // clock has to be moved before that step, because the new backup takes its time from it:
        // 12:00 plus ten minutes gives the 12:10 row.
        game.Host.Find<SaveBackupClock>()!.mPlayed = SaveBackupClock.cInterval;
        game.Host.Step();
        // The rank-up window of that experience is not what these tests look at.
        while (game.Director.UI!.childCount > 0) { EngineObject.Destroy(game.Director.UI.GetChild(0).gameObject); game.Host.Step(); }

        game.Director.UserProfile();
        game.Host.Step(12);
        var profile = game.Open<Scene_PlayerProfile>()!;
        game.Press(profile.transform.Find("Panel/ConfigTab")!.gameObject);
        game.Press(profile.transform.Find("Panel/ConfigPanel/BackupsButton")!.gameObject);
        var panel = profile.GetComponentInChildren<SaveBackupsPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        return (game, panel);
    }

    /// <summary>
    /// Reads the rows in child order, top first, as they stand at the call; call it again after the
    /// list is refilled.
    /// </summary>
    private static GameObject[] Rows(SaveBackupsPanel panel) =>
        [.. Enumerable.Range(0, panel.mList!.content.childCount).Select(i => panel.mList.content.GetChild(i).gameObject)];

    private static string RowText(GameObject row) => row.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void TheSettingsTab_ShowsWhereTheDataFolderIs_AndTheBackupsNewestFirst_UntilBack()
    {
        var (game, panel) = Open();
        using var _ = game;

        Assert.Equal($"Data folder: {SaveData.Location.DataDirectory}", panel.mFolderText!.text);
        var rows = Rows(panel);
        Assert.Equal(2, rows.Length);
        // Only the time and rank are fixed here, as coins and best level come from play after the
        // seed. The older row below holds seeded values alone and is compared exactly.
        Assert.Matches(@"^2026/04/01 12:10  Rank 4  [\d,]+ coins  Best Lv \d+$", RowText(rows[0]));
        Assert.Equal("2026/04/01 12:00  Rank 3  500 coins  Best Lv 4", RowText(rows[1]));
        Assert.False(panel.mEmptyText!.gameObject.activeSelf);

        game.Press(panel.transform.Find("BackButton")!.gameObject);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.NotNull(game.Open<Scene_PlayerProfile>());
    }

    [Fact]
    public void Escape_StepsBackFromTheQuestion_ThenFromThePanel_ThenClosesTheWindow()
    {
        var (game, panel) = Open();
        using var _ = game;
        // Opens the question, so three layers are up and each Escape must close just the topmost.
        game.Press(Rows(panel)[1]);

        game.Host.Key(KeyCode.Escape);
        Assert.False(panel.mConfirm!.activeSelf);
        Assert.True(panel.gameObject.activeInHierarchy);
        game.Host.Key(KeyCode.Escape);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.NotNull(game.Open<Scene_PlayerProfile>());
        game.Host.Key(KeyCode.Escape);
        game.Host.Step(30);
        Assert.Null(game.Open<Scene_PlayerProfile>());
    }

    [Fact]
    public void ARestore_AsksFirst_ThenBacksUpTheGameAndStartsAgainFromTheChosenBackup()
    {
        var (game, panel) = Open();
        using var _ = game;
        var older = Rows(panel)[1];

        game.Press(older);
        Assert.True(panel.mConfirm!.activeSelf);
        Assert.Contains("Rank 3", panel.mConfirmText!.text);
        game.Press(panel.mConfirm.transform.Find("Box/No")!.gameObject);
        Assert.False(panel.mConfirm.activeSelf);
        // Answering No must leave the running game at the rank it had reached.
        Assert.Equal(4, game.User.Rank);

        // The game's sound switched on since that backup; the restore brings its silence back.
        SoundManager.Instance!.BGM_VolumeOn();
        SoundManager.Instance.SE_VolumeOn();
        game.Press(older);
        game.Press(panel.mConfirm.transform.Find("Box/Yes")!.gameObject);
        game.Host.Step(3);

        Assert.Equal(GameContent.MainScene, SceneManager.GetActiveScene().name);
        Assert.Equal(3, UserData.Instance!.Rank);
        Assert.Equal(500UL, UserData.Instance.Coin);
        Assert.Equal((0f, 0f), (SoundManager.Instance.mVolumeBGM, SoundManager.Instance.mVolumeSE));
        var kept = new SaveBackups(SaveData.Location, () => DateTime.UtcNow).List();
        Assert.Contains(kept, b => b.Summary!.Rank == 4);
    }

    [Fact]
    public void AnUnreadableBackup_IsListedButCannotBeChosen()
    {
        var (game, panel) = Open();
        using var _ = game;
        // The 13:00 in the name is later than 12:00 and 12:10, which puts this file on top, and
        // the row can still show that time though the content is no valid save.
        File.WriteAllText(Path.Combine(SaveData.Location.BackupsFolder, "20260401T130000Z.savedata.json"), "damaged");
        panel.Show();
        game.Host.Step();

        var top = Rows(panel)[0];
        Assert.Equal("2026/04/01 13:00  cannot be read", RowText(top));
        game.Press(top);
        Assert.False(panel.mConfirm!.activeSelf);
    }
}
