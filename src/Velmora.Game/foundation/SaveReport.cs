using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// What the player is told about their saved game, each thing once: an unreadable save kept aside, a
/// mended save kept as it was, and writes that fail (told again only after every write has succeeded
/// in between).
/// Writes of the save file and the preferences go through <see cref="Write"/>, so a failing disk
/// never stops the game.
/// </summary>
public static class SaveReport
{
    /// <summary>One message: its identity (what it is about) and its words in the game's language.</summary>
    public readonly record struct Message(string Id, string Words);

    private sealed class State
    {
        public readonly HashSet<string> Told = new();
        public readonly Dictionary<string, string> Failures = new();
        public bool AsideLogged;
    }

    private static readonly EngineLocal<State> state = new();

    private static State Current => state.Value ??= new State();

    /// <summary>
    /// Runs a write of the file at <paramref name="path"/>. A failure of the disk is caught, logged and
    /// kept for the player (the old file stays whole: every write goes through a temporary file);
    /// true when the write went through, which also clears an earlier failure of that file.
    /// </summary>
    public static bool Write(string path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Record(path, e);
            return false;
        }
        Record(path, null);
        return true;
    }

    /// <summary>
    /// Keeps how a write of the file at <paramref name="path"/> ended: a failure of the disk for the
    /// player (logged once), or success, which clears an earlier failure of that file.
    /// </summary>
    public static void Record(string path, Exception? failure)
    {
        if (failure is not null)
        {
            if (!Current.Failures.ContainsKey(path)) Debug.LogError($"Could not write {path}: {failure.Message}");
            Current.Failures[path] = Reason(path, failure);
            return;
        }
        if (Current.Failures.Remove(path) && Current.Failures.Count == 0) Current.Told.Remove(FailureId);
    }

    /// <summary>Writes the save file through <see cref="Write"/>.</summary>
    public static bool SaveStore()
    {
        bool written = Write(SaveData.FilePath, SaveData.Save);
        LogAside(SaveData.Store);
        return written;
    }

    /// <summary>
    /// Hands the save file's write, when anything changed, to the save writer with a task for after it;
    /// <see cref="TakeBackgroundOutcome"/> keeps how it went.
    /// </summary>
    public static void SaveStoreInBackground(Action? then = null) => SaveData.Store.SaveInBackground(then);

    /// <summary>Keeps how the last write in the background ended, once it has (see <see cref="Record"/>).</summary>
    public static void TakeBackgroundOutcome()
    {
        if (SaveData.LoadedStore is not { } store || !store.TakeOutcome(out var failure)) return;
        Record(store.FilePath, failure);
        LogAside(store);
    }

    /// <summary>Logs once where the saves go since the data folder was lost.</summary>
    private static void LogAside(SaveDataBase store)
    {
        if (store.Aside is not { } aside || Current.AsideLogged) return;
        Current.AsideLogged = true;
        Debug.LogError($"Another program took the data folder while the game ran; so as not to write over {store.FilePath}, the game now saves to {aside}.");
    }

    /// <summary>Whether the message with this identity still holds (failures that have since been mended do not).</summary>
    public static bool Holds(string id) => id != FailureId || Current.Failures.Count > 0;

    /// <summary>The next thing the player has not been told yet, marked as told; none when there is nothing new.</summary>
    public static Message? Take()
    {
        var next = Pending();
        if (next is { } m) Current.Told.Add(m.Id);
        return next;
    }

    private static Message? Pending()
    {
        var store = SaveData.LoadedStore;
        if (store?.RecoveredFrom is { } kept && !Current.Told.Contains("corrupt:" + kept))
            return new("corrupt:" + kept, Language.Pick(
                $"セーブデータを読み込めなかったため、新しいデータで始めます。元のセーブデータは消さずに次の場所へ保管しました: {kept}",
                $"Your saved game could not be read, so a new game has started. The old save was not deleted; it was kept here: {kept}"));
        if (store?.RepairedCopy is { } copy && !Current.Told.Contains("repaired:" + copy))
            return new("repaired:" + copy, Language.Pick(
                $"セーブデータの一部が壊れていたため、読める範囲で直して続けます。直す前のセーブデータは次の場所に残しました: {copy}",
                $"Part of your saved game was damaged. The game mended what it could and carries on; the save as it was before is kept here: {copy}"));
        if (store?.Aside is { } aside && !Current.Told.Contains("aside:" + aside))
            return new("aside:" + aside, Language.Pick(
                $"ゲームの実行中に、別のプログラム(インポート、復元、または2つ目のゲーム)がデータフォルダーを使い始めました。そのデータを上書きしないよう、このゲームはこれから次の場所に保存します:\n{aside}\nこのまま遊べます。どちらのデータも失われません。後でこのゲームの続きから遊ぶには、このフォルダーのゲームをすべて閉じてから、このファイルを {store.FilePath} と置き換えてください。",
                $"Another program (an import, a restore or a second game) took the game's data folder while the game ran. So as not to write over what it put there, this game saves here from now on:\n{aside}\nYou can keep playing; neither game is lost. To go on from this one later, close every game on the folder, then put that file in place of {store.FilePath}."));
        if (Current.Failures.Count == 0 || Current.Told.Contains(FailureId)) return null;
        var where = string.Join("\n", Current.Failures.Select(f => $"{f.Key} ({f.Value})"));
        return new(FailureId, Language.Pick(
            $"保存できませんでした:\n{where}\nゲームはこのまま続けられます。次の保存の機会にもう一度試します。前回の保存データはそのまま残っています。",
            $"The game could not be saved:\n{where}\nYou can keep playing; it tries again at the next save. Your last save is still whole."));
    }

    private const string FailureId = "failed";

    /// <summary>Why a write failed, in plain words.</summary>
    private static string Reason(string path, Exception e)
    {
        if (Directory.Exists(path))
            return Language.Pick("同じ名前のフォルダーがあって書けません", "a folder of the same name is in the way");
        if (e is UnauthorizedAccessException)
            return Language.Pick("この場所に書き込む許可がありません", "the game may not write to that place");
        if (IsDiskFull(e))
            return Language.Pick("ディスクがいっぱいです", "the disk is full");
        return e.Message;
    }

    // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : code == 28;
    }
}
