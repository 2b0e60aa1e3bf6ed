/*
 * Keeps a selected index into a list of option strings and shows that option in a caption. A click
 * builds a temporary list of button rows under the box, and a second click destroys it. Picking a
 * row goes through the value setter, which updates the caption and tells listeners, then closes
 * the list. Code that edits the options directly has to call RefreshShownValue itself.
 */
using System.Numerics;

namespace Velmora.Platform;

/// <summary>A choice from a list: a click opens the options below the box; choosing one closes it.</summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    public readonly List<string> options = new();
    public Text? captionText;
    public bool interactable = true;
    public int optionFontSize = 36;
    public readonly UIEvent<int> onValueChanged = new();
    private int current;
    private GameObject? list;

    public int value
    {
        get => current;
        set
        {
            // An out-of-range index is pulled to the nearest option: with 3 options, 7 becomes 2
            // and -1 becomes 0.
            int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            bool changed = v != current;
            current = v;
            RefreshShownValue();
            if (changed) onValueChanged.Invoke(v);
        }
    }

    public bool isOpen => list is not null;

    public void RefreshShownValue()
    {
        // The index can be past the end if options were removed after it was set; the caption is
        // then blank.
        if (captionText is not null) captionText.text = current < options.Count ? options[current] : "";
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable) return;
        if (list is not null) Hide();
        else Show();
    }

    public void Hide()
    {
        if (list is not null) Destroy(list);
        list = null;
    }

    private void Show()
    {
        var r = transform.rect;
        float rowHeight = Math.Max(r.height, 60f);
        list = new GameObject("Dropdown List", transform);
        list.transform.sortOrder = 30000;
        list.transform.sizeDelta = new Vector2(r.width, rowHeight * options.Count);
        list.transform.pivot = new Vector2(0.5f, 1f);
        list.transform.anchoredPosition = new Vector2(0, r.yMin);
        list.AddComponent<Image>().color = new Color(0.12f, 0.12f, 0.16f, 0.96f);
        for (int i = 0; i < options.Count; i++)
        {
            // Each row's listener needs its own copy, since the loop's i is shared and would equal
            // options.Count by click time.
            int index = i;
            var row = new GameObject("Item " + i, list.transform);
            row.transform.sizeDelta = new Vector2(r.width, rowHeight);
            // Offsets are centred on zero, first row highest: three 60-high rows get 60, 0 and
            // -60.
            row.transform.anchoredPosition = new Vector2(0, -rowHeight * (i + 0.5f) + rowHeight * options.Count / 2f);
            row.AddComponent<Image>().color = i == current ? new Color(0.3f, 0.45f, 0.8f) : new Color(0.2f, 0.2f, 0.26f);
            row.AddComponent<Button>().onClick.AddListener(() => { value = index; Hide(); });
            var label = new GameObject("Label", row.transform);
            label.transform.Stretch();
            var t = label.AddComponent<Text>();
            t.text = options[i];
            t.fontSize = optionFontSize;
        }
    }

    protected internal override void OnDisable() => Hide();
}
