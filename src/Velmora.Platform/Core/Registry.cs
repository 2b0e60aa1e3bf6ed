namespace Velmora.Platform;

/// <summary>
/// The game's scene data: scene builders by name and templates by resource path (path case is
/// ignored, since the game writes both "prefabs/" and "Prefabs/").
/// </summary>
public sealed class Registry
{
    private readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab> templates = new(StringComparer.OrdinalIgnoreCase);

    public void RegisterScene(string name, Action build) => scenes[name] = build;

    private readonly HashSet<string> decorations = new(StringComparer.OrdinalIgnoreCase);

    public void RegisterTemplate(string path, Action<GameObject> build) => templates[path] = new Prefab(path, build);

    /// <summary>A template that only decorates: an engine running without decorations finds none under its path.</summary>
    public void RegisterDecoration(string path, Action<GameObject> build)
    {
        RegisterTemplate(path, build);
        decorations.Add(path);
    }

    public bool IsDecoration(string path) => decorations.Contains(path);

    public Action? FindScene(string name) => scenes.GetValueOrDefault(name);

    public Prefab? FindTemplate(string path) => templates.GetValueOrDefault(path);

    public IEnumerable<string> SceneNames => scenes.Keys;

    public IEnumerable<Prefab> Templates => templates.Values;
}
