/*
 * Builds the save subcommands, each with an action that runs when the command line picks it.
 * Export and List go through cli.Read, Import and Restore through cli.Open; both hand the action
 * the data folder to work on, and the action answers the exit code: 0 when done, else what
 * cli.Fail gives. Expected failures are caught in the action and worded for the player. List and
 * Restore are tied together by the order of SaveBackups.List, as the number one prints is the
 * number the other takes.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora;

/// <summary>
/// The subcommands that work on the save: export, import, backups and restore. Those that change the
/// save (import, restore) take the data folder's lock and are refused while the game has it open; the
/// readers (export, backups) work beside a running game. The work itself is the save store's classes'.
/// </summary>
public static class SaveCommands
{
    /// <summary>The FILE argument that stands for the standard output.</summary>
    public const string cStandardOutput = "-";

    /// <summary>
    /// An iterator: nothing is built until the result is enumerated, and each pass builds new
    /// commands. The one dataDir object goes into each command and is also the key its action reads
    /// the value by.
    /// </summary>
    public static IEnumerable<Command> Create(CliContext cli, Option<string?> dataDir)
    {
        yield return Export(cli, dataDir);
        yield return Import(cli, dataDir);
        yield return List(cli, dataDir);
        yield return Restore(cli, dataDir);
    }

    /// <summary>
    /// The clock is passed as a function, so the time is taken when it is asked for, and in UTC.
    /// </summary>
    private static SaveBackups Backups(OpenFolder folder) => new(folder.Save, () => DateTime.UtcNow);

    /// <summary>A FILE argument that names something: an empty one is a bad value (exit code 2).</summary>
    private static Argument<string> FileArgument(string description)
    {
        var file = new Argument<string>("FILE") { Description = description };
        file.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } v && string.IsNullOrWhiteSpace(v)) r.AddError("bad value for FILE: it is empty (name a file)");
        });
        return file;
    }

    private static Command Export(CliContext cli, Option<string?> dataDir)
    {
        var file = FileArgument($"the JSON file to write ({cStandardOutput} for the standard output)");
        var command = new Command("export", "write the whole save as readable, unencrypted JSON to FILE") { file, dataDir };
        command.SetAction(p => cli.Read(p.GetValue(dataDir), folder =>
        {
            var save = folder.Save;
            // Checked ahead of the read, because a missing file would otherwise surface as an
            // IOException and be reported as unreadable.
            if (!File.Exists(save.FilePath)) return cli.Fail($"there is no save to export in '{folder.DataDirectory}'");
            OrderedDictionary<string, string> store;
            // Two kinds of failure are told apart: the system could not read the file, where its
            // message helps, or the content could not be made sense of, where a backup is the way
            // out.
            try { store = SaveFile.Parse(SaveFile.Text(SaveFile.ReadBytes(save.FilePath)), save.Cipher); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"the save file '{save.FilePath}' cannot be read ({e.Message})");
            }
            catch (Exception e) when (SaveFile.IsUnreadable(e))
            {
                return cli.Fail($"the save file '{save.FilePath}' cannot be read; restore a backup first (see 'Velmora backups')");
            }
            // The whole text is ready before a target is touched, so a failure up to here leaves
            // an existing file as it was.
            var json = SaveExchange.Export(store, DateTime.UtcNow, cli.Limits());
            var name = p.GetValue(file)!;
            // Only the bare '-' matches; './-' writes a file of that name.
            if (name == cStandardOutput)
            {
                cli.Output.Write(json);
                // The count goes to the log and not to the output, so a pipe receives the JSON
                // alone.
                cli.Log?.Write(LogLevel.Info, $"Exported {store.Count} keys to the standard output");
                return 0;
            }
            string target;
            try
            {
                target = AtomicFile.Target(name);
                // The check and the write use the same resolved path, and the check must come
                // first: writing over one of these files would destroy what is being exported or
                // its neighbours.
                if (OwnFile(folder, target) is { } own)
                    return cli.Fail($"'{target}' is {own}; export to a file outside the data folder's own files");
                AtomicFile.WriteAllText(target, json, withBom: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // An argument error here is a path the system cannot take (a NUL inside, say).
                return cli.Fail($"cannot write '{name}' ({e.Message})");
            }
            cli.Say($"Exported {store.Count} keys to {target}");
            return 0;
        }));
        return command;
    }

    /// <summary>
    /// What the target is when it is one of the data folder's own files (the save and what sits beside
    /// it, the backups), however the path is spelt; none for any other file.
    /// </summary>
    private static string? OwnFile(OpenFolder folder, string target)
    {
        var save = folder.Save;
        var parent = Path.GetDirectoryName(target)!;
        // Any name directly inside the backups folder is refused, whether or not that file exists.
        if (Directory.Exists(save.BackupsFolder) && FileFacts.Same(parent, save.BackupsFolder)) return "in the backups folder";
        string[] own = [save.FilePath, Path.Combine(folder.DataDirectory, FilePreferences.cFileName), Path.Combine(folder.DataDirectory, DataFolderLock.cFileName),
            Path.Combine(folder.DataDirectory, FileLog.cFileName)];
        // A file of the folder under another name (a hard link) is the same file.
        if (File.Exists(target) && own.FirstOrDefault(f => File.Exists(f) && FileFacts.Same(f, target)) is { } same) return $"the data folder's own '{Path.GetFileName(same)}'";
        // From here on names decide, and they mean something only inside the data folder. The link
        // check above has to precede this, since a hard link can sit in another folder.
        if (!FileFacts.Same(parent, folder.DataDirectory)) return null;
        var name = Path.GetFileName(target);
        // Works for files that do not exist yet. Case is ignored and prefixes count: were the save
        // called 'a.dat', then 'A.DAT' and 'a.dat.tmp' would both be refused.
        return own.Any(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase))
               || name.StartsWith(save.FileName, StringComparison.OrdinalIgnoreCase) || name.StartsWith(FileLog.cFileName, StringComparison.OrdinalIgnoreCase)
            ? $"the data folder's own '{name}'" : null;
    }

    private static Command Import(CliContext cli, Option<string?> dataDir)
    {
        var file = FileArgument("a file written by 'Velmora export'");
        var command = new Command("import", "check FILE and make it the save, after backing up the current one") { file, dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            // No special case for '-' here: it is a file of that name in the current directory.
            var source = Path.GetFullPath(p.GetValue(file)!);
            OrderedDictionary<string, string> store;
            // The file is read and checked in full before the backup and the write, so a bad one
            // ends the command with the save untouched.
            try { store = SaveExchange.Import(SaveFile.ReadBytes(source), cli.Limits()); }
            catch (SaveImportException e) { return cli.Fail($"{source}: {e.Message}; nothing was changed"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return cli.Fail($"cannot read '{source}' ({e.Message}); nothing was changed"); }
            // Asked again right before the change, as reading the file took time. Without a lock
            // object the comparison is null == false, which is not true, and the import goes on.
            if (folder.Lock?.Check() == false) return cli.Fail("another program took the data folder meanwhile; nothing was changed");
            SaveBackup? kept;
            try
            {
                // The backup comes first: if it throws, the write below is never reached.
                kept = Backups(folder).BackUp();
                SaveFile.Write(folder.Save.FilePath, store, folder.Save.Cipher);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"the save could not be backed up or written ({e.Message}); the old save is whole");
            }
            cli.Say($"Imported {store.Count} keys from {source}" +
                (kept is null ? "" : $"; the previous save is kept as {kept.FilePath}"));
            return 0;
        }));
        return command;
    }

    private static Command List(CliContext cli, Option<string?> dataDir)
    {
        var command = new Command("backups", "list the backups, newest first, with their time, rank, coins and highest unit") { dataDir };
        command.SetAction(p => cli.Read(p.GetValue(dataDir), folder =>
        {
            var backups = Backups(folder);
            var all = backups.List();
            if (all.Count == 0) cli.Output.WriteLine($"No backups yet in {backups.Folder}");
            else
            {
                cli.Output.WriteLine($"Backups in {backups.Folder}, newest first:");
                // Numbers start at 1, padded to three places; Restore subtracts the 1 again.
                for (int i = 0; i < all.Count; i++) cli.Output.WriteLine($"{i + 1,3}  {Describe(all[i])}" + Apart(backups, all[i]));
            }
            // Strays are listed even when there are no backups.
            if (backups.Strays() is { Count: > 0 } strays)
                cli.Output.WriteLine("Not backups made by the game (left as they are): " + string.Join(", ", strays.Select(s => $"'{s}'")));
            return 0;
        }));
        return command;
    }

    /// <summary>Why a backup stands apart from the rotation, which never removes it.</summary>
    private static string Apart(SaveBackups backups, SaveBackup backup) =>
        backups.Rotates(backup) ? ""
        : !backup.Readable ? " (made with another cipher key, or damaged; never removed)"
        : " (stamped later than this clock; not counted until then)";

    private static Command Restore(CliContext cli, Option<string?> dataDir)
    {
        var number = new Argument<int>("N")
        {
            Description = "the backup's number in 'Velmora backups' (1 is the newest)",
            CustomParser = r =>
            {
                var text = r.Tokens[0].Value;
                // Digits only, as for --frames: '2' gives 2, while '0', '-1' and '+2' are errors.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
                r.AddError($"bad value for N: '{text}' (use a backup's number from 'Velmora backups')");
                return 0;
            },
        };
        var command = new Command("restore", "make backup N the save, after backing up the current one") { number, dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            var backups = Backups(folder);
            // N counts in the list as it is now. A newer backup made since the player saw the list
            // moves the others down, so the old 1 is then 2.
            var all = backups.List();
            int n = p.GetValue(number);
            if (n < 1 || n > all.Count)
                return cli.Fail(all.Count == 0 ? "there are no backups to restore" : $"there is no backup {n}; choose 1 to {all.Count} (see 'Velmora backups')");
            SaveBackup? kept;
            try { kept = backups.Restore(all[n - 1]); }
            catch (InvalidDataException e) { return cli.Fail(e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"the save could not be backed up or written ({e.Message}); the old save is whole");
            }
            // The entry comes from the list taken before the restore, so it still describes the
            // chosen backup.
            cli.Say($"Restored backup {n}: {Describe(all[n - 1])}" + (kept is null ? "" : $"; the save it replaced is kept as {kept.FilePath}"));
            return 0;
        }));
        return command;
    }

    private static string Describe(SaveBackup b)
    {
        // The invariant culture keeps digits and separators the same on every system, and the
        // quoted UTC is literal text.
        var when = b.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        // A backup without a summary still gets its time. With one, N0 groups the coins: 1234567
        // shows as 1,234,567.
        return b.Summary is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"{when}  rank {s.Rank}  coins {s.Coins:N0}  highest unit {s.HighestUnit}")
            : $"{when}  cannot be read";
    }
}
