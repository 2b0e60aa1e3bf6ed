namespace Velmora.Platform;

/// <summary>The scene that is running, by name.</summary>
public readonly record struct Scene(string name);

/// <summary>Loads scenes by the names they were registered under; the change happens at the end of the frame.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Engine.Current.RequestScene(name);

    public static Scene GetActiveScene() => new(Engine.Current.ActiveSceneName);
}
