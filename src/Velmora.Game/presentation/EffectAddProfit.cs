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

    private Color mStartColor;
    private ulong? mShownProfit;

    public void PlayEffect(ulong profit)
    {
        // A reused pop-up keeps its string while the amount is the same.
        if (!mText || mShownProfit == profit) return;
        mText!.text = "+" + StringFormat.FormatCoin(profit);
        mShownProfit = profit;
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
