using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// Sets each of its labels to the Japanese or English string of the same index when it starts, and
/// again whenever the player picks another language.
/// </summary>
public class TextLanguage : Component
{
    public Text[] text = [];
    public string[] jp = [];
    public string[] en = [];

    protected override void Start()
    {
        Apply();
        Language.Changed += Apply;
    }

    protected override void OnDestroy() => Language.Changed -= Apply;

    private void Apply()
    {
        for (int i = 0; i < text.Length; i++)
            text[i].text = Language.Pick(jp[i], en[i]);
    }

    /// <summary>A label that follows the language.</summary>
    public static Text Follow(Text label, string jpText, string enText)
    {
        label.text = Language.Pick(jpText, enText);
        var l = label.gameObject.AddComponent<TextLanguage>();
        l.text = [label];
        l.jp = [jpText];
        l.en = [enText];
        return label;
    }
}
