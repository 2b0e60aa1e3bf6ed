using System.Globalization;
using System.Text;
using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// The desktop's text keyboard: a field over everything else in the window, pre-filled, that takes
/// typed text (an input method's composed text arrives the same way), a paste with Ctrl+V (Cmd+V),
/// and Backspace, which removes the last whole character. Enter finishes, Esc cancels. Control
/// characters and line breaks never enter the text. Backspace arrives in the typed text, so it deletes
/// in the order it was pressed among the characters, once per press and per repeat.
/// </summary>
public sealed class DesktopTextKeyboard : ITextKeyboard
{
    /// <summary>Above every layer of the scene.</summary>
    public const int SortOrder = 1000;

    public ITextEntry Open(string text, int characterLimit)
    {
        var root = new GameObject("TextEntry");
        root.transform.Stretch();
        root.transform.sortOrder = SortOrder;
        var field = root.AddComponent<TextEntryField>();
        field.Build(text, characterLimit);
        return field;
    }
}

public sealed class TextEntryField : Component, ITextEntry
{
    public const int FontSize = 56;
    private static readonly Vector2 BoxSize = new(920, 220);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.16f);

    private string value = "";
    private int limit;
    private Text? label;

    public string text { get => value; set => this.value = Clean(value ?? ""); }
    public bool done { get; private set; }
    public bool wasCanceled { get; private set; }

    internal void Build(string initial, int characterLimit)
    {
        limit = characterLimit;
        text = initial;
        var dim = gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.55f);
        var box = new GameObject("Field", transform).AddComponent<Image>();
        box.transform.sizeDelta = BoxSize;
        box.transform.anchoredPosition = new Vector2(0, 200);
        box.raycastTarget = false;
        label = new GameObject("Text", box.transform).AddComponent<Text>();
        label.transform.sizeDelta = BoxSize - new Vector2(40, 20);
        label.fontSize = FontSize;
        label.color = Ink;
        Refresh();
    }

    public void Close()
    {
        if (gameObject && !gameObject.destroyed) Destroy(gameObject);
    }

    protected internal override void Update()
    {
        if (done) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            done = wasCanceled = true;
            return;
        }
        var v = value;
        foreach (var ch in Input.inputString)
        {
            if (ch != InputState.BackspaceChar) v += ch;
            else if (v.Length > 0) v = v[..StringInfo.ParseCombiningCharacters(v)[^1]];
        }
        if (Input.GetKeyDown(KeyCode.V) && CommandHeld())
            v += gameObject.engine.Services.Clipboard?.GetText() ?? "";
        text = v;
        if (Input.GetKeyDown(KeyCode.Return)) done = true;
        Refresh();
    }

    private static bool CommandHeld() =>
        Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
        || Input.GetKey(KeyCode.LeftCommand) || Input.GetKey(KeyCode.RightCommand);

    /// <summary>The text without control characters or line breaks, cut to the limit (never inside a character).</summary>
    private string Clean(string v)
    {
        var kept = new System.Text.StringBuilder(v.Length);
        foreach (var rune in v.EnumerateRunes())
            if (!Rune.IsControl(rune) && rune.Value is not (0x2028 or 0x2029)) kept.Append(rune.ToString());
        var s = kept.ToString();
        if (limit <= 0 || new StringInfo(s).LengthInTextElements <= limit) return s;
        return new StringInfo(s).SubstringByTextElements(0, limit);
    }

    private void Refresh()
    {
        bool caretOn = (int)(Time.timeAsDouble * 2) % 2 == 0;
        if (label is not null) label.text = value + (caretOn ? "|" : " ");
    }
}
