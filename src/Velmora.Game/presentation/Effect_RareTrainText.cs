using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>"RARE!!" over a box that opened into a rare unit, blinking every second frame for 2 s.</summary>
public class Effect_RareTrainText : Component
{
    public const float cLifeTime = 2f;

    public Text? mText;
    public int mTime;

    public static readonly System.Numerics.Vector3 cOffset = new(0f, 100f, 0f);

    /// <summary>Places the label 100 units above a unit resting at <paramref name="unit"/>, in <paramref name="layer"/>.</summary>
    public static void Place(RectTransform layer, System.Numerics.Vector3 unit)
    {
        if (Resources.LoadTemplate(TemplatePaths.RareLabel) is not { } template) return;
        Instantiate(template, layer).transform.anchoredPosition3D = unit + cOffset;
    }

    protected override void Start()
    {
        Destroy(gameObject, cLifeTime);
        if (mText is not null) mText.text = Language.Pick("＼レア！／", "RARE!!");
    }

    protected override void Update()
    {
        if (mText is not null && mTime % 2 == 1) mText.color = mText.color.WithAlpha(mText.color.a < 0.5f ? 1f : 0.3f);
        mTime++;
    }
}
