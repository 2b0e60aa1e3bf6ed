using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Board;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>One row of "user_data_info": what a rank needs and allows.</summary>
public sealed class UserDataInfo
{
    public int mRank;
    public ulong mExp;
    public int mRunTrainNum;
    public int mHaveTrainNum;
    public int mBoxTarget;
    public int mBonusBoxTarget;
    public string mBGFile = "";
}

/// <summary>One row of "user_rankup_reward": what reaching a rank pays.</summary>
public sealed class UserRankupReward
{
    public int mRank;
    public ulong mCoin;
    public int mRunTrain;
    public int mHaveTrain;
}

/// <summary>One row of "train_box": the crafter's box range for a highest unit level.</summary>
public sealed class TrainBoxInfo
{
    public int mHighestID;
    public int mNormalID;
    public int mBonusID;
}

/// <summary>
/// The player's profile: name, rank, experience, coins, lifetime earnings and medals, and the rank
/// tables. Coins only change through <see cref="GameManager"/>.
/// </summary>
public class UserData : SceneSingleton<UserData>
{
    public const ulong cExpMax = 99_999_999_999_999_999UL;
    public const ulong cCoinMax = 999_999_999_999_999_999UL;
    public const string cDefaultName = "NewFace";
    public const string cFirstName = "NewComer";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public Dictionary<int, UserDataInfo> mUserDataInfo = new();
    public UserDataInfo? mUserData;
    public string mUserName = cDefaultName;
    public int mRank = 1;
    public ulong mExp;
    public ulong mCoin;
    public ulong mTotalProfit;
    public int mMedal;
    public Dictionary<int, UserRankupReward> mRankupRewardData = new();
    public Dictionary<int, TrainBoxInfo> mTrainBoxData = new();

    public string UserName { get => mUserName; set => mUserName = value; }
    public int Rank { get => mRank; set => mRank = value; }
    public ulong Exp { get => mExp; set => mExp = value; }
    public ulong Coin { get => mCoin; set => mCoin = value; }
    public ulong TotalProfit => mTotalProfit;
    public int Medal { get => mMedal; set => mMedal = value; }

