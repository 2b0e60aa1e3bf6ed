using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>What a list of backups shows of a save: rank, coins and highest unit (and whether it is a new, empty profile).</summary>
public sealed record SaveSummary(int Rank, ulong Coins, int HighestUnit, ulong Exp)
{
    public static SaveSummary Of(OrderedDictionary<string, string> store)
    {
        string Text(string key, string fallback) => store.TryGetValue(key, out var v) ? v : fallback;
        return new SaveSummary(
            int.TryParse(Text(SaveKeys.Rank, "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank) ? rank : 0,
            ulong.TryParse(Text(SaveKeys.Coin, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var coins) ? coins : 0,
            int.TryParse(Text(SaveKeys.HighestTrain, "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var highest) ? highest : 0,
            ulong.TryParse(Text(SaveKeys.Exp, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var exp) ? exp : 0);
    }

    /// <summary>A profile that has not got anywhere yet: first rank, no experience, no unit above the first.</summary>
    public bool IsFresh => Rank <= 1 && Exp == 0 && HighestUnit <= 1;
}

/// <summary>One backup file: when it was taken and what it holds; no summary when it cannot be read.</summary>
public sealed record SaveBackup(string FilePath, DateTime TakenUtc, SaveSummary? Summary)
{
    public bool Readable => Summary is not null;
}

/// <summary>
/// Rolling copies of the save file in the data folder's backups folder, named by their UTC time. The
/// last <see cref="cKeep"/> readable copies up to now are kept; when one must go, a copy of a new, empty
/// profile goes first and only then the oldest, so a fresh start never pushes out a real game. Copies
/// the game's cipher cannot read (made under another key, or damaged) and copies stamped later than the
/// clock (made while a clock ran ahead) stand apart from the rotation: they are listed but never removed.
/// Any other file in the folder is left alone and listed as a stray.
/// What was read of each file is kept while the file stays as it was, so a backup reads only new files.
/// The clock that stamps new copies (<paramref name="utcNow"/>) also says which copies are not later
/// than now, unless <paramref name="rotatesUpTo"/> gives a clock of its own for that.
/// </summary>
public sealed partial class SaveBackups(SaveLocation location, Func<DateTime> utcNow, Func<DateTime>? rotatesUpTo = null)
{
    public const int cKeep = 10;
    /// <summary>The UTC time in the names of the files kept beside the save.</summary>
    internal const string cStampFormat = "yyyyMMdd'T'HHmmss'Z'";
    private const string cSuffix = ".savedata.json";

    /// <summary>What a kept file held when it had this length and time of writing.</summary>
    private sealed record Reading(long Length, DateTime WrittenUtc, SaveSummary? Summary, byte[] Hash);

    private readonly Dictionary<string, Reading> readings = new(StringComparer.Ordinal);
    /// <summary>A file that could not be read now: no summary, and it matches no save. Not kept, so it is tried again.</summary>
    private static readonly Reading Unread = new(-1, default, null, []);

    [GeneratedRegex(@"^([0-9]{8}T[0-9]{6}Z)(?:-([0-9]{1,9}))?\.savedata\.json$")]
    private static partial Regex BackupName();

    public string Folder => location.BackupsFolder;

    /// <summary>Every backup, newest first.</summary>
    public IReadOnlyList<SaveBackup> List() => Scan().Backups;

    /// <summary>
    /// The names of the entries in the backups folder that are not backups the game made: another name,
    /// a time that does not exist, or something other than a plain file (a link, a folder, a FIFO).
    /// </summary>
    public IReadOnlyList<string> Strays() => Scan().Strays;

    /// <summary>Whether a backup takes part in the rotation: readable, and not stamped later than the clock.</summary>
    public bool Rotates(SaveBackup backup) => backup.Readable && backup.TakenUtc <= (rotatesUpTo ?? utcNow)();

    private (IReadOnlyList<SaveBackup> Backups, IReadOnlyList<string> Strays) Scan()
    {
        if (!Directory.Exists(Folder)) return ([], []);
        var found = new List<(SaveBackup Backup, int Sequence)>();
        var strays = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(Folder))
        {
            var name = Path.GetFileName(path);
            // A copy being written (or cut short by a crash) is no entry of its own.
            if (name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            var kind = FileFacts.Of(path).Kind;
            // Gone since the folder was read (rotated away by the game running beside a listing).
            if (kind == FileKind.Missing) continue;
            if (Parse(name) is not var (taken, sequence) || kind != FileKind.Regular)
            {
                strays.Add(name);
                continue;
            }
            found.Add((new SaveBackup(path, taken, ReadingOf(path).Summary), sequence));
        }
        strays.Sort(StringComparer.Ordinal);
        // Files gone since (removed by another list of the same folder) are forgotten.
        if (readings.Count > found.Count(f => readings.ContainsKey(f.Backup.FilePath)))
            foreach (var path in readings.Keys.Where(p => !found.Exists(f => f.Backup.FilePath == p)).ToList()) readings.Remove(path);
        return ([.. found.OrderByDescending(f => f.Backup.TakenUtc).ThenByDescending(f => f.Sequence).Select(f => f.Backup)], strays);
    }

    /// <summary>The time and sequence number in a backup's name; none for a name the game does not make.</summary>
    private static (DateTime Taken, int Sequence)? Parse(string name)
    {
        var match = BackupName().Match(name);
        if (!match.Success || !DateTime.TryParseExact(match.Groups[1].Value, cStampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
            return null;
        if (!match.Groups[2].Success) return (taken, 1);
        return int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 2 ? (taken, n) : null;
    }

    /// <summary>
    /// Copies the save file into the backups folder and trims the folder to the last <see cref="cKeep"/>.
    /// Answers the backup that holds the current save (one already there when it is the same), or none
    /// when there is no save file or the copy was not kept.
    /// </summary>
    public SaveBackup? BackUp()
    {
        StillHeld();
        if (!File.Exists(location.FilePath)) return null;
        var bytes = SaveFile.ReadBytes(location.FilePath);
        var hash = SHA256.HashData(bytes);
        // A save already kept (unchanged since the last copy, or just restored from one) needs no second copy.
        if (List().FirstOrDefault(b => readings.TryGetValue(b.FilePath, out var r) && r.Hash.AsSpan().SequenceEqual(hash)) is { } same)
            return same;

        var path = FreeName(utcNow());
        AtomicFile.Write(path, stream => stream.Write(bytes));
        Remember(path, new FileInfo(path), bytes, hash);
        Trim();
        return List().FirstOrDefault(b => b.FilePath == path);
    }

    /// <summary>
    /// Puts a backup in the save file's place, after backing up the current save; answers the backup
    /// that holds the save it replaced (none when there was no save). An unreadable backup is refused
    /// with an <see cref="InvalidDataException"/> and nothing changes.
    /// </summary>
    public SaveBackup? Restore(SaveBackup backup)
    {
        byte[] bytes;
        try
        {
            bytes = SaveFile.ReadBytes(backup.FilePath);
            SaveFile.Parse(SaveFile.Text(bytes), location.Cipher);
        }
        catch (Exception e) when (SaveFile.IsUnreadable(e))
        {
            throw new InvalidDataException($"The backup '{backup.FilePath}' cannot be read; the save was left as it was.");
        }
        var kept = BackUp();
        StillHeld();
        AtomicFile.Write(location.FilePath, stream => stream.Write(bytes));
        return kept;
    }

    /// <summary>Refuses to write into a data folder that another process took from this one (see <see cref="DataFolderLock.LostToAnother"/>).</summary>
    private void StillHeld()
    {
        if (DataFolderLock.LostToAnother(location.DataDirectory))
            throw new IOException($"another program has taken the data folder '{location.DataDirectory}' since, so nothing more is written into it");
    }

    /// <summary>What the file holds, read again only when it is new or has changed since.</summary>
    private Reading ReadingOf(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (readings.TryGetValue(path, out var known) && known.Length == file.Length && known.WrittenUtc == file.LastWriteTimeUtc)
                return known;
            var bytes = SaveFile.ReadBytes(path);
            return Remember(path, file, bytes, SHA256.HashData(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unread; }
    }

    /// <summary>Keeps what the file held when it was as <paramref name="file"/> found it.</summary>
    private Reading Remember(string path, FileInfo file, byte[] bytes, byte[] hash) =>
        readings[path] = new(file.Length, file.LastWriteTimeUtc, Summarise(bytes), hash);

    /// <summary>The summary of a save file's bytes, read as text the way <see cref="SaveFile.TryRead"/> reads it; none when they are not a save.</summary>
    private SaveSummary? Summarise(byte[] bytes)
    {
        try { return SaveSummary.Of(SaveFile.Parse(SaveFile.Text(bytes), location.Cipher)); }
        catch (Exception e) when (SaveFile.IsUnreadable(e)) { return null; }
    }

    private string FreeName(DateTime utc)
    {
        var stamp = utc.ToUniversalTime().ToString(cStampFormat, CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stamp + cSuffix);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stamp}-{n}{cSuffix}");
        return path;
    }

    private void Trim()
    {
        // A copy cut short by a crash leaves only its temporary file; the folder's holder is the only writer.
        foreach (var stray in Directory.EnumerateFiles(Folder, ".*.tmp")) File.Delete(stray);
        var all = List().Where(Rotates).ToList();
        while (all.Count > cKeep)
        {
            // Oldest first within each class: empty profiles, then real games.
            var victim = all.AsEnumerable().Reverse().OrderBy(b => b.Summary!.IsFresh ? 0 : 1).First();
            File.Delete(victim.FilePath);
            readings.Remove(victim.FilePath);
            all.Remove(victim);
        }
    }
}
