using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>What both shop lists hold: the row template and the scrolling content the rows go into.</summary>
public abstract class ShopList : Component
{
    public Prefab? mRowTemplate;
    public RectTransform? mContent;

    /// <summary>Sets the row template and the list the rows go into.</summary>
    public void Fill(ScrollView list, string rowTemplate)
    {
        mRowTemplate = Resources.LoadTemplate(rowTemplate);
        mContent = list.content;
    }

    /// <summary>
    /// Makes a row from the template for each entry 1 to <paramref name="last"/> in order, stopping at
    /// the first that <paramref name="entry"/> lacks, and hands it to <paramref name="fill"/>.
    /// </summary>
    protected void BuildRows<TRow, TEntry>(int last, Func<int, TEntry?> entry, Action<TRow, TEntry> fill)
        where TRow : Component where TEntry : class
    {
        for (int target = 1; target <= last && entry(target) is { } data; target++)
            fill(Instantiate<TRow>(mRowTemplate!, mContent), data);
    }

    /// <summary>A buy button usable while the balance pays; dimmed to half and not usable otherwise.</summary>
    public static void ShowAffordable(Button? button, bool affordable)
    {
        if (!button) return;
        button!.interactable = affordable;
        if (button.GetComponent<Image>() is { } face) face.color = Color.white.WithAlpha(affordable ? 1f : 0.5f);
    }
}
