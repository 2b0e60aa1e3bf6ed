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

    public void RegisterTemplate(string path, Action<GameObject> build) => templates[path] = new Prefab(path, build);

    public Action? FindScene(string name) => scenes.GetValueOrDefault(name);

    public Prefab? FindTemplate(string path) => templates.GetValueOrDefault(path);

    public IEnumerable<string> SceneNames => scenes.Keys;

    public IEnumerable<Prefab> Templates => templates.Values;
}