    private GameManager mEconomy = null!;
    private SceneManagers mDirector = null!;
    private TrainManager mBoard = null!;
    private UI_CoinInfo mCoinLabel = null!;
    private UI_LevelInfo mLevelLabel = null!;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        var reader = CSVReader.Required(this);
        mUserDataInfo = ReadTable(reader, "user_data_info", c => new UserDataInfo
        {
            mRank = Int(c[0]), mExp = ULong(c[1]), mRunTrainNum = Int(c[2]), mHaveTrainNum = Int(c[3]),
            mBoxTarget = Int(c[4]), mBonusBoxTarget = Int(c[5]), mBGFile = c[6],
        }, r => r.mRank);
        Load();
        if (mUserName == cDefaultName) mUserName = cFirstName;
        // A finished first run never starts again, whatever the player is called.
        if (!TutorialManager.FirstRunDone) TutorialManager.Place().Tutorial();
        mRankupRewardData = ReadTable(reader, "user_rankup_reward", c => new UserRankupReward
        {
            mRank = Int(c[0]), mCoin = ULong(c[1]), mRunTrain = Int(c[2]), mHaveTrain = Int(c[3]),
        }, r => r.mRank);
        mTrainBoxData = ReadTable(reader, "train_box", c => new TrainBoxInfo
        {
            mHighestID = Int(c[0]), mNormalID = Int(c[1]), mBonusID = Int(c[2]),
        }, r => r.mHighestID);
    }

    protected override void Start()
    {
        mEconomy = GameManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mBoard = TrainManager.Required(this);
        mCoinLabel = UI_CoinInfo.Required(this);
        mLevelLabel = UI_LevelInfo.Required(this);
        ShowRank();
        ShowExp();
        mCoinLabel.ShowAtOnce(mCoin);
        // The medal counter shows the saved medals from the start, not only after the next change.
        UI_DiaInfo.Required(this).SetDiaValue(mMedal);
    }

    public UserDataInfo? GetUserDataInfo(int rank) =>
        rank >= 1 && rank <= mUserDataInfo.Count ? mUserDataInfo[rank] : null;

    public UserDataInfo? GetNowUserData() => mUserData;

    public UserRankupReward GetUserRankupRewardData(int rank) => mRankupRewardData[rank];

    // The coins each rank reached in this run credited, multipliers included, for its window to show.
    private readonly Dictionary<int, ulong> mRewardPaid = new();

    /// <summary>The coins the rank's reward credited when it was reached (its table amount if it was not reached in this run).</summary>
    public ulong RewardPaid(int rank) => mRewardPaid.TryGetValue(rank, out var paid) ? paid : GetUserRankupRewardData(rank).mCoin;

    public TrainBoxInfo GetBoxData(int id) => mTrainBoxData[id];

    /// <summary>Adds experience and takes every rank it reaches, each with its reward, window and board growth.</summary>
    public void AddExp(ulong value)
    {
        mExp = CappedAdd(mExp, value, cExpMax);
        ShowExp();
        while (GetUserDataInfo(mRank + 1) is { } next && mExp >= next.mExp)
        {
            mRank++;
            mUserData = next;
            mRewardPaid[mRank] = mEconomy.AddCoin(GetUserRankupRewardData(mRank).mCoin);
            mDirector.RunkUp(mRank);
            mBoard.RankUpProcess();
            ShowRank();
            ShowExp();
        }
    }

    public void AddTotalProfit(ulong value) => mTotalProfit = CappedAdd(mTotalProfit, value, cCoinMax);

    /// <summary>a + b, never above the limit (and never wrapped around).</summary>
    public static ulong CappedAdd(ulong a, ulong b, ulong limit) => b > limit || a > limit - b ? limit : a + b;

    public void Save()
    {
        SaveData.SetString(SaveKeys.UserName, mUserName);
        SaveData.SetInt(SaveKeys.Rank, mRank);
        SaveData.SetString(SaveKeys.Exp, mExp.ToString(Inv));
        SaveData.SetString(SaveKeys.Coin, mCoin.ToString(Inv));
        SaveData.SetString(SaveKeys.TotalProfit, mTotalProfit.ToString(Inv));
        SaveData.SetInt(SaveKeys.Medal, mMedal);
    }

    /// <summary>
    /// Reads the profile. Amounts above their caps count as the caps, a rank outside the rank table as
    /// its nearest rank, and negative medals as none (each such repair is reported to the save store).
    /// </summary>
    public void Load()
    {
        mUserName = StoredRange.Text(SaveKeys.UserName, cDefaultName);
        mRank = StoredRange.Int(SaveKeys.Rank, 1, CSVReader.Required(this).Limits);
        mExp = StoredRange.Amount(SaveKeys.Exp);
        mCoin = StoredRange.Amount(SaveKeys.Coin);
        mTotalProfit = StoredRange.Amount(SaveKeys.TotalProfit);
        mMedal = StoredRange.Int(SaveKeys.Medal, 0);
        mUserData = GetUserDataInfo(mRank);
    }

    public void Debug_CoinZero()
    {
        mCoin = 0;
        mCoinLabel.SetCoinInfo(0);
    }

    private void ShowRank() => mLevelLabel.SetRankValue(mRank);

    /// <summary>The bar runs from this rank's threshold to the next one's (this rank's own at the top).</summary>
    private void ShowExp()
    {
        var now = GetNowUserData();
        if (now is null) return;
        var next = GetUserDataInfo(mRank + 1) ?? now;
        mLevelLabel.SetExpValue(mExp, next.mExp, now.mExp);
    }

    private static int Int(string cell) => int.Parse(cell, NumberStyles.AllowLeadingSign, Inv);

    private static ulong ULong(string cell) => ulong.Parse(cell, NumberStyles.None, Inv);

    /// <summary>Rows 1 on of a master-data table, keyed; a duplicate key fails.</summary>
    private static Dictionary<int, TRow> ReadTable<TRow>(CSVReader reader, string name, Func<string[], TRow> row, Func<TRow, int> key)
    {
        var table = new Dictionary<int, TRow>();
        var rows = reader.ReadCSV(name)!;
        for (int i = 1; i < rows.Count; i++)
        {
            var r = row(rows[i]);
            table.Add(key(r), r);
        }
        return table;
    }
}
