/*
 * Starts the game in two ways and checks what the player or the shell gets back. Run goes through
 * the command line and gives an exit code with both output streams, while TestHost steps scenes
 * inside the test, where objects can be found and clicked. The command-line test then decrypts the
 * save file to see what the main scene stored. The data folder's path is made up for each test but
 * the folder is not created, so a test that puts a file there must create it first.
 */
using System.Text;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Foundation;
using static Velmora.Tests.Support.CliRun;

namespace Velmora.Tests.Cli;

/// <summary>Starting the game from the command line: the title passed by, and data folders that cannot hold a save.</summary>
public class GameStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no two of them share this
    /// path.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// Undoes the stored form step by step: Base64 text to bytes, decryption, then UTF-8. A byte
    /// order mark is trimmed because the Base64 decoder would throw on it, and zero characters at
    /// the end of the decrypted text are cut off.
    /// </summary>
    private static string SavedJson(string dir) =>
        Encoding.UTF8.GetString(CipherReference.Decrypt(Convert.FromBase64String(
            File.ReadAllText(CipherReference.SaveFile(dir)).Trim('\uFEFF', '\n')))).TrimEnd('\0');

    [Fact]
    public void AHeadlessRunThatSkipsTheTitle_PlaysTheMainSceneAndSavesIt()
    {
        var (code, _, error) = Run("--headless", "--frames", "90", "--skip-title", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var json = SavedJson(data);
        // The board and the profile only save from the main scene.
        Assert.Contains("\"mCoin\"", json);
        Assert.Contains("\"mRank\"", json);
    }

    [Fact]
    public void TheDirectStart_CarriesTheSoundManagerAndTheNoticeOfAKeptSaveIntoTheMainScene()
    {
        using var t = new TestHost(GameContent.CreateRegistry(), data);
        Directory.CreateDirectory(data);
        // Must be in place before the scene loads, so that the start meets a save it cannot read.
        File.WriteAllText(CipherReference.SaveFile(data), "not a save");
        t.Host.LoadScene(GameContent.FirstScene(skipTitle: true));
        t.Host.Step(3);

        Assert.Equal(GameContent.MainScene, SceneManager.GetActiveScene().name);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(TrainManager.Instance);
        var notice = t.Host.Find(SaveRecoveryNotice.cObjectName)!.GetComponent<SaveRecoveryNotice>()!;
        // RecoveredFrom has to be set by the load above, and the notice must show that same value.
        Assert.Contains(SaveData.RecoveredFrom!, notice.mMessage!.text);
    }

    [Fact]
    public void ASecondWindowOnAHeldFolder_SaysWhyItCannotStart_AndItsButtonCloses()
    {
        using var t = new TestHost(GameContent.CreateRegistry(), data);
        t.Host.LoadScene(GameContent.AlreadyOpenScene);
        t.Host.Step();

        var message = t.Host.Find("Message")!.GetComponent<Text>()!.text;
        Assert.StartsWith("Velmora is already open.", message);
        Assert.EndsWith(data, message);
        // Checked before the click, so that the request seen afterwards can only come from the
        // button.
        Assert.False(t.Engine.QuitRequested);
        t.Host.Click(Velmora.Platform.Headless.HeadlessHost.CanvasPointOf(t.Host.Find("OK")!));
        Assert.True(t.Engine.QuitRequested);
    }

    public static TheoryData<string, string> UnusableFolders()
    {
        // One fixed file serves every run, so none is left behind per run.
        var file = Path.Combine(Path.GetTempPath(), "velmora-cli-file-in-the-way");
        File.WriteAllText(file, "in the way");
        var cases = new TheoryData<string, string>
        {
            { file, "is a file, not a folder" },
            { Path.Combine(file, "inside"), "cannot be created" },
        };
        if (OperatingSystem.IsLinux())
        {
            // Even the superuser can neither add a folder under /proc nor a file in a process's folder.
            cases.Add("/proc/velmora-none", "cannot be created");
            cases.Add("/proc/self", "cannot be written");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableDataFolder_IsOneLineNamingTheOptionAndTheReason_AndExitCode2(string dir, string reason)
    {
        var (code, output, error) = Run("--headless", "--frames", "5", "--skip-title", "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the final line break; a stack trace would leave more than
        // one entry.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Velmora: --data-dir '", line);
        Assert.Contains(reason, line);
    }
}
