using Velmora.Game;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora;

/// <summary>A data folder opened for one command: the settings, the folder, and the save within it; the lock when the command changes the folder.</summary>
public sealed record OpenFolder(AppSettings Settings, string DataDirectory, DataFolderLock? Lock = null)
{
    public SaveLocation Save => SaveLocation.FromSettings(DataDirectory, Settings);
}

/// <summary>The standard output could not be written (a full disk, a closed pipe); the command stops there.</summary>
public sealed class OutputFailedException(IOException inner) : Exception(inner.Message, inner);

/// <summary>
/// What every command shares: where the executable's files are, the output streams, the data folder's
/// log, and the steps before its work. Every line a command says or fails with also goes to the log
/// (<see cref="Log"/>) once the data folder is known, so it can be read when no console showed it.
/// </summary>
public sealed class CliContext(string baseDir, TextWriter output, TextWriter error)
{
    public string BaseDirectory => baseDir;
    private readonly TextWriter guarded = new GuardedWriter(output);

    /// <summary>The standard output; a failure to write it is an <see cref="OutputFailedException"/>.</summary>
    public TextWriter Output => guarded;
    public TextWriter Error => error;
    public string Resources => Path.Combine(baseDir, "resources");

    /// <summary>The log file of the data folder the command works on; none until the folder is known.</summary>
    public FileLog? Log { get; private set; }

    /// <summary>Prints one line of what went wrong (also to the log) and answers the exit code.</summary>
    public int Fail(string message, int code = 1)
    {
        Log?.Write(LogLevel.Error, message);
        try { error.WriteLine($"Velmora: {message}"); }
        catch (IOException) { /* No stream left to say it on; the exit code and the log still do. */ }
        return code;
    }

    /// <summary>Prints one line of what a command did, to the output and the log.</summary>
    public void Say(string line)
    {
        Log?.Write(LogLevel.Info, line);
        Output.WriteLine(line);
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
    /// for as long as <paramref name="work"/> runs. Answers the work's exit code, or 1 for bad settings,
    /// a folder another process holds (after <paramref name="whenHeld"/>, which may show it) or a lock
    /// file that cannot serve, 2 for a folder that cannot hold a save.
    /// </summary>
    public int Open(string? dataDir, Func<OpenFolder, int> work, Action<OpenFolder>? whenHeld = null)
    {
        if (LoadSettings() is not { } settings) return 1;
        string folder;
        try
        {
            folder = dataDir is not null ? DataFolder.Prepare(dataDir, "--data-dir") : DataFolder.Prepare(DataFolder.Default(settings), "the data folder");
            Log = FileLog.In(folder);
            var save = SaveLocation.FromSettings(folder, settings);
            DataFolder.CheckOwnFiles(save.FilePath, Path.Combine(folder, FilePreferences.cFileName));
        }
        catch (DataFolderException e)
        {
            return Fail(e.Message, 2);
        }
        DataFolderLock? held;
        int? holder;
        try { held = DataFolderLock.TryTake(folder, out holder); }
        catch (DataFolderLockException e) { return Fail(e.Message); }
        using (held)
        {
            if (held is null)
            {
                Fail(DataFolderLock.HeldMessage(folder, holder));
                whenHeld?.Invoke(new OpenFolder(settings, folder));
                return 1;
            }
            return work(new OpenFolder(settings, folder, held));
        }
    }

    /// <summary>
    /// For the commands that only read the folder: loads the settings and finds the folder, which must
    /// exist already (a mistyped --data-dir is reported, not made). No lock is taken: the game writes
    /// every file through a rename, so a reader sees each whole while the game runs.
    /// </summary>
    public int Read(string? dataDir, Func<OpenFolder, int> work)
    {
        if (LoadSettings() is not { } settings) return 1;
        string folder;
        try
        {
            folder = dataDir is not null ? DataFolder.Existing(dataDir, "--data-dir") : DataFolder.Existing(DataFolder.Default(settings), "the data folder");
        }
        catch (DataFolderException e)
        {
            return Fail(e.Message, dataDir is null ? 1 : 2);
        }
        Log = FileLog.In(folder);
        return work(new OpenFolder(settings, folder));
    }

    /// <summary>The master-data limits that bound the save keys, from the shipped tables.</summary>
    public SaveKeyLimits Limits() => SaveKeyLimits.FromTables(Path.Combine(Resources, "csv"));

    /// <summary>Turns a failed write of the output into an <see cref="OutputFailedException"/>, so it is told apart from a file's.</summary>
    private sealed class GuardedWriter(TextWriter inner) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;
        [System.Diagnostics.CodeAnalysis.AllowNull]
        public override string NewLine { get => inner.NewLine; set => inner.NewLine = value; }

        private static void Guard(Action write)
        {
            try { write(); }
            catch (IOException e) { throw new OutputFailedException(e); }
        }

        public override void Write(char value) => Guard(() => inner.Write(value));
        public override void Write(string? value) => Guard(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
        public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
        public override void WriteLine() => Guard(inner.WriteLine);
        public override void Flush() => Guard(inner.Flush);
    }
}
