using System.Globalization;
using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// One unit on the board and its states: it flies in from the crafter, stands in its slot, is held
/// and dragged by the player, marches the route, or marches beside its leader as an extra soldier.
/// What a drop does is <see cref="TrainDrop"/>'s; the soldiers beside a marcher are its <see cref="SoldierColumn"/>.
/// </summary>
public class Train : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum eTrainState
    {
        NONE = 0, STOP = 1, RUN = 2, HOLD = 3, GOSEI = 4, BOX = 5, BOX_SHOP = 6, BOX_BONUS = 7,
        BOX_CLEAR = 8, CREATE = 9, CLONE = 10, END = 11,
    }

    private const int cStandOrder = 100;
    private const int cFrontOrder = 3000;
    private const float cFallStep = 0.03f;
    private const float cFallSpin = 55f;

    /// <summary>The unit's catalogue entry: its ID, level, income, base speed and pictures.</summary>
    public TrainManager.TrainData mData = null!;
    /// <summary>Current march speed: the base speed, doubled during a speed-up.</summary>
    public float mSpeed;
    /// <summary>The unit's own base speed, the catalogue's when it was made (a debug unit may march at another).</summary>
    public float mBaseSpeed;
    public bool mIsAvtive;
    public bool mIsBoost;
    public int mKey;
    public Vector3 mBasePostion;
    public TrainDammy? mDammy;
    public bool mIsRare;
    public CharaMove? mMoveAnim;
    public RectTransform? mParent;
    public int mTime;
    public SoldierColumn mColumn = null!;
    public Vector2 clonePos;
    public eTrainState mState;
    public float mFallLerp;
    public bool mIsFall;

    /// <summary>What the unit is over while held, and what its release does.</summary>
    public TrainDrop mDrop = null!;

    /// <summary>The object tree the unit is drawn and touched through; it stays for a later unit when this one leaves.</summary>
    public TrainBody mBody = null!;
    public GameObject mDashEffect => mBody.mDash;
    public Image mSpriteImage => mBody.mPicture;
    public GameObject mFlag => mBody.mFlag;
    public SortLayer sortLayer => mBody.mSortLayer;
    public Text mLevelInfo => mBody.mLevel;
    /// <summary>The circular contact area that held units and drops use; a soldier switches it off.</summary>
    public CircleCollider2D mCollider => mBody.mContact;

    /// <summary>Set by the board when the unit leaves it: its body goes back to the pool when the unit is removed.</summary>
    internal bool mToPool;

    // The three pose pictures of the unit's kind, taken when the catalogue entry is set.
    private Sprite? mStandSprite, mRunSpriteA, mRunSpriteB;

    // Units are made during play by the board, when every manager they report to is in place.
    private TrainManager mBoard = null!;
    private Crafter mCrafter = null!;
    private SoundManager mSound = null!;
    // Whether the engine runs the effects that only decorate.
    private bool mDecorated;

    protected override void Awake()
    {
        mDecorated = engine.Decorations;
        mBody = GetComponent<TrainBody>() ?? throw new InvalidOperationException($"The unit '{name}' has no body.");
        mBoard = TrainManager.Required(this);
        mCrafter = Crafter.Required(this);
        mSound = SoundManager.Required(this);
        mColumn = new SoldierColumn(this, mBoard, GameManager.Required(this));
        mDrop = new TrainDrop(this, mBoard, GameUI.Required(this));
    }

    /// <summary>
    /// The catalogue entry: the unit's pictures come from its file name, its base speed from the entry's.
    /// The level label is filled here, so a unit shows its level in the frame it is made.
    /// </summary>
    public void SetData(TrainManager.TrainData data)
    {
        mData = data;
        mBaseSpeed = data.mSpeed;
        mLevelInfo.text = data.mLevel.ToString(CultureInfo.InvariantCulture);
        var poses = mBoard.PicturesOf(data);
        mStandSprite = poses.Stand;
        mRunSpriteA = poses.RunA;
        mRunSpriteB = poses.RunB;
    }

    /// <summary>
    /// Coins paid per pass of the pay point: income over the base speed, so a unit earns in proportion to
    /// its income at its own pace, and twice as much while the speed-up makes it march twice as fast.
    /// </summary>
    public ulong Profit => (ulong)((float)mData.mProfit / mBaseSpeed);

    public int Key { get => mKey; set => mKey = value; }

    public Vector3 BasePosition
    {
        get => mBasePostion;
        set
        {
            mBasePostion = value;
            if (mDammy) mDammy!.transform.anchoredPosition3D = value;
        }
    }

    public bool Rare { get => mIsRare; set => mIsRare = value; }
    public bool IsActive { get => mIsAvtive; set => mIsAvtive = value; }
    public eTrainState State => mState;

    private RectTransform Rect => transform;

    /// <summary>Resets the per-drag and flight values; the board runs it at creation and it runs again before the first frame.</summary>
    public void Init()
    {
        mDrop.Clear();
        mTime = 0;
        mFallLerp = 0f;
        mIsFall = true;
        mIsAvtive = mBoard.IsActive;
        var p = Rect.anchoredPosition;
        Rect.anchoredPosition3D = new Vector3(p, 5f);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (mToPool) mBoard.ReturnBody(mBody);
    }

    public void ChangeState(eTrainState state)
    {
        var before = mState;
        switch (state)
        {
            case eTrainState.STOP: EnterStop(before); break;
            case eTrainState.RUN: EnterRun(before); break;
            case eTrainState.HOLD: SetOrder(cFrontOrder); break;
            case eTrainState.CREATE: EnterCreate(before); break;
            case eTrainState.CLONE: EnterClone(); break;
        }
        mState = state;
        mTime = 0;
    }

    private void EnterStop(eTrainState before)
    {
        if (before == eTrainState.RUN)
        {
            mBoard.mArrows?.SetArrowCount(false);
            Rect.localScale = Vector3.One;
            DestroyClone();
            mSound.PlaySE(SoundClips.MarchBack);
        }
        else if (before == eTrainState.NONE)
        {
            Rect.anchoredPosition3D = mBasePostion;
        }
        mDashEffect.SetActive(false);
        Rect.localEulerZ = 0f;
        LevelPanel.SetActive(true);
        mFlag.SetActive(false);
        SetPicture(mStandSprite);
        SetOrder(cStandOrder);
    }

    private void EnterRun(eTrainState before)
    {
        SetPicture(mRunSpriteA);
        StartMarch();
        mDashEffect.SetActive(true);
        LevelPanel.SetActive(false);
        if (before == eTrainState.HOLD) mSound.PlaySE(SoundClips.MarchStart);
        else if (before == eTrainState.NONE) CreateDammy();
        CreateClone();
        mBoard.mArrows?.SetArrowCount(true);
        mFlag.SetActive(true);
    }

    private void EnterCreate(eTrainState before)
    {
        if (before == eTrainState.NONE) Rect.anchoredPosition3D = CrafterPosition();
        SetPicture(mStandSprite);
        if (mParent is not null && mParent.parent is not null) Rect.SetParent(mParent.parent);
        mDashEffect.SetActive(false);
        LevelPanel.SetActive(false);
        mFlag.SetActive(false);
    }

    private void EnterClone()
    {
        StartMarch();
        SetPicture(mRunSpriteA);
        mDashEffect.SetActive(true);
        LevelPanel.SetActive(false);
        mFlag.SetActive(false);
        SetOrder(cFrontOrder);
        // A soldier can be neither pressed nor dropped on; the pay point still finds it by its body.
        mCollider.enabled = false;
        mSpriteImage.raycastTarget = false;
    }

    private void StartMarch()
    {
        mMoveAnim ??= gameObject.AddComponent<CharaMove>();
        mMoveAnim.Init(mSpeed);
    }

    private GameObject LevelPanel => mLevelInfo.transform.parent!.gameObject;

    /// <summary>Where a delivery starts its flight: the crafter's position in the unit's own frame.</summary>
    private Vector3 CrafterPosition()
    {
        if (Rect.parent is null) return mBasePostion;
        var world = mCrafter.transform.position;
        return new Vector3(Rect.parent.InverseTransformPoint(new Vector2(world.X, world.Y)), 5f);
    }

    public void ChangeBoost(bool boost)
    {
        mIsBoost = boost;
        mSpeed = boost ? mBaseSpeed * 2f : mBaseSpeed;
        if (mMoveAnim) mMoveAnim!.Speed = mSpeed;
        mColumn.ChangeBoost(boost);
    }

    public void SetAnimationTime(float time)
    {
        if (!mMoveAnim) return;
        mMoveAnim!.Add = time;
        mColumn.SetAnimationTime(time);
    }

    public float GetAnimationTime() => mMoveAnim ? mMoveAnim!.Add : 0f;

    /// <summary>Leaves a marker on the unit's slot while it marches; pressing the marker recalls the unit.</summary>
    public void CreateDammy() => mDammy = TrainDammy.PlaceFor(this, mStandSprite) ?? mDammy;

    /// <summary>Tops the column of extra soldiers up to the army size.</summary>
    public void CreateClone() => mColumn.TopUp();

    public void DestroyClone() => mColumn.Clear();

    protected override void Update()
    {
        switch (mState)
        {
            case eTrainState.STOP:
                Settle();
                break;
            case eTrainState.RUN:
            case eTrainState.CLONE:
                March();
                break;
            case eTrainState.HOLD:
                FollowPointer();
                break;
            case eTrainState.CREATE:
                Fly();
                break;
        }
        mTime++;
    }

    /// <summary>
    /// Glides toward the slot. The glide comes to rest on a fixed value within a few seconds; from then
    /// on nothing is written, so a standing unit's placement stays computed instead of being redone each frame.
    /// </summary>
    private void Settle()
    {
        var at = Rect.anchoredPosition3D;
        var next = Vector3.Lerp(at, mBasePostion, 0.1f);
        if (next != at) Rect.anchoredPosition3D = next;
    }

    private void March()
    {
        mMoveAnim!.Animation(Rect);
        if (mState == eTrainState.CLONE) Rect.anchoredPosition += clonePos;
        // A soldier cannot be pressed, so its running pictures and draw order only show; without
        // decorations (the simulator, which draws nothing) a full army leaves them as they are.
        if (mState == eTrainState.CLONE && !mDecorated) return;
        int frame = engine.FrameCount;
        if (frame % 10 == 0) SetPicture(mRunSpriteA);
        else if (frame % 5 == 0) SetPicture(mRunSpriteB);
        SetOrder(cFrontOrder - (int)Rect.anchoredPosition.Y);
    }

    private void FollowPointer()
    {
        var viewport = Camera.ScreenToViewportPoint(Input.mousePosition);
        var root = mParent?.parent ?? Rect.parent;
        var size = root?.rect.Size ?? new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight);
        Rect.anchoredPosition = new Vector2(viewport.X * size.X - size.X / 2f, viewport.Y * size.Y - size.Y / 2f);
    }

    private void Fly()
    {
        if (!mIsFall) return;
        var from = CrafterPosition();
        Rect.anchoredPosition3D = Vector3.Lerp(from, mBasePostion, Mathf.Clamp01(mFallLerp));
        mFallLerp += cFallStep;
        Rect.localEulerZ += cFallSpin;
        if (mFallLerp >= 1f)
        {
            mIsFall = false;
            ChangeState(eTrainState.STOP);
            if (mIsRare) Effect_RareTrainText.Place(mBoard.mUI, mBasePostion);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!mIsAvtive) return;
        if (mState == eTrainState.CREATE && mIsFall) return;
        if (mState == eTrainState.STOP)
        {
            Rect.SetParent(mBoard.mUI);
            ChangeState(eTrainState.HOLD);
        }
        mBoard.TouchScreen();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (mParent is not null) Rect.SetParent(mParent);
        if (mState == eTrainState.HOLD) mDrop.Release();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => mDrop.Enter(other);

    protected override void OnTriggerExit2D(Collider2D other) => mDrop.Exit(other);

    private void SetPicture(Sprite? sprite) => mSpriteImage.sprite = sprite;

    private void SetOrder(int order) => sortLayer.SetOrder(order);
}
