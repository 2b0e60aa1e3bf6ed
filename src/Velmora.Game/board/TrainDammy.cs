using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>The marker a marching unit leaves on its slot: pressed, it recalls the unit.</summary>
public class TrainDammy : Component, IPointerDownHandler
{
    public Text? mLevelInfo;
    public Train? mParent;
    /// <summary>The marker's picture: the unit's standing pose, faded.</summary>
    public Image? mImage;

    public Train? Parent
    {
        get => mParent;
        set
        {
            mParent = value;
            if (mLevelInfo && value is not null) mLevelInfo!.text = value.mData.mLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        if (!mParent || mParent!.mState != Train.eTrainState.RUN) Destroy(gameObject);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!mParent || !mParent!.IsActive) return;
        mParent.ChangeState(Train.eTrainState.STOP);
        Destroy(gameObject);
    }
}
