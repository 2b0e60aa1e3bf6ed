using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The arrow on the bow: pressed and pulled down while the wheel runs at full speed, it flies up when
/// let go after a pull of at least 150 units and sticks to the first segment it touches. A flight that
/// touches none comes back to the bow after 120 frames.
/// </summary>
public class RouletteTarget : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum eState { STOP = 0, HOLD = 1, SHOT = 2, HIT = 3 }

    public static readonly Vector2 cRestPosition = new(0f, -500f);
    public const float cShotDistance = 150f;
    public const float cMaxPull = 180f;
    public const float cFlightStep = 30f;
    public const int cMaxShotTime = 120;
    /// <summary>The bowstring's middle sits this far above the arrow's position while it is nocked.</summary>
    public const float cStringRise = 420f;
    /// <summary>The marker's step back along its own down, one world unit in canvas units.</summary>
    private const float cMarkerBack = 100f;

    public RouletteParts? mTarget;
    public RectTransform? mMarker;
    public CircleCollider2D? mCircleArea;
    public BoxCollider2D? mBoxArea;
    public Image? mArrowImage;
    public GameObject? mEffectShot, mPoint, mBowLine;
    public RouletteBow? mBow;
    public eState mState;
    public Vector2 mTouchPosition;
    public float mDragDistanceY;
    public int mShotTime;

    private RouletteController mController = null!;
    private SoundManager mSound = null!;

    public eState State => mState;
    public bool IsFlying => mState is eState.SHOT or eState.HIT;

    protected override void Awake() =>
        mController = GetComponentInParent<RouletteController>()
            ?? throw new InvalidOperationException("The arrow belongs under a wheel controller.");

    protected override void Start()
    {
        mSound = SoundManager.Required(this);
        mTarget = null;
        mMarker = null;
        if (mArrowImage is not null) mArrowImage.enabled = false;
        ChangeState(eState.STOP);
    }

    public void ChangeState(eState state)
    {
        var from = mState;
        mState = state;
        switch (state)
        {
            case eState.STOP:
                SetAreas(flying: false);
                mShotTime = 0;
                if (from != eState.STOP)
                {
                    transform.anchoredPosition = cRestPosition;
                    mTouchPosition = Vector2.Zero;
                    mDragDistanceY = 0f;
                }
                break;
            case eState.SHOT:
            case eState.HIT:
                SetAreas(flying: true);
                mDragDistanceY = -50f;
                break;
        }
    }

    private void SetAreas(bool flying)
    {
        if (mCircleArea is not null) mCircleArea.enabled = flying;
        if (mBoxArea is not null) mBoxArea.enabled = !flying;
    }

    protected override void Update()
    {
        if (mMarker is not null && mMarker.gameObject)
        {
            transform.position = mMarker.position;
            transform.eulerZ = mMarker.eulerZ;
        }
        switch (mState)
        {
            case eState.STOP:
                if (mController.RouletteState == RouletteController.eRouletteState.PLAY && mArrowImage is not null) mArrowImage.enabled = true;
                break;
            case eState.SHOT:
            case eState.HIT:
                if (mMarker is not null && mMarker.gameObject) break;
                transform.anchoredPosition += new Vector2(0f, cFlightStep);
                if (++mShotTime > cMaxShotTime) ChangeState(eState.STOP);
                break;
        }
        if (!IsFlying && mArrowImage is not null && mArrowImage.enabled && mBow is not null)
        {
            // The string is drawn in the bow's own space; the bow sits where this puts it on the arrow's nock.
            var p = transform.anchoredPosition;
            mBow.SetPoint(new Vector3(p.X, p.Y + cStringRise, 0f));
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (mState != eState.STOP || mController.RouletteState != RouletteController.eRouletteState.PLAY) return;
        ChangeState(eState.HOLD);
        mTouchPosition = e.canvasPosition;
        mDragDistanceY = 0f;
    }

    public void OnDrag(PointerEventData e)
    {
        if (mState != eState.HOLD) return;
        mDragDistanceY = mTouchPosition.Y - e.canvasPosition.Y;
        float y = MathF.Max(MathF.Min(cRestPosition.Y - mDragDistanceY, cRestPosition.Y), cRestPosition.Y - cMaxPull);
        transform.anchoredPosition = new Vector2(cRestPosition.X, y);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (mState != eState.HOLD) return;
        if (mDragDistanceY < cShotDistance)
        {
            ChangeState(eState.STOP);
            return;
        }
        mBow?.Shot();
        ChangeState(eState.HIT);
        mSound.PlaySE(SoundClips.RouletteShot);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    /// <summary>The first segment touched in flight takes the arrow; anything else it meets is ignored.</summary>
    private void Touch(Collider2D other)
    {
        if (!IsFlying || mTarget || other.GetComponent<RouletteParts>() is not { } part) return;
        mTarget = part;
        // The marker is made on the segment itself, so the arrow shows on the segment that pays even
        // though the wheel turns on before the hit is taken up.
        var marker = new GameObject("marker", part.transform).transform;
        marker.localEulerZ = 180f;
        marker.anchoredPosition = new Vector2(0f, cMarkerBack);
        mMarker = marker;
        if (mArrowImage is not null) mArrowImage.sprite = Resources.LoadSprite(TemplatePaths.ArrowStuck);
    }
}
