/*
 * Checks the services around the scene: scene changes, template and object lookup, saved
 * preferences, missing pictures, seeded random numbers and settings errors. The tests are
 * independent, and those that need an engine open their own TestHost. Static calls such as
 * GameObject.Find, Resources and Rng work on the engine of the host that is open, so the host has
 * to be created before them and stay open while they are used.
 */
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class SceneAndServicesTests
{
    [Fact]
    public void ASceneChangeKeepsOnlyTheObjectsMarkedToSurvive()
    {
        var registry = new Registry();
        registry.RegisterScene("One", () =>
        {
            var keeper = new GameObject("keeper");
            new GameObject("keeperChild", keeper.transform);
            // Only the parent is marked; keeperChild survives because it belongs to it.
            EngineObject.DontDestroyOnLoad(keeper);
            new GameObject("dropped");
        });
        registry.RegisterScene("Two", () => new GameObject("fresh"));
        using var t = new TestHost(registry);
        t.Host.LoadScene("One");
        t.Host.Step(1);
        SceneManager.LoadScene("Two");
        // LoadScene only requests the change. The old scene's objects can still be found until the
        // next step carries it out.
        Assert.NotNull(GameObject.Find("dropped"));
        t.Host.Step(1);

        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("keeperChild"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Null(GameObject.Find("dropped"));
    }

    [Fact]
    public void TemplatesAreFoundWhateverTheCaseOfThePath()
    {
        var registry = new Registry();
        registry.RegisterTemplate("Prefabs/Train", _ => { });
        Assert.Same(registry.FindTemplate("Prefabs/Train"), registry.FindTemplate("prefabs/train"));
        Assert.Null(registry.FindTemplate("prefabs/none"));
    }

    [Fact]
    public void FindByNameAndTagSeeOnlyActiveObjects()
    {
        using var t = new TestHost().WithEmptyScene();
        var a = new GameObject("a") { tag = "Unit" };
        var b = new GameObject("b") { tag = "Unit" };
        // b keeps its name and tag, so only being inactive can hide it from both lookups.
        b.SetActive(false);
        Assert.Same(a, GameObject.Find("a"));
        Assert.Null(GameObject.Find("b"));
        Assert.Equal([a], GameObject.FindGameObjectsWithTag("Unit"));
    }

    [Fact]
    public void PreferencesSurviveARestartAndEveryWriteReachesTheDisk()
    {
        // A fresh folder name for each run keeps earlier or parallel runs from supplying the value
        // that is read back.
        var dir = Path.Combine(Path.GetTempPath(), "velmora-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestHost(dataDirectory: dir))
                first.Engine.Services.Preferences.SetString("Key", "123");
            Assert.Contains("123", File.ReadAllText(Path.Combine(dir, "preferences.json")));
            // The first host is already disposed, so this one can get "123" only from the folder.
            // It is declared inside the try block and so is disposed before the finally block
            // deletes that folder.
            using var second = new TestHost(dataDirectory: dir);
            Assert.Equal("123", second.Engine.Services.Preferences.GetString("Key"));
            // A leftover .tmp file would mean that a write did not finish by cleaning up or
            // renaming its temporary file.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AMissingPictureIsAPlaceholderReportedOnce()
    {
        using var t = new TestHost().WithEmptyScene();
        var s1 = Resources.LoadSprite("sprites/does/not/exist");
        var s2 = Resources.LoadSprite("sprites/does/not/exist");
        Assert.True(s1.isPlaceholder);
        Assert.Same(s1, s2);
        // Two loads of the same path must leave one log line, so a picture asked for repeatedly
        // does not flood the log.
        Assert.Single(t.Host.Log.Lines, l => l.message.Contains("sprites/does/not/exist"));
    }

    [Fact]
    public void TheSameSeedAndInputsGiveTheSameNumbers()
    {
        // Each call opens and closes its own host with seed 7, so the second draw starts again
        // from the seed instead of carrying on from the first.
        int[] Draw()
        {
            using var t = new TestHost(seed: 7).WithEmptyScene();
            return Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void TheSettingsCheckNamesTheFileAndTheSetting()
    {
        // The value has 5 characters where 16 are asked for, so the length check fails.
        // SaveCipherIV is absent altogether, which makes the plain Get throw. The path only has to
        // appear in the message.
        var settings = new AppSettings("/x/velmora.settings.json", new Dictionary<string, string> { ["SaveCipherKey"] = "short" });
        var e = Assert.Throws<SettingsException>(() => settings.GetFixedAscii("SaveCipherKey", 16));
        Assert.Contains("SaveCipherKey", e.Message);
        Assert.Contains("/x/velmora.settings.json", e.Message);
        Assert.Contains("SaveCipherIV", Assert.Throws<SettingsException>(() => settings.Get("SaveCipherIV")).Message);
    }
}
