using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>An auxiliary coin label beside the balance that shows the economy manager's own counter and pulses.</summary>
public class UI_Info : SceneSingleton<UI_Info>
{
    public Text? mInfo;
    public Text? mCoin;
    public int mState;

    public void SetCoinInfo(int value)
    {
        if (mInfo is not null) mInfo.text = value.ToString(CultureInfo.InvariantCulture);
        mState = 1;
    }

    protected override void Update()
    {
        if (mCoin is not null) mState = ScalePulse.Step(mCoin.transform, mState, snapTop: false);
    }
}
