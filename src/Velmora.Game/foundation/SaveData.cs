using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The game's one save store. The store is made and loaded from the save file on first use (one per
/// running engine) and every call goes to it; only <see cref="Save"/> writes the file.
/// </summary>
public static class SaveData
{
    private static readonly EngineLocal<SaveDataBase> savedatabase = new();

    /// <summary>The store of the running game, made and loaded on first use.</summary>
    internal static SaveDataBase Store => savedatabase.Value ??= new SaveDataBase(
        Path.TrimEndingDirectorySeparator(Application.persistentDataPath) + "/", Location.FileName);

    /// <summary>The running game's save file, cipher and backups folder.</summary>
    public static SaveLocation Location => SaveLocation.FromSettings(Application.persistentDataPath, Application.settings);

    /// <summary>Whether this start read an existing save file without trouble.</summary>
    public static bool LoadedFromFile => Store.LoadedFromFile;

    /// <summary>The store when something has used it already, else none (asking does not load the file).</summary>
    internal static SaveDataBase? LoadedStore => savedatabase.Value;

    /// <summary>Drops the store, so the next call loads the file again as a new start of the game would.</summary>
    internal static void Reset() => savedatabase.Value = null;

    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string _default = "") => Store.GetString(key, _default);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key, int _default = 0) => Store.GetInt(key, _default);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key, float _default = 0f) => Store.GetFloat(key, _default);
    public static void SetList<T>(string key, List<T> list) => Store.SetList(key, list);
    public static List<T> GetList<T>(string key, List<T> _default) => Store.GetList(key, _default);
    public static void SetClass<T>(string key, T obj) => Store.SetClass(key, obj);
    public static T? GetClass<T>(string key, T _default) => Store.GetClass(key, _default);
    public static void Remove(string key) => Store.Remove(key);
    public static bool ContainsKey(string key) => Store.ContainsKey(key);
    public static List<string> Keys() => Store.Keys();
    public static void Clear() => Store.Clear();
    public static void Save() => Store.Save();

    /// <summary>Waits for a write of the file still running in the background (before its folder is removed, say); loads nothing.</summary>
    public static void Flush()
    {
        if (Engine.HasCurrent) LoadedStore?.Flush();
    }

    /// <summary>Notes that a load had to clamp, skip or move a stored value (see <see cref="SaveDataBase.Repair"/>).</summary>
    public static void Repair(string what) => Store.Repair(what);

    /// <summary>How many writes of the save file this run has made or handed to the save writer.</summary>
    public static int Writes => Store.Writes;

    /// <summary>The save file's full path.</summary>
    public static string FilePath => Store.FilePath;

    /// <summary>Where an unreadable save file was kept aside at this start of the game, or none.</summary>
    public static string? RecoveredFrom => Store.RecoveredFrom;

    /// <summary>Where the save as it was read is kept because a load mended it, or none.</summary>
    public static string? RepairedCopy => Store.RepairedCopy;
}
