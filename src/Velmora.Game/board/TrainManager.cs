using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The board: numbered slots holding at most one unit each, the bonus stock, the merges in progress,
/// the speed-up and input lock passed to every unit, the idle timer, and the unit catalogue with its
/// counts. It is the only place where units are created.
/// </summary>
public partial class TrainManager : SceneSingleton<TrainManager>
{
    public const int cInfoUpToTime = 600;
    internal const int cStockMax = 4;
    private const int cCountMax = 10000;

    public Dictionary<int, Train?> mTrainDic = new();
    public List<int> mTrainStock = new();
    public List<TrainSynthesis> mSynthesisList = new();
    public bool mIsBoost;
    public bool mIsActive;
    public int mLeaveTime;
    public TrainInfomation? mTrainInfomation;
    public bool mIsLoad;

    // Scene references, set by the scene data.
    public Arrows? mArrows;
    public RectTransform mTrainRoot = null!;
    public RectTransform mZabutonRoot = null!;
    public RectTransform mUI = null!;

    public bool IsActive => mIsActive;

    private UserData mUser = null!;
    private GameManager mEconomy = null!;
    private FieldManager mField = null!;
    private SceneManagers mDirector = null!;
    private GameUI mGameUI = null!;
    private SoundManager mSound = null!;
    /// <summary>The weapons book's "new" badge among the main screen's buttons.</summary>
    private guide_new mNewBadge = null!;

    protected override void Start()
    {
        mUser = UserData.Required(this);
        mEconomy = GameManager.Required(this);
        mField = FieldManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mGameUI = GameUI.Required(this);
        mSound = SoundManager.Required(this);
        mNewBadge = guide_new.Required(this);
        mTrainDataDic = new();
        mTrainDic = new();
        mSynthesisList = new();
        mTrainStock = new();
        mTrainCountList = new();
        mRareTrainCount = new();
        mIsBoost = false;
        LoadTrainData();
        mArrows?.Init();
        if (!Load())
        {
            AddSlots(HaveTrainNum);
            CreateTrain(1, false, Train.eTrainState.BOX);
            mHighestTrain = 1;
        }
        mLeaveTime = 0;
        mIsActive = true;
        mIsLoad = true;
    }

    /// <summary>Units the player's rank lets march at once.</summary>
    public int MarchPlaces => mUser.GetNowUserData()?.mRunTrainNum ?? 0;

    /// <summary>Slots the player's rank allows.</summary>
    private int HaveTrainNum => mUser.GetNowUserData()?.mHaveTrainNum ?? 0;

    /// <summary>Adds empty slots up to <paramref name="count"/>, each with its slot object; always ends.</summary>
    private void AddSlots(int count)
    {
        for (int have = mTrainDic.Count; have < count; have++) AddHaveTrain();
    }

    protected override void Update()
    {
        DrainStock();
        StepMerges();
        // A window over the board covers the hint: it hides, and the idle time waits, until the board is bare.
        bool covered = mDirector.AnyWindowOpen;
        if (mTrainInfomation) mTrainInfomation!.gameObject.SetActive(!covered);
        else if (!covered)
        {
            mLeaveTime++;
            if (mLeaveTime >= cInfoUpToTime && !SelectTrainInfo()) TouchScreen();
        }
        UpdateInfo();
    }

    // Each frame places as many stocked units as fit; a failed attempt re-queues the head behind the
    // others (or drops it when the stock was full) before the head is removed.
    private void DrainStock()
    {
        for (int i = 0; i < mTrainStock.Count; i++)
        {
            var made = CreateTrain(mTrainStock[0], false, Train.eTrainState.BOX_BONUS);
            mTrainStock.RemoveAt(0);
            if (made is null) break;
        }
    }

