namespace Velmora.Platform;

/// <summary>A text resource.</summary>
public sealed class TextAsset(string path, string text)
{
    public string path { get; } = path;
    public string text { get; } = text;
    // Made once: effects read their clip's or picture's name on nearly every frame.
    public string name { get; } = path[(path.LastIndexOf('/') + 1)..];
}

/// <summary>A picture loaded by path. A missing picture is a placeholder that draws as a visible checker.</summary>
public sealed class Sprite(string path, string? filePath, int width, int height)
{
    public string path { get; } = path;
    /// <summary>The PNG file behind the sprite; none for a placeholder.</summary>
    public string? filePath { get; } = filePath;
    public int width { get; } = width;
    public int height { get; } = height;
    public bool isPlaceholder => filePath is null;
    // Made once: effects read their clip's or picture's name on nearly every frame.
    public string name { get; } = path[(path.LastIndexOf('/') + 1)..];
}

/// <summary>A sound loaded by path; its length is read from the file.</summary>
public sealed class AudioClip(string path, string filePath, float length)
{
    public string path { get; } = path;
    public string filePath { get; } = filePath;
    public float length { get; } = length;
    // Made once: effects read their clip's or picture's name on nearly every frame.
    public string name { get; } = path[(path.LastIndexOf('/') + 1)..];
}
