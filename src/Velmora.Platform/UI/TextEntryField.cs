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

    public ITextEntry Open(string text, int characterLimit, string hint = "", TextEntryLook? look = null)
    {
        var root = new GameObject("TextEntry");
        root.transform.Stretch();
        root.transform.sortOrder = SortOrder;
        var field = root.AddComponent<TextEntryField>();
        field.Build(text, characterLimit, hint, look ?? TextEntryLook.Plain);
        return field;
    }
}

public sealed class TextEntryField : Component, ITextEntry
{
    public const int FontSize = 56, HintFontSize = 30;
    /// <summary>The caret is shown for half of each second, and shown at once after every change.</summary>
    public const double BlinkSeconds = 0.5;
    private static readonly Vector2 BoxSize = new(920, 220), CaretSize = new(5, FontSize + 8);
    private const float BoxY = 200, CaretGap = 4, HintLine = 50, TextRaise = 22;

    private string value = "";
    private int limit;
    private Text? label;
    private Image? caret;
    private double blinkFrom;

    /// <summary>The typed text as drawn, the bar at its end, and the line under the box.</summary>
    public Text? Label => label;
    public Image? Caret => caret;
    public Text? Hint { get; private set; }

    public string text { get => value; set => this.value = Clean(value ?? ""); }
    public bool done { get; private set; }
    public bool wasCanceled { get; private set; }

    internal void Build(string initial, int characterLimit, string hint, TextEntryLook look)
    {
        limit = characterLimit;
        text = initial;
        var dim = gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.55f);
        var box = new GameObject("Field", transform).AddComponent<Image>();
        box.transform.sizeDelta = BoxSize;
        box.transform.anchoredPosition = new Vector2(0, BoxY);
        box.raycastTarget = false;
        box.sprite = look.Box;
        label = new GameObject("Text", box.transform).AddComponent<Text>();
        label.transform.sizeDelta = new Vector2(BoxSize.X - 40, BoxSize.Y - 2 * TextRaise - HintLine);
        label.transform.anchoredPosition = new Vector2(0, TextRaise);
        label.fontSize = FontSize;
        label.color = look.Ink;
        label.wrap = false;
        label.Fit = TextFit.Shrink;
        caret = new GameObject("Caret", box.transform).AddComponent<Image>();
        caret.transform.sizeDelta = CaretSize;
        caret.color = look.Ink;
        caret.raycastTarget = false;
        // Along the bottom of the box, under the text, in a quieter ink: the box's own instructions.
        var line = new GameObject("Hint", box.transform).AddComponent<Text>();
        line.transform.sizeDelta = new Vector2(BoxSize.X - 40, HintLine);
        line.transform.anchoredPosition = new Vector2(0, -(BoxSize.Y - HintLine) / 2 + 8);
        line.fontSize = HintFontSize;
        line.color = look.HintInk;
        line.wrap = false;
        line.Fit = TextFit.Shrink;
        line.text = hint;
        line.gameObject.SetActive(hint.Length > 0);
        Hint = line;
        blinkFrom = Time.timeAsDouble;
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
        // The kept text is already clean, so only a changed one is cleaned again.
        var cleaned = ReferenceEquals(v, value) ? value : Clean(v);
        if (cleaned != value) blinkFrom = Time.timeAsDouble;
        value = cleaned;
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

    /// <summary>The text, and the caret just after its last character (text is only ever added or taken at the end).</summary>
    private void Refresh()
    {
        if (label is null || caret is null) return;
        label.text = value;
        var drawn = label.drawnBounds;
        float x = value.Length == 0 ? 0f : drawn.xMax + CaretGap + CaretSize.X / 2;
        caret.transform.anchoredPosition = new Vector2(MathF.Min(x, BoxSize.X / 2 - CaretGap), TextRaise);
        caret.transform.sizeDelta = new Vector2(CaretSize.X, MathF.Max(CaretSize.Y * label.displayedFontSize / FontSize, 1));
        caret.enabled = (long)((Time.timeAsDouble - blinkFrom) / BlinkSeconds) % 2 == 0;
    }
}
