using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The coin balance of the status bar: it counts up to a new balance in about 24 frames and pulses.</summary>
public class UI_CoinInfo : SceneSingleton<UI_CoinInfo>
{
    public const int cCountFrames = 24;

    public Text? mCoin;
    public Text? mAverage;
    public ulong mCoinValue;
    public ulong mCoinNowValue;
    public ulong mCoinMinValue;
    public int mState;

    /// <summary>The balance the game starts with: shown at once, without counting up to it, and pulsing.</summary>
    public void ShowAtOnce(ulong balance)
    {
        mCoinNowValue = mCoinMinValue = mCoinValue = balance;
        SetDisplay();
        mState = 1;
    }

    /// <summary>A new balance: a rise counts up from what is shown, a fall shows at once; either way the label pulses.</summary>
    public void SetCoinInfo(ulong value, bool New = false)
    {
        if (mCoinValue < value)
        {
            mCoinMinValue = mCoinNowValue;
        }
        else
        {
            mCoinNowValue = mCoinMinValue = value;
            SetDisplay();
        }
        mCoinValue = value;
        mState = 1;
    }

    /// <summary>The label counts up every frame; it is written only when the amount its text stands for changes.</summary>
    public void SetDisplay()
    {
        if (mCoin is null) return;
        var shown = StringFormat.ShownCoin(mCoinNowValue);
        if (shown == mShownCoin) return;
        mShownCoin = shown;
        mCoin.text = StringFormat.FormatCoin(mCoinNowValue);
    }

    // The amount the label's text stands for, once written.
    private ulong? mShownCoin;

    /// <summary>Called every frame; the label is rebuilt only when the figure changes.</summary>
    public void SetAverage(ulong value)
    {
        if (mAverage is null || (value == mShownAverage && mAverage.text.Length > 0)) return;
        mShownAverage = value;
        mAverage.text = StringFormat.FormatCoin(value) + "/sec";
    }

    private ulong mShownAverage;

    /// <summary>The income per second the status bar shows.</summary>
    public ulong ShownAverage => mShownAverage;

    protected override void Update()
    {
        if (mCoin is not null) mState = ScalePulse.Step(mCoin.transform, mState);
        if (mCoinNowValue >= mCoinValue) return;
        var span = mCoinValue - mCoinMinValue;
        var step = span < cCountFrames ? 2UL : span / cCountFrames;
        // The remaining gap is checked first so the sum can neither pass the target nor overflow.
        mCoinNowValue = mCoinValue - mCoinNowValue <= step ? mCoinValue : mCoinNowValue + step;
        SetDisplay();
    }
}
