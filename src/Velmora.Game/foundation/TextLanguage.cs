using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>Sets each of its labels to the Japanese or English string of the same index when it starts.</summary>
public class TextLanguage : Component
{
    public Text[] text = [];
    public string[] jp = [];
    public string[] en = [];

    protected override void Start()
    {
        for (int i = 0; i < text.Length; i++)
            text[i].text = Language.Pick(jp[i], en[i]);
    }
}
