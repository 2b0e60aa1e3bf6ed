using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// One unit on the board: flies in from the crafter, stands in its slot, is dragged by the player onto
/// a slot, a unit, a marker, the start area or the trash area, marches the route, or marches beside
/// its leader as an extra soldier.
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
    private const float cSoldierSpread = 90f;

    public int mID;
    public string mFileName = "";
    public float mSpeed;
    public float mBaseSpeed;
    public ulong mProfit;
    public int mLevel;
    public bool mIsAvtive;
    public bool mIsBoost;
    public int mKey;
    public Vector3 mBasePostion;
    public TrainDammy? mDammy;
    public bool mIsRare;
    public CharaMove? mMoveAnim;
    public GameObject? mDashEffect;
    public Image? mSpriteImage;
    public RectTransform? mParent;
    public GameObject? mFlag;
    public SortLayer? sortLayer;
    public int mTime;
    public List<Train>? mCloneList;
    public Vector2 clonePos;
    public Text? mLevelInfo;
    public eTrainState mState;
    public bool mReady;
    public Train? mTarget;
    public int mMoveTarget = -1;
    public bool mIsTrush;
    public float mFallLerp;
    public bool mIsFall;

    /// <summary>The circular contact area that held units and drops use; a soldier switches it off.</summary>
    public CircleCollider2D? mCollider;

    // The three pose pictures, loaded once when the sprite base is set.
    private Sprite? mStandSprite, mRunSpriteA, mRunSpriteB;

    public int ID { get => mID; set => mID = value; }

    public string FileName
    {
        set
        {
            mFileName = value;
            mStandSprite = Resources.LoadSprite(value + "1");
            mRunSpriteA = Resources.LoadSprite(value + "2a");
            mRunSpriteB = Resources.LoadSprite(value + "2b");
        }
    }

    /// <summary>Coins paid per pass of the pay point: income over the current speed, so the rate does not depend on speed.</summary>
    public ulong Profit => (ulong)((float)mProfit / mSpeed);

    public int Level { get => mLevel; set => mLevel = value; }
    public float Speed { get => mBaseSpeed; set => mBaseSpeed = value; }
    public bool IsActive { get => mIsAvtive; set => mIsAvtive = value; }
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
    public eTrainState State => mState;

    private RectTransform Rect => transform;

    /// <summary>Resets the per-drag and flight values; the board runs it at creation and it runs again before the first frame.</summary>
    public void Init()
    {
        mSpriteImage ??= GetComponent<Image>();
        mMoveTarget = -1;
        mTarget = null;
        mTime = 0;
        mIsTrush = false;
        mFallLerp = 0f;
        mIsFall = true;
        mIsAvtive = TrainManager.Instance?.IsActive ?? false;
        var p = Rect.anchoredPosition;
        Rect.anchoredPosition3D = new Vector3(p, 5f);
        if (mLevelInfo) mLevelInfo!.text = mLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mCloneList ??= new List<Train>();
    }

    protected override void Start() => Init();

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
            TrainManager.Instance?.mArrows?.SetArrowCount(false);
            Rect.localScale = Vector3.One;
            DestroyClone();
            PlaySE("m3_se14");
        }
        else if (before == eTrainState.NONE)
        {
            Rect.anchoredPosition3D = mBasePostion;
        }
        mDashEffect?.SetActive(false);
        Rect.localEulerZ = 0f;
        LevelPanel?.SetActive(true);
        mFlag?.SetActive(false);
        SetPicture(mStandSprite);
        SetOrder(cStandOrder);
    }

    private void EnterRun(eTrainState before)
    {
        SetPicture(mRunSpriteA);
        StartMarch();
        mDashEffect?.SetActive(true);
        LevelPanel?.SetActive(false);
        if (before == eTrainState.HOLD) PlaySE("m3_se01");
        else if (before == eTrainState.NONE) CreateDammy();
        CreateClone();
        TrainManager.Instance?.mArrows?.SetArrowCount(true);
        mFlag?.SetActive(true);
    }

    private void EnterCreate(eTrainState before)
    {
        if (before == eTrainState.NONE) Rect.anchoredPosition3D = CrafterPosition();
        SetPicture(mStandSprite);
        if (mParent is not null && mParent.parent is not null) Rect.SetParent(mParent.parent);
        mDashEffect?.SetActive(false);
        LevelPanel?.SetActive(false);
        mFlag?.SetActive(false);
    }

    private void EnterClone()
    {
        StartMarch();
        SetPicture(mRunSpriteA);
        mDashEffect?.SetActive(true);
        LevelPanel?.SetActive(false);
        mFlag?.SetActive(false);
        SetOrder(cFrontOrder);
        // A soldier can be neither pressed nor dropped on; its pay trigger (a child) still meets the pay point.
        if (mCollider) mCollider!.enabled = false;
        if (mSpriteImage) mSpriteImage!.raycastTarget = false;
    }

    private void StartMarch()
    {
        mMoveAnim ??= gameObject.AddComponent<CharaMove>();
        mMoveAnim.Init(mSpeed);
    }

    private GameObject? LevelPanel => mLevelInfo ? mLevelInfo!.transform.parent?.gameObject : null;

    /// <summary>Where a delivery starts its flight: the crafter's position in the unit's own frame.</summary>
    private Vector3 CrafterPosition()
    {
        var crafter = Crafter.Instance;
        if (!crafter || Rect.parent is null) return mBasePostion;
        var world = crafter!.transform.position;
        return new Vector3(Rect.parent.InverseTransformPoint(new Vector2(world.X, world.Y)), 5f);
    }

    public void ChangeBoost(bool boost)
    {
        mIsBoost = boost;
        mSpeed = boost ? mBaseSpeed * 2f : mBaseSpeed;
        if (mMoveAnim) mMoveAnim!.Speed = mSpeed;
        if (mCloneList is null) return;
        foreach (var clone in mCloneList) clone.ChangeBoost(boost);
    }

    public void SetAnimationTime(float time)
    {
        if (!mMoveAnim) return;
        mMoveAnim!.Add = time;
        if (mCloneList is null) return;
        foreach (var clone in mCloneList) if (clone.mMoveAnim) clone.mMoveAnim!.Add = time;
    }

    public float GetAnimationTime() => mMoveAnim ? mMoveAnim!.Add : 0f;

    /// <summary>Leaves a marker on the unit's slot while it marches; pressing the marker recalls the unit.</summary>
    public void CreateDammy()
    {
        var template = Resources.LoadTemplate(TemplatePaths.TrainDammy);
        if (template is null || mParent is null) return;
        var marker = Instantiate<TrainDammy>(template, mParent);
        marker.transform.anchoredPosition3D = mBasePostion;
        marker.Parent = this;
        mDammy = marker;
        if (marker.mImage)
        {
            marker.mImage!.sprite = mStandSprite;
            marker.mImage.color = new Color(1f, 1f, 1f, 0.6f);
        }
    }

    /// <summary>Tops the column of extra soldiers up to the army size.</summary>
    public void CreateClone()
    {
        // One soldier per army item bought: at most ten, whatever number the state holds.
        int soldiers = UpgradeLine.Level((int)(GameManager.Instance?.mArmyState ?? eArmy.NONE), (int)eArmy.ONE);
        if (soldiers == 0 || mParent is null) return;
        var template = Resources.LoadTemplate(TemplatePaths.Train);
        var data = TrainManager.Instance?.GetTrainData(mID);
        if (template is null || data is null) return;
        mCloneList ??= new List<Train>();
        int missing = soldiers - mCloneList.Count;
        for (int i = 0; i < missing; i++)
        {
            var clone = Instantiate<Train>(template, mParent);
            clone.tag = Tags.Train;
            var offset = new Vector2(Rng.Range(-cSoldierSpread, cSoldierSpread), Rng.Range(-cSoldierSpread, cSoldierSpread));
            clone.Rect.anchoredPosition = offset;
            clone.Init();
            clone.ID = mID;
            clone.FileName = SpriteFolders.Chara + data.FileName;
            clone.Level = data.Level;
            clone.Speed = data.Speed;
            clone.mProfit = data.Profit;
            clone.mKey = mKey;
            clone.mBasePostion = mBasePostion;
            clone.mParent = mParent;
            clone.ChangeState(eTrainState.CLONE);
            clone.clonePos = offset;
            if (mMoveAnim) clone.mMoveAnim!.Add = mMoveAnim!.Add;
            clone.mIsAvtive = mIsAvtive;
            clone.ChangeBoost(mIsBoost);
            mCloneList.Add(clone);
        }
    }

    public void DestroyClone()
    {
        if (mCloneList is null) return;
        foreach (var clone in mCloneList) if (clone) Destroy(clone.gameObject);
        mCloneList.Clear();
    }

    public Sprite? GetSprite(eTrainState state, bool rare) => state switch
    {
        eTrainState.STOP or eTrainState.CREATE => mStandSprite,
        eTrainState.RUN or eTrainState.CLONE => mRunSpriteA,
        _ => null,
    };

    protected override void Update()
    {
        switch (mState)
        {
            case eTrainState.STOP:
                Rect.anchoredPosition3D = Vector3.Lerp(Rect.anchoredPosition3D, mBasePostion, 0.1f);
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

    private void March()
    {
        mMoveAnim!.Animation(Rect);
        int frame = Time.frameCount;
        if (frame % 10 == 0) SetPicture(mRunSpriteA);
        else if (frame % 5 == 0) SetPicture(mRunSpriteB);
        if (mState == eTrainState.CLONE) Rect.anchoredPosition += clonePos;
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
            if (mIsRare && TrainManager.Instance is { } board) Effect_RareTrainText.Place(board.mUI, mBasePostion);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!mIsAvtive) return;
        if (mState == eTrainState.CREATE && mIsFall) return;
        if (mState == eTrainState.STOP)
        {
            var manager = TrainManager.Instance;
            if (manager) Rect.SetParent(manager!.mUI);
            ChangeState(eTrainState.HOLD);
        }
        TrainManager.Instance?.TouchScreen();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (mParent is not null) Rect.SetParent(mParent);
        if (mState != eTrainState.HOLD) return;
        var manager = TrainManager.Instance!;
        if (mTarget)
        {
            var target = mTarget!;
            // A marcher is recalled only for a merge that will happen, so a refused drop leaves it marching.
            if (target.mState == eTrainState.RUN && manager.CanSynthesis(this, target)) target.ChangeState(eTrainState.STOP);
            if (manager.TrainSynthesis(this, target)) return;
            // Refused (levels differ, or the top of the chain): try the slot under the unit instead.
            manager.TrainChangePosition(mKey, mMoveTarget);
            ChangeState(eTrainState.STOP);
        }
        else if (mReady)
        {
            CreateDammy();
            ChangeState(eTrainState.RUN);
        }
        else if (mIsTrush) Sell(manager);
        else
        {
            if (mMoveTarget >= 0) manager.TrainChangePosition(mKey, mMoveTarget);
            ChangeState(eTrainState.STOP);
        }
    }

    private void Sell(TrainManager manager)
    {
        GameManager.Instance?.AddCoin(Profit * 2);
        var dust = Resources.LoadTemplate(TemplatePaths.EffectTrainDust);
        if (dust is not null)
        {
            var effect = Instantiate(dust, manager.mTrainRoot);
            effect.transform.anchoredPosition = Rect.anchoredPosition;
            Destroy(effect, 3f);
        }
        manager.RemoveTrain(this);
        Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (mState != eTrainState.HOLD) return;
        switch (other.tag)
        {
            case Tags.StartArea:
                var manager = TrainManager.Instance;
                int run = manager?.mArrows?.RunTrainNum ?? 0;
                if (run >= (UserData.Instance?.GetNowUserData()?.mRunTrainNum ?? 0))
                {
                    GameUI.Instance?.AttentionCharaWaitImg();
                    return;
                }
                mMoveTarget = -1;
                mReady = true;
                break;
            case Tags.TrushArea:
                mIsTrush = true;
                break;
            case Tags.Zabuton:
                if (other.GetComponent<Zabuton>() is { } slot && slot.Index != mKey) mMoveTarget = slot.Index;
                break;
            case Tags.Train:
                var unit = other.GetComponent<Train>();
                mTarget = unit && unit!.mState == eTrainState.STOP ? unit : null;
                break;
            case Tags.Dammy:
                mTarget = other.GetComponent<TrainDammy>()?.Parent;
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        switch (other.tag)
        {
            case Tags.StartArea: mReady = false; break;
            case Tags.TrushArea: mIsTrush = false; break;
            case Tags.Zabuton:
                if (other.GetComponent<Zabuton>() is { } slot && slot.Index != mKey) mMoveTarget = -1;
                break;
            case Tags.Train:
                ClearTargetLeaving(other.GetComponent<Train>());
                break;
            case Tags.Dammy:
                ClearTargetLeaving(other.GetComponent<TrainDammy>()?.Parent);
                break;
        }
    }

    // Units are compared by ID: leaving any unit with the target's ID clears the target.
    private void ClearTargetLeaving(Train? left)
    {
        if (mTarget && left is not null && mTarget!.mID == left.mID) mTarget = null;
    }

    private void SetPicture(Sprite? sprite)
    {
        if (mSpriteImage) mSpriteImage!.sprite = sprite;
    }

    private void SetOrder(int order) => sortLayer?.SetOrder(order);

    private static void PlaySE(string name) => SoundManager.Instance?.PlaySE(name);
}
