using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Minigames;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>
/// The player's hands on what the main screen offers besides merging and buying: the roulette whenever its
/// cool time is over (the premium wheel while its free spin or a video pays for it, else the normal one),
/// Speed x2 whenever no boost runs, the doubled pay in the away window, and the smithing game when the wheel lands on it (ten taps
/// a second, the doubled prize, then the close button). What a video unlocks it pays with medals, as the desktop offers, and it
/// keeps a few in hand by trading coins for them in the medal exchange whenever the trade costs less than half its coins.
/// Each goes through the windows' own controls.
/// </summary>
public sealed class MinigameHands
{
    /// <summary>Frames between two taps in the smithing game: ten taps a second.</summary>
    private const int cTapEvery = 6;
    // A pull of 220 canvas units downwards, more than the bow takes (the press and the drag in screen pixels, which are canvas units here).
    private static readonly Vector2 cPullFrom = new(540f, 600f), cPullTo = new(540f, 380f);

    private readonly HeadlessHost mHost;
    private readonly SceneManagers mDirector;
    private readonly SpeedUpManager mSpeed;
    private readonly Button_Spiner mSpiner;
    private readonly PlayTally mTally;
    private bool mTapDown;

    /// <summary>Medals the player keeps in hand: a premium spin, Speed x2's time and a doubled prize.</summary>
    private static readonly int sReserve = DesignValues.MedalPricePremiumWheel + DesignValues.MedalPriceSpeedExtraTime + DesignValues.MedalPriceSmithingDouble;
    private readonly UserData mUser;
    private readonly bool mForgoCoinPrizes;
    private readonly int mSpinEvery;
    private MedalExchange? mExchange;
    private long mLastSpin = long.MinValue / 2;

    /// <param name="spinEvery">frames the player waits between two spins at the least (0: whenever the cool time allows).</param>
    public MinigameHands(HeadlessHost host, PlayTally tally, bool forgoCoinPrizes, int spinEvery)
    {
        mTally = tally;
        mForgoCoinPrizes = forgoCoinPrizes;
        mSpinEvery = spinEvery;
        mHost = host;
        mDirector = host.Find<SceneManagers>()!;
        mSpeed = host.Find<SpeedUpManager>()!;
        mUser = host.Find<UserData>()!;
        mSpiner = host.Find<Button_Spiner>() ?? throw new InvalidOperationException("the main scene has no roulette button");
    }

    /// <summary>Whether the window on top is one these hands play (they then act every frame).</summary>
    public bool Plays(SceneState state) => state is SceneState.ROULETTE or SceneState.SMITHING or SceneState.SpeedUp or SceneState.OFFLINE_PROFIT;

    /// <summary>On the bare board, once a second: the roulette when ready, else Speed x2 when none runs; true when it opened one.</summary>
    public bool Offer(long frame)
    {
        if (TradeForMedals()) return true;
        if (mSpiner.CoolTime <= 0 && frame - mLastSpin >= mSpinEvery)
        {
            mSpiner.Push();
            mLastSpin = frame;
        }
        else if (!mSpeed.mIsBoost && mUser.Medal >= DesignValues.MedalPriceSpeedExtraTime) mDirector.SpeedUp();
        else return false;
        return true;
    }

    /// <summary>Whether the medal exchange is open for a trade.</summary>
    public bool Trading => mExchange is not null;

    /// <summary>
    /// Below the reserve, and when the medals missing cost less than half the coins (a trade the exchange does
    /// not ask about): opens the exchange, and a second later selects the medals missing, buys and closes. True
    /// while it is busy there.
    /// </summary>
    private bool TradeForMedals()
    {
        if (mExchange is { } exchange)
        {
            mExchange = null;
            for (int i = mUser.Medal; i < sReserve; i++) exchange.Add();
            exchange.Buy();
            exchange.Off();
            return true;
        }
        int missing = sReserve - mUser.Medal;
        if (missing <= 0 || (ulong)missing * MedalExchange.cMedalPrice * 2 > mUser.Coin) return false;
        mExchange = mDirector.MedalExchange()?.GetComponent<MedalExchange>();
        return mExchange is not null;
    }

    /// <summary>One frame of play in the window on top.</summary>
    public void Step(long frame)
    {
        if (mTapDown)
        {
            mHost.Engine.Input.ReportKey(KeyCode.Space, false);
            mTapDown = false;
        }
        switch (mDirector.state)
        {
            case SceneState.ROULETTE when mHost.Find<Scene_Roulette>() is { } roulette: Spin(roulette); break;
            case SceneState.SMITHING when mHost.Find<Scene_Smithing>() is { } smithing: Smith(smithing, frame); break;
            case SceneState.SpeedUp when mHost.Find<SpeedUp>() is { medalButton: { } pay } window:
                if (mUser.Medal >= DesignValues.MedalPriceSpeedExtraTime) pay.onClick.Invoke();
                else window.exit?.onClick.Invoke();
                break;
            // Back from time away: medals double the pay; without enough, the pay is received as it is.
            case SceneState.OFFLINE_PROFIT when mHost.Find<Scene_OfflineProfit>() is { Completed: false } away:
                if (mUser.Medal >= DesignValues.MedalPriceDoubleOfflinePay) away.PayWithMedals();
                if (!away.Completed) away.Close();
                break;
        }
    }

    private void Spin(Scene_Roulette roulette)
    {
        if (roulette.Kind == Scene_Roulette.eRouletteKind.SELECT)
        {
            if (roulette.freeInfoObj is { activeSelf: true }) roulette.SelectPremium();
            else if (mUser.Medal >= DesignValues.MedalPricePremiumWheel) roulette.SelectPremiumWithMedals();
            else roulette.SelectNormal();
            if (roulette.Kind != Scene_Roulette.eRouletteKind.SELECT) mTally.Spins++;
            return;
        }
        // Shot as soon as the wheel runs at full speed; a miss comes back and is shot again.
        if (roulette.mController is { RouletteState: RouletteController.eRouletteState.PLAY, mRouletteTarget: { State: RouletteTarget.eState.STOP } arrow })
        {
            arrow.OnPointerDown(new PointerEventData { position = cPullFrom });
            arrow.OnDrag(new PointerEventData { position = cPullTo });
            arrow.OnPointerUp(new PointerEventData { position = cPullTo });
        }
        // A player measuring the pacing without the coin prizes closes the window while the wheel slows down, which pays nothing.
        if (mForgoCoinPrizes && roulette.mController is { RouletteState: RouletteController.eRouletteState.STOP, mRouletteTarget.mTarget: { } hit }
            && hit.mRewardKind is RouletteController.eRewardKind.GET_COIN_x5 or RouletteController.eRewardKind.GET_COIN_x10)
            roulette.Close();
        // Otherwise the result closes the window by itself after five seconds and pays.
    }

    private void Smith(Scene_Smithing smithing, long frame)
    {
        switch (smithing.State)
        {
            case Scene_Smithing.eState.PLAY when frame % cTapEvery == 0:
                mHost.Engine.Input.ReportKey(KeyCode.Space, true);
                mTapDown = true;
                break;
            case Scene_Smithing.eState.RESAULT:
                if (!smithing.mIsShowAdmob && mUser.Medal >= DesignValues.MedalPriceSmithingDouble) smithing.PushMedals();
                smithing.Close();
                break;
        }
    }
}
