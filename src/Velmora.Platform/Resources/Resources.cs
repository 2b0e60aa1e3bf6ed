namespace Velmora.Platform;

/// <summary>Loads resources by path for the running engine; templates come from the game's registry.</summary>
public static class Resources
{
    private static ResourceStore Store => Engine.Current.Services.Resources;

    public static TextAsset? LoadText(string path) => Store.LoadText(path);
    public static Sprite LoadSprite(string path) => Store.LoadSprite(path);
    public static AudioClip? LoadClip(string path) => Store.LoadClip(path);
    /// <summary>The template at the path; none for a decoration while the engine runs without them.</summary>
    public static Prefab? LoadTemplate(string path) =>
        Engine.Current.Services.Decorations || !Store.Registry.IsDecoration(path) ? Store.Registry.FindTemplate(path) : null;
    public static List<AudioClip> LoadAllClips(string folder) => Store.LoadAllClips(folder);
    public static List<Sprite> LoadAllSprites(string folder) => Store.LoadAllSprites(folder);
    public static List<TextAsset> LoadAllText(string folder) => Store.LoadAllText(folder);

    /// <summary>Whether a picture file exists at the path (no placeholder, no log line).</summary>
    public static bool HasSprite(string path) =>
        File.Exists(Path.Combine(Store.RootDirectory, path.Replace('/', Path.DirectorySeparatorChar)) + ".png");
}
