using System.Globalization;
using Velmora.Game.Foundation;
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

    /// <summary>A marker for a marching unit, on its slot, showing its standing pose faded; none without a home node.</summary>
    public static TrainDammy? PlaceFor(Train unit, Sprite? standing)
    {
        var template = Resources.LoadTemplate(TemplatePaths.TrainDammy);
        if (template is null || unit.mParent is null) return null;
        var marker = Instantiate<TrainDammy>(template, unit.mParent);
        marker.transform.anchoredPosition3D = unit.mBasePostion;
        marker.Parent = unit;
        if (marker.mImage)
        {
            marker.mImage!.sprite = standing;
            marker.mImage.color = new Color(1f, 1f, 1f, 0.6f);
        }
        return marker;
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
