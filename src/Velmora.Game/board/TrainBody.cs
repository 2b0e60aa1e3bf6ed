using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The object tree a unit is drawn and touched through: its picture, contact area, dash effect,
/// flag, level panel and draw order. A body outlives its unit: when a unit leaves the board its
/// <see cref="Train"/> component goes and the body waits in the board's <see cref="TrainPool"/>,
/// to carry a later unit looking as a newly built one does.
/// </summary>
public sealed class TrainBody : Component
{
    public Image mPicture = null!;
    public CircleCollider2D mContact = null!;
    public GameObject mDash = null!;
    public GameObject mFlag = null!;
    public Text mLevel = null!;
    public SortLayer mSortLayer = null!;

    /// <summary>Puts back every part a unit changes during its life to the template's look.</summary>
    public void Restore()
    {
        var t = transform;
        t.anchoredPosition3D = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localEulerZ = 0f;
        t.sortOrder = null;
        mSortLayer.mOrder = 0;
        mPicture.sprite = null;
        mPicture.raycastTarget = true;
        mContact.enabled = true;
        mDash.SetActive(false);
        mFlag.SetActive(false);
        mLevel.text = "";
        mLevel.transform.parent!.gameObject.SetActive(true);
    }
}
