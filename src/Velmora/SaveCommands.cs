/*
 * Builds four command-line commands that write the save out as JSON, replace it from JSON, list
 * its backups and put one back. Create hands them over, and each action runs as a callback of
 * CliContext.Open, returning 0 on success or the result of Fail. Import and restore replace the
 * save, and both back up the current one first. The numbers that List prints are the ones Restore
 * takes, because both count along the order of SaveBackups.List.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora;

/// <summary>
/// The subcommands that work on the save: export, import, backups and restore. Each opens the data
/// folder (refused while the game has it open) and leaves the work to the save store's classes.
/// </summary>
public static class SaveCommands
{
    /// <summary>
    /// This is an iterator, so the commands are built while the caller enumerates, and a second
    /// enumeration builds new ones. All of them share the one dataDir option object.
    /// </summary>
    public static IEnumerable<Command> Create(CliContext cli, Option<string?> dataDir)
    {
        yield return Export(cli, dataDir);
        yield return Import(cli, dataDir);
        yield return List(cli, dataDir);
        yield return Restore(cli, dataDir);
    }

    /// <summary>
    /// The clock must give UTC, because Describe prints the backup's time with a fixed UTC label.
    /// </summary>
    private static SaveBackups Backups(OpenFolder folder) => new(folder.Save, () => DateTime.UtcNow);

    private static Command Export(CliContext cli, Option<string?> dataDir)
    {
        var file = new Argument<string>("FILE") { Description = "the JSON file to write" };
        var command = new Command("export", "write the whole save as readable, unencrypted JSON to FILE") { file, dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            var save = folder.Save;
            // A missing save is told apart from an unreadable one here, since only the second can
            // be helped by restoring a backup.
            if (!File.Exists(save.FilePath)) return cli.Fail($"there is no save to export in '{folder.DataDirectory}'");
            if (SaveFile.TryRead(save.FilePath, save.Cipher) is not { } store)
                return cli.Fail($"the save file '{save.FilePath}' cannot be read; restore a backup first (see 'Velmora backups')");
            // Made absolute first, so that a relative FILE naming the save or a direct child of
            // the backups folder is still caught by the comparison below.
            var target = Path.GetFullPath(p.GetValue(file)!);
            // Plain JSON over the save file or a backup would put an unreadable file in its place.
            if (target == Path.GetFullPath(save.FilePath) || Path.GetDirectoryName(target) == Path.GetFullPath(save.BackupsFolder))
                return cli.Fail($"'{target}' is the save or one of its backups; export to another file");
            // Both refusals above come before this write, so a rejected export leaves the target
            // untouched.
            try { AtomicFile.WriteAllText(target, SaveExchange.Export(store, DateTime.UtcNow, cli.Limits()), withBom: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return cli.Fail($"cannot write '{target}' ({e.Message})"); }
            cli.Output.WriteLine($"Exported {store.Count} keys to {target}");
            return 0;
        }));
        return command;
    }

    private static Command Import(CliContext cli, Option<string?> dataDir)
    {
        var file = new Argument<string>("FILE") { Description = "a file written by 'Velmora export'" };
        var command = new Command("import", "check FILE and make it the save, after backing up the current one") { file, dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            var source = Path.GetFullPath(p.GetValue(file)!);
            OrderedDictionary<string, string> store;
            // The whole file is read and checked into memory before the save is touched, which is
            // what lets both failures below leave the save as it was.
            try { store = SaveExchange.Import(File.ReadAllBytes(source), cli.Limits()); }
            catch (SaveImportException e) { return cli.Fail($"{source}: {e.Message}; nothing was changed"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return cli.Fail($"cannot read '{source}' ({e.Message})"); }
            SaveBackup? kept;
            try
            {
                // The backup must come before the write: if it throws, the write is never reached
                // and the current save stays in place.
                kept = Backups(folder).BackUp();
                SaveFile.Write(folder.Save.FilePath, store, folder.Save.Cipher);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"the save could not be backed up or written ({e.Message}); the old save is whole");
            }
            // BackUp may return null, and then the message names no backup.
            cli.Output.WriteLine($"Imported {store.Count} keys from {source}" +
                (kept is null ? "" : $"; the previous save is kept as {kept.FilePath}"));
            return 0;
        }));
        return command;
    }

    private static Command List(CliContext cli, Option<string?> dataDir)
    {
        var command = new Command("backups", "list the backups, newest first, with their time, rank, coins and highest unit") { dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            var backups = Backups(folder);
            var all = backups.List();
            if (all.Count == 0)
            {
                cli.Output.WriteLine($"No backups yet in {backups.Folder}");
                return 0;
            }
            cli.Output.WriteLine($"Backups in {backups.Folder}, newest first:");
            // Numbers start at 1, so the entry at index 0, the newest, is printed as 1; Restore
            // subtracts the 1 again.
            for (int i = 0; i < all.Count; i++) cli.Output.WriteLine($"{i + 1,3}  {Describe(all[i])}");
            return 0;
        }));
        return command;
    }

    private static Command Restore(CliContext cli, Option<string?> dataDir)
    {
        var number = new Argument<int>("N")
        {
            Description = "the backup's number in 'Velmora backups' (1 is the newest)",
            CustomParser = r =>
            {
                var text = r.Tokens[0].Value;
                // NumberStyles.None takes digits only, so "+2", "-1" and " 2" are refused by the
                // parse, and "0" by the test after it.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
                r.AddError($"bad value for N: '{text}' (use a backup's number from 'Velmora backups')");
                // Only fills the return type: the error just added stops the command before its
                // action runs.
                return 0;
            },
        };
        var command = new Command("restore", "make backup N the save, after backing up the current one") { number, dataDir };
        command.SetAction(p => cli.Open(p.GetValue(dataDir), folder =>
        {
            var backups = Backups(folder);
            var all = backups.List();
            int n = p.GetValue(number);
            // The parser can't know how many backups there are, so the upper bound is checked
            // here. With 3 backups, 4 is refused and 3 picks all[2].
            if (n < 1 || n > all.Count)
                return cli.Fail(all.Count == 0 ? "there are no backups to restore" : $"there is no backup {n}; choose 1 to {all.Count} (see 'Velmora backups')");
            // InvalidDataException is not an IOException, so it needs its own catch; its message
            // is shown as it stands.
            try { backups.Restore(all[n - 1]); }
            catch (InvalidDataException e) { return cli.Fail(e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"the save could not be backed up or written ({e.Message}); the old save is whole");
            }
            cli.Output.WriteLine($"Restored backup {n}: {Describe(all[n - 1])}");
            return 0;
        }));
        return command;
    }

    /// <summary>
    /// Gives one line for a backup, used by both the listing and the restore message. The invariant
    /// culture keeps the time separators and digit grouping the same on every machine: 1234567
    /// coins print as 1,234,567.
    /// </summary>
    private static string Describe(SaveBackup b)
    {
        var when = b.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        // A backup without a summary is still listed with its time, so the numbering has no holes.
        return b.Summary is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"{when}  rank {s.Rank}  coins {s.Coins:N0}  highest unit {s.HighestUnit}")
            : $"{when}  cannot be read";
    }
}
