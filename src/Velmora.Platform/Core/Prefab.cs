namespace Velmora.Platform;

/// <summary>
/// A template registered by resource path. Its builder fills a fresh root object with components and
/// children; Awake runs for all of them once the whole copy is built, as with scene data.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string path, Action<GameObject> build)
    {
        this.path = path;
        this.build = build;
        var slash = path.LastIndexOf('/');
        name = slash < 0 ? path : path[(slash + 1)..];
        cloneName = name + "(Clone)";
    }

    private readonly string cloneName;

    public string path { get; }
    public string name { get; }

    public GameObject Instantiate(RectTransform? parent = null)
    {
        var engine = Engine.Current;
        using (engine.BuildScope())
        {
            var obj = new GameObject(cloneName, parent);
            build(obj);
            return obj;
        }
    }
}
