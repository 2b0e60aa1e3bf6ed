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
        string? resources = null, DateTime? start = null, bool debug = false, int seed = 12345)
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
            StartLocalTime = start ?? new DateTime(2026, 4, 1, 12, 0, 0),
            DebugMode = debug,
            Seed = seed,
        });
    }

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
        if (OwnsDataDirectory && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, true);
    }
}
