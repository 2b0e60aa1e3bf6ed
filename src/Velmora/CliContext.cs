using Velmora.Game;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora;

/// <summary>A data folder opened for one command: the settings, the folder, and the save within it.</summary>
public sealed record OpenFolder(AppSettings Settings, string DataDirectory)
{
    public SaveLocation Save => SaveLocation.FromSettings(DataDirectory, Settings);
}

/// <summary>What every command shares: where the executable's files are, the output streams, and the steps before its work.</summary>
public sealed class CliContext(string baseDir, TextWriter output, TextWriter error)
{
    public string BaseDirectory => baseDir;
    public TextWriter Output => output;
    public TextWriter Error => error;
    public string Resources => Path.Combine(baseDir, "resources");

    /// <summary>Prints one line of what went wrong and answers the exit code.</summary>
    public int Fail(string message, int code = 1)
    {
        error.WriteLine($"Velmora: {message}");
        return code;
    }

    /// <summary>The checked settings file beside the executable, or none after printing why not.</summary>
    public AppSettings? LoadSettings()
    {
        try
        {
            var settings = AppSettings.Load(Path.Combine(baseDir, GameSettings.FileName));
            GameSettings.Validate(settings);
            return settings;
        }
        catch (SettingsException e)
        {
            error.WriteLine($"Velmora cannot start: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads the settings, prepares the data folder (the one given, or the default) and takes its lock
    /// for as long as <paramref name="work"/> runs. Answers the work's exit code, or 1 for bad settings
    /// or a folder another process holds (after <paramref name="whenHeld"/>, which may show it), 2 for a
    /// folder that cannot hold a save.
    /// </summary>
    public int Open(string? dataDir, Func<OpenFolder, int> work, Action<OpenFolder>? whenHeld = null)
    {
        if (LoadSettings() is not { } settings) return 1;
        string folder;
        try
        {
            folder = dataDir is not null
                ? DataFolder.Prepare(dataDir, "--data-dir")
                : DataFolder.Prepare(Path.Combine(
                    Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
                    settings.Get("CompanyName"), settings.Get("ProductName")), "the data folder");
        }
        catch (DataFolderException e)
        {
            return Fail(e.Message, 2);
        }
        using var held = DataFolderLock.TryTake(folder, out var holder);
        if (held is null)
        {
            Fail(DataFolderLock.HeldMessage(folder, holder));
            whenHeld?.Invoke(new OpenFolder(settings, folder));
            return 1;
        }
        return work(new OpenFolder(settings, folder));
    }

    /// <summary>The master-data limits that bound the save keys, from the shipped tables.</summary>
    public SaveKeyLimits Limits() => SaveKeyLimits.FromTables(Path.Combine(Resources, "csv"));
}
