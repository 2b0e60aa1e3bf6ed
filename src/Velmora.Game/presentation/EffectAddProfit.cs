using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The coin pop-up at the pay point: "+" and the amount, fading in as it rises, gone after a second.</summary>
public class EffectAddProfit : Component
{
    public const float cScaleRate = 0.002f;
    private const float cFadeStep = 0.05f;
    // Rise per frame in canvas units (the pop-up drifts up slowly while it shows).
    private const float cRise = 1f;

    public Text? mText;
    public Color mTextColor;

    public void PlayEffect(ulong profit)
    {
        if (mText) mText!.text = "+" + StringFormat.FormatCoin(profit);
    }

    protected override void Start()
    {
        if (mText) mTextColor = mText!.color;
        Destroy(gameObject, 1f);
    }

    protected override void Update()
    {
        if (mText)
        {
            mTextColor.a += cFadeStep;
            mText!.color = mTextColor;
        }
        transform.anchoredPosition += new Vector2(0f, cRise);
    }
}
