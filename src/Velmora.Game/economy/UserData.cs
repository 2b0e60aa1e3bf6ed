using System.Globalization;
using Velmora.Game.Foundation;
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
    /// <summary>The first-run tutorial overlay; set by the scene data once the tutorial exists.</summary>
    public Prefab? tutorial;

    public string UserName { get => mUserName; set => mUserName = value; }
    public int Rank { get => mRank; set => mRank = value; }
    public ulong Exp { get => mExp; set => mExp = value; }
    public ulong Coin { get => mCoin; set => mCoin = value; }
    public ulong TotalProfit => mTotalProfit;
    public int Medal { get => mMedal; set => mMedal = value; }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
    }

    public UserDataInfo? GetUserDataInfo(int rank) =>
        rank >= 1 && rank <= mUserDataInfo.Count ? mUserDataInfo[rank] : null;

    public UserDataInfo? GetNowUserData() => mUserData;

    public UserRankupReward GetUserRankupRewardData(int rank) => mRankupRewardData[rank];

    public TrainBoxInfo GetBoxData(int id) => mTrainBoxData[id];

    public void AddExp(ulong value)
    {
    }

    public void AddTotalProfit(ulong value)
    {
    }

    public void Save()
    {
    }

    public void Load()
    {
    }

    public void Debug_CoinZero()
    {
    }
}
