using Velmora.Game.Foundation;
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The idle hint: a hand that rests on one point, glides to another, rests there and starts again,
/// every 107 frames, a little below both points so that the units stay visible.
/// </summary>
public class TrainInfomation : Component
{
    public const string cHandSprite = SpriteFolders.Root + "icon_hand";
    public const float cLerpStart = -0.3f, cLerpEnd = 1.3f, cLerpStep = 0.015f;
    public static readonly Vector3 cOffset = new(0f, -80f, 0f);
    /// <summary>The hand's size on the canvas.</summary>
    public static readonly Vector2 cHandSize = new(160f, 160f);

    public Image? mSprite;
    public Vector3 mBase;
    public Vector3 mTarget;
    public float lerp;
    public bool isInit;

    public void SetInfo(Vector3 _base, Vector3 target)
    {
        mBase = _base;
        mTarget = target;
        mSprite = gameObject.AddComponent<Image>();
        mSprite.sprite = Resources.LoadSprite(cHandSprite);
        mSprite.preserveAspect = true;
        // The hand points; it never takes a press meant for the unit under it.
        mSprite.raycastTarget = false;
        transform.sizeDelta = cHandSize;
        transform.anchoredPosition3D = _base;
        isInit = true;
        lerp = cLerpStart;
    }

    protected override void Update()
    {
        if (!isInit) return;
        lerp += cLerpStep;
        transform.anchoredPosition3D = Vector3.Lerp(mBase, mTarget, Math.Clamp(lerp, 0f, 1f)) + cOffset;
        if (lerp >= cLerpEnd) lerp = cLerpStart;
    }
}
