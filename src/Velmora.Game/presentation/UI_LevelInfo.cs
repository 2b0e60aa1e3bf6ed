using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The rank, the experience label and the gauge through the current rank of the status bar.</summary>
public class UI_LevelInfo : SceneSingleton<UI_LevelInfo>
{
    public Text? mRankValue;
    public Text? mExpValue;
    public Slider? mExpSlider;
    public float mGaugeMax;
    public float mNowExpValue;

    public void SetRankValue(int rank)
    {
        if (mRankValue is not null) mRankValue.text = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Total experience over the next threshold; the gauge spans from the current rank's threshold to the
    /// next. At the top rank (both thresholds equal) experience still grows but leads nowhere, so the label
    /// reads the rank's own threshold over itself, matching the full gauge, instead of a runaway total.
    /// </summary>
    public void SetExpValue(ulong exp, ulong expMax, ulong expMaxAgo)
    {
        ulong shown = expMax == expMaxAgo ? Math.Min(exp, expMax) : exp;
        if (mExpValue is not null)
            mExpValue.text = shown.ToString(CultureInfo.InvariantCulture) + "/" + expMax.ToString(CultureInfo.InvariantCulture);
        mGaugeMax = (float)expMax - expMaxAgo;
        mNowExpValue = (float)exp - expMaxAgo;
        SetExpGauge();
    }

    /// <summary>At the top rank both thresholds are equal and the gauge shows full.</summary>
    public void SetExpGauge()
    {
        if (mExpSlider is not null) mExpSlider.value = mGaugeMax <= 0f ? 1f : mNowExpValue / mGaugeMax;
    }
}
