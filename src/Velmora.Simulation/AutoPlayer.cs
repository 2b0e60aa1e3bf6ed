using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>
/// A keen player on the headless host. Once a second it closes the window on top (as Esc presses its
/// close control), says yes when a merge with a rare unit asks, taps the crafter (pressed for one frame) and lets the strategy buy; every frame it
/// merges each equal pair it sees and keeps the march full with its best units. The crafter and the
/// units are handled through their own press and release handlers, as a drag that ends on the target does.
/// With <see cref="MinigameHands"/> it also spins the roulette, keeps Speed x2 running and plays the smithing game.
/// </summary>
public sealed class AutoPlayer
{
    private const int cSecond = 60;
    private static readonly PointerEventData sPointer = new();

    private readonly HeadlessHost mHost;
    private readonly IPurchaseStrategy mStrategy;
    private readonly TrainManager mBoard;
    private readonly SceneManagers mDirector;
    private readonly Crafter mCrafter;
    private readonly List<Train> mStanding = new();
    private readonly List<Train> mMarching = new();
    private readonly MinigameHands? mMinigames;
    private bool mPressing;

    public AutoPlayer(HeadlessHost host, IPurchaseStrategy strategy, PlayTally tally, bool minigames, bool forgoCoinPrizes = false, int spinEvery = 0)
    {
        mHost = host;
        mStrategy = strategy;
        mBoard = Need<TrainManager>();
        mDirector = Need<SceneManagers>();
        mCrafter = Need<Crafter>();
        Shop = new ShopHands(host, tally);
        if (minigames) mMinigames = new MinigameHands(host, tally, forgoCoinPrizes, spinEvery);
    }


    public ShopHands Shop { get; }

    private T Need<T>() where T : class =>
        mHost.Find<T>() ?? throw new InvalidOperationException($"the main scene has no {typeof(T).Name}");

    /// <summary>What the player does before frame <paramref name="frame"/> runs.</summary>
    public void Act(long frame)
    {
        if (mPressing)
        {
            ((IPointerUpHandler)mCrafter).OnPointerUp(sPointer);
            mPressing = false;
        }
        bool second = frame % cSecond == 0;
        if (Shop.Busy)
        {
            Shop.Step();
            return;
        }
        // The question before a merge with a rare unit is answered first: closing it would say no.
        if (second) ConfirmRareMerges();
        if (mDirector.state != SceneState.Main)
        {
            if (mMinigames is { } hands && hands.Plays(mDirector.state)) hands.Step(frame);
            else if (second) CloseTopWindow();
            return;
        }
        // The medal exchange pauses the board while the player trades in it.
        if (mMinigames is { Trading: true } trading)
        {
            if (second) trading.Offer(frame);
            return;
        }
        if (!mBoard.IsActive) return;
        Sort();
        Merge();
        March();
        if (!second) return;
        TapCrafter();
        SellWhenStuck();
        if (mMinigames?.Offer(frame) == true) return;
        mStrategy.Buy(Shop, (int)(frame / cSecond));
    }

    private void Sort()
    {
        mStanding.Clear();
        mMarching.Clear();
        foreach (var unit in mBoard.mTrainDic.Values)
        {
            if (!unit) continue;
            if (unit!.State == Train.eTrainState.STOP) mStanding.Add(unit);
            else if (unit.State == Train.eTrainState.RUN) mMarching.Add(unit);
        }
    }

    /// <summary>Every equal pair merges at once: two standing units, or a standing unit dropped on an equal marcher.</summary>
    private void Merge()
    {
        for (int i = 0; i < mStanding.Count; i++)
        {
            var hold = mStanding[i];
            var target = Partner(hold, mStanding, i + 1) ?? Partner(hold, mMarching, 0);
            if (target is null || !Drop(hold, u => u.mDrop.mTarget = target)) continue;
            Sort();
            i = -1;
        }
    }

    // A plain loop: this runs every frame for every standing unit.
    private Train? Partner(Train hold, List<Train> units, int from)
    {
        for (int j = from; j < units.Count; j++)
            if (mBoard.CanSynthesis(hold, units[j])) return units[j];
        return null;
    }

    /// <summary>The best standing units march while there is room; a better one takes the place of the weakest marcher.</summary>
    private void March()
    {
        int room = mBoard.MarchPlaces;
        while (mStanding.Count > 0)
        {
            var best = mStanding.MaxBy(u => u.mData.mLevel)!;
            if (mMarching.Count >= room)
            {
                var weakest = mMarching.MinBy(u => u.mData.mLevel);
                if (weakest is null || weakest.mData.mLevel >= best.mData.mLevel || !weakest.mDammy) return;
                ((IPointerDownHandler)weakest.mDammy!).OnPointerDown(sPointer);
            }
            if (!Drop(best, u => u.mDrop.mReady = true)) return;
            Sort();
        }
    }

    /// <summary>A full board with nothing to merge and a crafter waiting: the lowest standing unit goes to the trash.</summary>
    private void SellWhenStuck()
    {
        bool full = mBoard.mTrainDic.Values.All(u => u);
        if (!full || mStanding.Count == 0 || mBoard.mSynthesisList.Count > 0) return;
        Drop(mStanding.MinBy(u => u.mData.mLevel)!, u => u.mDrop.mIsTrush = true);
    }

    /// <summary>Picks a unit up and lets go of it where <paramref name="aim"/> says it is over; false when it could not be picked up.</summary>
    private static bool Drop(Train unit, Action<Train> aim)
    {
        ((IPointerDownHandler)unit).OnPointerDown(sPointer);
        if (unit.State != Train.eTrainState.HOLD) return false;
        // What the unit was over on an earlier drop no longer holds.
        unit.mDrop.Clear();
        unit.mDrop.mReady = false;
        aim(unit);
        ((IPointerUpHandler)unit).OnPointerUp(sPointer);
        return true;
    }

    /// <summary>
    /// Closes the window on top through its close control; the guide that shows a rare find has none and
    /// closes with a press on itself, as the player taps it.
    /// </summary>
    private void CloseTopWindow()
    {
        if (mDirector.CloseTopWindow() || mDirector.UI is not { } windows) return;
        for (int i = windows.childCount - 1; i >= 0; i--)
        {
            var window = windows.GetChild(i).gameObject;
            if (!window.activeInHierarchy) continue;
            if (window.GetComponent<tutorial>()?.button is { interactable: true } next) next.onClick.Invoke();
            return;
        }
    }

    /// <summary>A merge with a rare unit asks first; the player answers yes, pressing the window's button.</summary>
    private void ConfirmRareMerges()
    {
        if (mBoard.mSynthesisList.All(m => !m.mIsPause)) return;
        while (mHost.Find<Scene_Caution>() is { mSynthesis: not null, mYesButton: { } yes }) yes.onClick.Invoke();
    }

    /// <summary>A tap on the crafter: pressed now, released before the next frame.</summary>
    private void TapCrafter()
    {
        ((IPointerDownHandler)mCrafter).OnPointerDown(sPointer);
        mPressing = true;
    }
}
