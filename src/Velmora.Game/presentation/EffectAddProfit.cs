using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The coin pop-up at the pay point: "+" and the amount, fading in as it rises, gone after a second.</summary>
public class EffectAddProfit : PooledEffect
{
    public const float cScaleRate = 0.002f;
    private const float cFadeStep = 0.05f;
    // Rise per frame in canvas units (the pop-up drifts up slowly while it shows).
    private const float cRise = 1f;

    public Text? mText;
    public Color mTextColor;

    private const int cLabelCacheSize = 64;

    // The few amounts the units pay come back on every lap, so their labels are made once.
    // One cache per thread, as each engine runs on its own thread.
    [ThreadStatic] private static Dictionary<ulong, string>? sLabels;

    private Color mStartColor;

    public void PlayEffect(ulong profit)
    {
        if (mText) mText!.text = Label(profit);
    }

    private static string Label(ulong profit)
    {
        var labels = sLabels ??= new Dictionary<ulong, string>(cLabelCacheSize);
        if (labels.TryGetValue(profit, out var label)) return label;
        if (labels.Count >= cLabelCacheSize) labels.Clear();
        return labels[profit] = "+" + StringFormat.FormatCoin(profit);
    }

    protected override void Awake()
    {
        base.Awake();
        if (mText) mStartColor = mText!.color;
    }

    public override void Init()
    {
        base.Init();
        mTextColor = mStartColor;
        if (mText) mText!.color = mStartColor;
    }

    protected override void Update()
    {
        if (mText)
        {
            mTextColor.a += cFadeStep;
            mText!.color = mTextColor;
        }
        transform.anchoredPosition += new Vector2(0f, cRise);
        base.Update();
    }
}
