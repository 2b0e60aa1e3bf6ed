namespace Velmora.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A label drawn in the object's rect with the game's font; long lines wrap at the rect's width.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color outlineColor = Color.clear;
    public float lineSpacing = 1f;

    public Text() => raycastTarget = false;
}
