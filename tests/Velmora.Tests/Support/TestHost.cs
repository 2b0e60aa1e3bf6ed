using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Support;

/// <summary>
/// A headless engine for one test, with its own temporary data directory (removed on dispose) and
/// the shipped settings. Pass a registry with the scenes and templates the test needs.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(Registry? registry = null, string? dataDirectory = null, SystemLanguage language = SystemLanguage.English,
        string? resources = null, DateTime? start = null, bool debug = false, int seed = 12345, bool firstRunSeen = true,
        SystemLanguage? device = null, bool languageForced = false, BootTime? boot = null)
    {
        OwnsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        Registry = registry ?? new Registry();
        Host = new HeadlessHost(Registry, new HeadlessOptions
        {
            ResourcesDirectory = resources ?? Repo.Resources,
            DataDirectory = DataDirectory,
            Settings = AppSettings.Load(Repo.SettingsFile),
            Language = language,
            DeviceLanguage = device,
            LanguageForced = languageForced,
            StartLocalTime = start ?? new DateTime(2026, 4, 1, 12, 0, 0),
            Boot = boot,
            DebugMode = debug,
            Seed = seed,
        });
        FirstRunSeen = firstRunSeen;
        if (firstRunSeen)
            foreach (var name in Registry.SceneNames.ToList())
            {
                var build = Registry.FindScene(name)!;
                Registry.RegisterScene(name, () =>
                {
                    if (!SaveData.ContainsKey(SaveKeys.StateTutorial))
                        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
                    build();
                });
            }
    }

    /// <summary>
    /// Whether the player is taken to have seen the first-run tutorial, so that a test of something
    /// else starts on the bare board; tests of the tutorial itself start without it.
    /// </summary>
    public bool FirstRunSeen { get; }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Registry Registry { get; }
    public string DataDirectory { get; }
    private bool OwnsDataDirectory { get; }

    /// <summary>Registers an empty scene under the name and loads it.</summary>
    public TestHost WithEmptyScene(string name = "Test")
    {
        Registry.RegisterScene(name, () => { });
        Host.LoadScene(name);
        return this;
    }

    public void Dispose()
    {
        // A save still being written must not land in a folder being removed.
        Engine.MakeCurrent();
        SaveData.Flush();
        if (OwnsDataDirectory && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, true);
    }
}
