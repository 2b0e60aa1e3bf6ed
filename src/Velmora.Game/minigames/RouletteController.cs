using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The spinning wheel: it speeds up to 33 degrees a frame, turns by a random step each frame while
/// the player may shoot, and once the arrow sticks it slows to a halt over 199 frames and rests
/// about a second before the result is taken.
/// </summary>
public class RouletteController : Component
{
    public enum eRouletteState { PAUSE = 0, START = 1, PLAY = 2, STOP = 3, RESAULT = 4 }

    public enum eRewardKind { PROFIT_x2 = 0, CRAFTER_SPEED = 1, GET_COIN_x5 = 2, RUN_SPEED = 3, CTAFTER_GAME = 4, GET_COIN_x10 = 5 }

    public const float cRotateSpeed = 33f;
    public const float cSpeedUp = 0.275f;
    public const float cSlowDown = 0.16582915f;
    public const float cRestSpeed = -10f;
    public const float cStartDelay = 0.08f;
    public const float cMaxZoom = 1.9f;
    public const float cZoomStep = 1.02f;
    /// <summary>Up to this level the premium wheel's segment 1 pays the larger coin prize instead of the smithing game.</summary>
    public const int cNewPlayerLevel = 3;

    private static readonly eRewardKind[] cNormalKinds =
        [eRewardKind.PROFIT_x2, eRewardKind.CRAFTER_SPEED, eRewardKind.GET_COIN_x5, eRewardKind.RUN_SPEED];
    private static readonly eRewardKind[] cPremiumKinds =
        [eRewardKind.PROFIT_x2, eRewardKind.CTAFTER_GAME, eRewardKind.CRAFTER_SPEED, eRewardKind.GET_COIN_x5, eRewardKind.GET_COIN_x10, eRewardKind.RUN_SPEED];

    public GameObject?[] mRoulette = new GameObject?[2];
    public RouletteTarget? mRouletteTarget;
    public RouletteParts[] mNormalParts = [];
    public RouletteParts[] mPremiumParts = [];
    public Image? mNormalRouletteBanner, mPremiumRouletteBanner;
    public Text? mText;
    public float mRotateSpeed;
    public eRouletteState mState;
    public int mActiveRouletteIndex;
    public eRewardKind mReward;

    private TrainManager mBoard = null!;
    private SceneManagers mDirector = null!;

    /// <summary>Whether the reward pays coins, worked out from the income when the wheel stops.</summary>
    public static bool IsCoinPrize(eRewardKind kind) => kind is eRewardKind.GET_COIN_x5 or eRewardKind.GET_COIN_x10;

    public eRouletteState RouletteState => mState;
    public eRewardKind RewardKind => mReward;

    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mDirector = SceneManagers.Required(this);
    }

    /// <summary>The segment rewards of a wheel for a player whose highest level is <paramref name="highest"/>.</summary>
    public static eRewardKind[] Kinds(int rouletteIndex, int highest)
    {
        if (rouletteIndex == 0) return cNormalKinds;
        var kinds = (eRewardKind[])cPremiumKinds.Clone();
        if (highest <= cNewPlayerLevel) kinds[1] = eRewardKind.GET_COIN_x10;
        return kinds;
    }

    /// <summary>The face picture of a wheel, in the player's language.</summary>
    public static string FacePath(int rouletteIndex, int highest) => Language.ArtPath(
        rouletteIndex == 0 ? TemplatePaths.NormalFace
        : highest > cNewPlayerLevel ? TemplatePaths.PremiumFace : TemplatePaths.PremiumFaceNewPlayer);

    /// <summary>Readies wheel 0 (normal) or 1 (premium); it starts turning 0.08 s later.</summary>
    public void Init(int rouletteIndex)
    {
        mActiveRouletteIndex = rouletteIndex;
        for (int i = 0; i < mRoulette.Length; i++) mRoulette[i]?.SetActive(i == rouletteIndex);
        mRotateSpeed = 0f;
        int highest = mBoard.HighestTrain;
        var parts = rouletteIndex == 0 ? mNormalParts : mPremiumParts;
        var kinds = Kinds(rouletteIndex, highest);
        for (int i = 0; i < parts.Length && i < kinds.Length; i++)
        {
            parts[i].mID = i;
            parts[i].mRewardKind = kinds[i];
        }
        var banner = rouletteIndex == 0 ? mNormalRouletteBanner : mPremiumRouletteBanner;
        if (banner is not null) banner.sprite = Resources.LoadSprite(FacePath(rouletteIndex, highest));
        if (mText is not null) mText.text = "";
        Invoke(() => mState = eRouletteState.START, cStartDelay);
    }

    /// <summary>The arrow has hit: the wheel slows down and the arrow is fixed to the segment it touched.</summary>
    public void PushStop()
    {
        if (mState != eRouletteState.PLAY) return;
        StartCoroutine(HitRoutine());
        if (mText is not null) mText.text = "";
        mState = eRouletteState.STOP;
    }

    /// <summary>Back to the board; for a control in the window's layout.</summary>
    public void Close()
    {
        mDirector.SetMain();
        Destroy(gameObject);
    }

    private System.Collections.IEnumerator HitRoutine()
    {
        var arrow = mRouletteTarget!;
        while (!arrow.mTarget) yield return null;
        arrow.mMarker?.SetParent(arrow.mTarget!.transform, true);
        mReward = arrow.mTarget!.mRewardKind;
    }

    private RectTransform? Wheel => mRoulette[mActiveRouletteIndex]?.transform;

    private void Turn(float degrees)
    {
        if (Wheel is { } wheel) wheel.localEulerZ -= degrees;
    }

    protected override void Update()
    {
        switch (mState)
        {
            case eRouletteState.START:
                Turn(mRotateSpeed);
                mRotateSpeed += cSpeedUp;
                if (mRotateSpeed >= cRotateSpeed)
                {
                    mRotateSpeed = cRotateSpeed;
                    mState = eRouletteState.PLAY;
                    if (mText is not null) mText.text = Language.Pick("矢を下に引いて、はなそう！", "Pull the arrow down and let go!");
                }
                break;
            case eRouletteState.PLAY:
                Turn(Rng.Range(mRotateSpeed * 0.5f, mRotateSpeed));
                if (mRouletteTarget is { } arrow && arrow.mTarget) PushStop();
                break;
            case eRouletteState.STOP:
                if (mRotateSpeed > 0f) Turn(mRotateSpeed);
                mRotateSpeed -= cSlowDown;
                if (mRotateSpeed <= cRestSpeed)
                {
                    mRotateSpeed = 0f;
                    mState = eRouletteState.RESAULT;
                    SetZoom(1f);
                }
                break;
        }
        if (mState == eRouletteState.PLAY && mRouletteTarget is { } target)
        {
            var view = transform.parent;
            // Reduced motion keeps the wheel still in view; the spin and its timing are the same.
            if (target.State == RouletteTarget.eState.HIT && view is not null && view.localScale.X < cMaxZoom && !ComfortSettings.ReducedMotion)
                view.localScale *= cZoomStep;
            // After a miss the view comes back, or the bow would stay below the screen's edge.
            else if (!target.IsFlying) SetZoom(1f);
        }
    }

    private void SetZoom(float scale)
    {
        if (transform.parent is { } view) view.localScale = new Vector3(scale, scale, scale);
    }
}
