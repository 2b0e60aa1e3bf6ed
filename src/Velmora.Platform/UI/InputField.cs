/*
 * Keeps the entered string apart from the displayed one and edits it by polling the keyboard each
 * frame while focused. Focus is the local editing flag plus the event system's selected object:
 * once something else is selected, Update ends the edit. Typed and assigned text both go through
 * the text setter, which limits, redraws and notifies.
 */
namespace Velmora.Platform;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters go in, Backspace deletes, Return
/// (or a click elsewhere) ends the edit and reports the text.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    public Text? textComponent;
    public GameObject? placeholder;
    public int characterLimit;
    public bool interactable = true;
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    private string value = "";
    private bool editing;

    public string text
    {
        get => value;
        set
        {
            var v = Limit(value ?? "");
            // Compared after the limit is applied, so typing into a full field raises no event.
            bool changed = v != this.value;
            this.value = v;
            Refresh();
            if (changed) onValueChanged.Invoke(v);
        }
    }

    public bool isFocused => editing;

    private string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    public void ActivateInputField()
    {
        if (!interactable) return;
        editing = true;
        gameObject.engine.EventSystem.selected = gameObject;
        Refresh();
    }

    public void DeactivateInputField()
    {
        // The flag is cleared before the event goes out, so a nested or repeated call returns here
        // and one edit reports once.
        if (!editing) return;
        editing = false;
        // A selection that has already moved to another object is left alone.
        if (gameObject.engine.EventSystem.selected == gameObject) gameObject.engine.EventSystem.selected = null;
        Refresh();
        onEndEdit.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!editing) return;
        if (gameObject.engine.EventSystem.selected != gameObject || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.inputString;
        var v = value;
        // A surrogate pair takes two chars, so Backspace removes both halves together.
        if (Input.GetKeyDown(KeyCode.Backspace) && v.Length > 0)
            v = v[..^(char.IsLowSurrogate(v[^1]) && v.Length > 1 ? 2 : 1)];
        foreach (var ch in typed)
            if (!char.IsControl(ch)) v += ch;
        if (v != value) text = v;
        else Refresh();
    }

    private void Refresh()
    {
        // The caret alternates every half second: at 1.2 s the product truncates to 2 and it
        // shows, at 1.7 s to 3 and it hides.
        bool caretOn = editing && (int)(Time.timeAsDouble * 2) % 2 == 0;
        if (textComponent is not null) textComponent.text = value + (caretOn ? "|" : "");
        placeholder?.SetActive(value.Length == 0 && !editing);
    }

    protected internal override void OnDisable() => DeactivateInputField();
}