    private void StepMerges()
    {
        int i = 0;
        while (i < mSynthesisList.Count)
        {
            if (mSynthesisList[i].MainLoop()) mSynthesisList.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Delivers a unit into the first free slot; none when the board is full.</summary>
    public GameObject? CreateTrain(int train_id, Train.eTrainState pattern) => CreateTrain(train_id, false, pattern);

    public GameObject? CreateTrain(int train_id, bool rare, Train.eTrainState pattern)
    {
        foreach (var (slot, unit) in mTrainDic)
            if (!unit) return InstantiateTrain(train_id, slot, Train.eTrainState.CREATE, false);
        if (pattern == Train.eTrainState.BOX_BONUS && mTrainStock.Count < cStockMax) mTrainStock.Add(train_id);
        return null;
    }

    public GameObject InstantiateTrain(int train_id, int pos_id, Train.eTrainState pattern, bool rare)
    {
        var home = TrainNode(train_id);
        var unit = NewUnit(home);
        mTrainDic[pos_id] = unit;
        unit.Init();
        if (mIsLoad && mTrainCountList[train_id] < cCountMax) mTrainCountList[train_id]++;
        unit.SetData(mTrainDataDic[train_id]);
        unit.Key = pos_id;
        unit.BasePosition = GetTrainPosition(pos_id);
        unit.mParent = home;
        unit.ChangeState(pattern);
        unit.IsActive = mIsActive;
        unit.ChangeBoost(mIsBoost);
        UpdateInfo();
        mSound.PlaySE(SoundClips.UnitPlaced);
        return unit.gameObject;
    }

    /// <summary>An extra soldier for a marching unit, at a fixed offset from the route, in step with its leader.</summary>
    public Train InstantiateSoldier(Train leader, Vector2 offset)
    {
        var soldier = NewUnit(leader.mParent!);
        soldier.transform.anchoredPosition = offset;
        soldier.Init();
        soldier.SetData(leader.mData);
        soldier.mBaseSpeed = leader.mBaseSpeed;
        soldier.mKey = leader.mKey;
        soldier.mBasePostion = leader.mBasePostion;
        soldier.mParent = leader.mParent;
        soldier.ChangeState(Train.eTrainState.CLONE);
        soldier.mMoveAnim!.mTurn = leader.mColumn.mTurn;
        soldier.clonePos = offset;
        if (leader.mMoveAnim) soldier.mMoveAnim!.Add = leader.mMoveAnim!.Add;
        soldier.mIsAvtive = leader.mIsAvtive;
        soldier.ChangeBoost(leader.mIsBoost);
        return soldier;
    }

    /// <summary>A unit dropped on the trash area: it pays twice its payment per pass and leaves the board in a puff of dust.</summary>
    public void SellTrain(Train unit, Trigger_DustBox? trash)
    {
        trash?.ShowSale(mEconomy.AddCoin(unit.Profit * 2));
        var dust = Resources.LoadTemplate(TemplatePaths.EffectTrainDust);
        if (dust is not null)
        {
            var effect = Instantiate(dust, mTrainRoot);
            effect.transform.anchoredPosition = unit.transform.anchoredPosition;
            Destroy(effect, 3f);
        }
        Release(unit);
    }

    /// <summary>The display node every unit of this ID is drawn under.</summary>
    private RectTransform TrainNode(int train_id) => mTrainNodes[train_id];

    public bool IsStock() => mTrainStock.Count > 0;

    /// <summary>Empties a slot whose unit left the board (sold or merged away).</summary>
    public void RemoveTrain(Train unit)
    {
        if (mTrainDic.TryGetValue(unit.Key, out var held) && held == unit) mTrainDic[unit.Key] = null;
    }

    /// <summary>Moves a unit onto an empty slot, or swaps it with a standing one; anything else stays.</summary>
    public void TrainChangePosition(int before, int after)
    {
        if (before < 0 || after < 0) return;
        var moving = mTrainDic.GetValueOrDefault(before);
        var other = mTrainDic.GetValueOrDefault(after);
        if (!other)
        {
            mTrainDic[after] = moving;
            mTrainDic[before] = null;
            Place(moving, after);
        }
        else if (other!.mState == Train.eTrainState.STOP)
        {
            mTrainDic[after] = moving;
            mTrainDic[before] = other;
            Place(moving, after);
            Place(other, before);
        }
    }

    private void Place(Train? unit, int slot)
    {
        if (!unit) return;
        unit!.Key = slot;
        unit.BasePosition = GetTrainPosition(slot);
    }

    /// <summary>Rest position of a unit in slot <paramref name="index"/> (<see cref="BoardLayout"/>).</summary>
    public Vector3 GetTrainPosition(int index) => BoardLayout.SlotPosition(index);

    /// <summary>Grows the board to the slots of the player's new rank.</summary>
    public void RankUpProcess()
    {
        int want = HaveTrainNum;
        if (mTrainDic.Count >= want) return;
        AddSlots(want);
        mSound.PlaySE(SoundClips.SlotsAdded);
    }

    /// <summary>Adds the next slot, empty, with its slot object.</summary>
    public void AddHaveTrain()
    {
        int index = mTrainDic.Count;
        var slot = Instantiate<Zabuton>(Resources.LoadTemplate(TemplatePaths.Zabuton)!, mZabutonRoot);
        slot.transform.anchoredPosition3D = GetTrainPosition(index) + BoardLayout.SlotObjectOffset;
        slot.Index = index;
        mTrainDic[index] = null;
    }

    public void ChangeBoost()
    {
        mIsBoost = !mIsBoost;
        foreach (var unit in mTrainDic.Values) if (unit) unit!.ChangeBoost(mIsBoost);
    }

    public void ChangeActive(bool active)
    {
        mIsActive = active;
        foreach (var unit in mTrainDic.Values) if (unit) unit!.IsActive = active;
    }

    /// <summary>The player touched a unit: the idle time starts again and the hint goes.</summary>
    public void TouchScreen()
    {
        mLeaveTime = 0;
        if (mTrainInfomation is null) return;
        if (mTrainInfomation) Destroy(mTrainInfomation!.gameObject);
        mTrainInfomation = null;
    }

    public void UpdateInfo() => mGameUI.SetRunCharaCount(mArrows?.RunTrainNum ?? 0);

    public void UpdateClone()
    {
        foreach (var unit in mTrainDic.Values)
            if (unit && unit!.mState == Train.eTrainState.RUN) unit.CreateClone();
    }

    /// <summary>Starts merging <paramref name="hold"/> into <paramref name="target"/>, or refuses.</summary>
    public bool TrainSynthesis(Train hold, Train target)
    {
        if (!CanSynthesis(hold, target)) return false;
        var merge = new TrainSynthesis(this, mDirector, mUser, mSound);
        int result = merge.SynthesisTrain(hold, target);
        mSynthesisList.Add(merge);
        if (result > mHighestTrain)
        {
            mHighestTrain = result;
            mNewBadge.GuideNewOn();
            mField.CheckFieldUpdate(result);
        }
        return true;
    }

    /// <summary>Equal levels merge, except at the top of the chain.</summary>
    public bool CanSynthesis(Train hold, Train target) => hold.mData.mLevel == target.mData.mLevel && hold.mData.mLevel != GetTrainDataHigh().mLevel;

    public void AllDestoroy()
    {
        foreach (var unit in mTrainDic.Values)
        {
            if (!unit) continue;
            unit!.DestroyClone();
            Release(unit);
        }
        foreach (var slot in mTrainDic.Keys.ToList()) mTrainDic[slot] = null;
        mArrows?.ResetArrow();
    }

    public void DebugResetHighest() => mHighestTrain = 1;

    public void DebugBookAllRelease()
    {
        foreach (var id in mTrainCountList.Keys.ToList()) mTrainCountList[id] += 999;
        mHighestTrain = mTrainDataDic.Count;
        mNewBadge.GuideNewOn();
    }
}
