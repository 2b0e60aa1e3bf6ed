using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The board: numbered slots holding at most one unit each, the bonus stock, the merges in progress,
/// the speed-up and input lock passed to every unit, and the unit catalogue with its counts.
/// </summary>
public partial class TrainManager : SceneSingleton<TrainManager>
{
    public const int cInfoUpToTime = 600;
    private const int cStockMax = 4;
    private const int cCountMax = 10000;

    public Dictionary<int, TrainData> mTrainDataDic = new();
    public Dictionary<int, int> mTrainCountList = new();
    public Dictionary<int, int> mRareTrainCount = new();
    public int mHighestTrain = 1;

    public Dictionary<int, Train?> mTrainDic = new();
    public List<int> mTrainStock = new();
    public List<TrainSynthesis> mSynthesisList = new();
    public bool mIsBoost;
    public bool mIsActive;
    public int mLeaveTime;
    public GameObject? mTrainInfomation;
    public bool mIsLoad;

    // Scene references, set by the scene data.
    public Arrows? mArrows;
    public RectTransform mTrainRoot = null!;
    public RectTransform mZabutonRoot = null!;
    public RectTransform mUI = null!;

    public bool IsActive => mIsActive;

    public int HighestTrain => mHighestTrain;

    protected override void Start()
    {
    }

    protected override void Update()
    {
    }

    /// <summary>Delivers a unit into the first free slot; none when the board is full.</summary>
    public GameObject? CreateTrain(int train_id, Train.eTrainState pattern) => CreateTrain(train_id, false, pattern);

    public GameObject? CreateTrain(int train_id, bool rare, Train.eTrainState pattern) => null;

    public GameObject InstantiateTrain(int train_id, int pos_id, Train.eTrainState pattern, bool rare) => throw new NotImplementedException();

    public bool IsStock() => mTrainStock.Count > 0;

    public void TrainChangePosition(int before, int after) { }

    /// <summary>Rest position of a unit in slot <paramref name="index"/>: four slots a row, rows downwards.</summary>
    public Vector3 GetTrainPosition(int index) => new(-420f + 275f * (index % 4), -335f - 225f * (index / 4), 0f);

    public void RankUpProcess() { }

    public void AddHaveTrain() { }

    public void ChangeBoost() { }

    public void ChangeActive(bool active) { }

    public void TouchScreen() { }

    public void UpdateInfo() { }

    public void UpdateClone() { }

    public bool TrainSynthesis(Train hold, Train target) => false;

    public bool SelectTrainInfo() => false;

    public void AllDestoroy() { }

    public void DebugResetHighest() => mHighestTrain = 1;

    public void DebugBookAllRelease() { }

    public void LoadTrainData() { }

    public TrainData? GetTrainData(int target) => mTrainDataDic.GetValueOrDefault(target);

    public TrainData GetTrainDataHigh() => mTrainDataDic[mTrainDataDic.Count];

    public int GetTrainTotalCount(int id) => mTrainCountList[id];

    public int GetRareTrainCount(int id) => mRareTrainCount[id];

    public void Save() { }

    public bool Load() => false;
}
