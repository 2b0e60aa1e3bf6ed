using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// The double-speed boost: its remaining seconds, the board's boost switched on and off with it, its
/// line in the boost column, the extension by a rewarded video and the save of what is left.
/// </summary>
public class SpeedUpManager : SceneSingleton<SpeedUpManager>
{
    public const float cBoostTime = 150f;
    public const int cRemainderMax = 24 * 60 * 60;

    public float mRemainder;
    public bool mIsBoost;
    public bool boost;
    public bool cutin;
    public int number;
    /// <summary>The banner shown once the offer window closes after a video (scene data).</summary>
    public Prefab? speedup_cut;
    /// <summary>The layer the banner is placed in (scene data).</summary>
    public RectTransform? UI;

    private TrainManager mBoard = null!;
    private UI_BuffInfo mBuffPanel = null!;
    private RewardAdManager mAds = null!;
    private SceneManagers mDirector = null!;

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mBuffPanel = UI_BuffInfo.Required(this);
        mAds = RewardAdManager.Required(this);
        mDirector = SceneManagers.Required(this);
        cutin = false;
        Load();
    }

    protected override void Update()
    {
        if (mIsBoost)
        {
            number = (int)mRemainder;
            if (!boost)
            {
                mBoard.ChangeBoost();
                boost = true;
            }
        }
        if (mRemainder > 0f)
        {
            mRemainder -= engine.DeltaTime;
            mIsBoost = true;
            mBuffPanel.Label(UI_BuffInfo.eBuffKind.SPEED).text = StringFormat.FormatClock(Math.Max(0, (int)mRemainder));
        }
        else mIsBoost = false;
        if (mRemainder <= 0f)
        {
            mRemainder = 0f;
            mIsBoost = false;
            if (boost)
            {
                mBoard.ChangeBoost();
                boost = false;
            }
            mBuffPanel.Delete(UI_BuffInfo.eBuffKind.SPEED);
        }
    }

    /// <summary>A granted boost: 150 seconds from now, also when one is running (it is not extended).</summary>
    public void SetSpeedBuff()
    {
        mRemainder = cBoostTime;
        ShowLine();
    }

    /// <summary>The offer window's video button: the boost grows by 150 seconds once the video has played to its end.</summary>
    public void SpeedUp()
    {
        mAds.SetRewardAction(VideoReward);
        mAds.OnShowRewardAd();
    }

    /// <summary>Medals in place of the video: with enough of them the extra time is added at once.</summary>
    public void SpeedUpWithMedals(GameObject button) =>
        mAds.PayWithMedals(DesignValues.MedalPriceSpeedExtraTime, VideoReward, button);

    private void VideoReward()
    {
        mRemainder += cBoostTime;
        ShowLine();
        cutin = true;
        mDirector.SpeedUpExit();
    }

    /// <summary>The director closed the offer window: the banner plays if a video extended the boost.</summary>
    public void CutIn()
    {
        if (!cutin) return;
        if (speedup_cut is not null) Instantiate(speedup_cut, UI);
        cutin = false;
    }

    private void ShowLine() => mBuffPanel.Display(UI_BuffInfo.eBuffKind.SPEED);

    public void Save()
    {
        SaveData.SetInt(SaveKeys.Remainder, (int)mRemainder);
        SaveData.SetInt(SaveKeys.IsBoost, mIsBoost ? 1 : 0);
    }

    /// <summary>
    /// Reads the boost. The remaining time is brought into 0 … a day: each video adds 150 seconds, so a
    /// day is far beyond what play can stack up, while a damaged number cannot run a boost for ever.
    /// </summary>
    public void Load()
    {
        mRemainder = StoredRange.Int(SaveKeys.Remainder, 0);
        mIsBoost = StoredRange.Int(SaveKeys.IsBoost, 0) != 0;
        if (mIsBoost) ShowLine();
    }
}
