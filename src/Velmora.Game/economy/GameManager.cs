using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// The economy: every coin credit and debit, medals, the income multiplier (profit buffs and two
/// upgrade lines), the four upgrade lines, and the game's save sequence.
/// </summary>
public class GameManager : SceneSingleton<GameManager>
{
    public List<BuffProfit> mBuffList = new();
    public eRailState mRailState;
    public eDisCount mDisCount;
    public eArmy mArmyState;
    public eCrafterChargeState mCrafterChargeState;
    public int mAutoBoxCount;
    public int mCoin;
    public Image? mFadePanel;
    public GameObject? profitBuffEffect;

    public eDisCount DisCount { get => mDisCount; set => mDisCount = value; }
    public eRailState RailState { get => mRailState; set => mRailState = value; }
    public eArmy ArmyState { get => mArmyState; set => mArmyState = value; }
    public eCrafterChargeState CrafterChargeState { get => mCrafterChargeState; set => mCrafterChargeState = value; }
    public int Coin { get => mCoin; set => mCoin = value; }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
    }

    public ulong AddCoin(ulong value) => 0;

    public ulong SubCoin(ulong value) => 0;

    public int AddMedal(int value) => 0;

    public eDisCount AddDisCount() => mDisCount;
    public eRailState AddRailState() => mRailState;
    public eArmy AddArmyState() => mArmyState;
    public eCrafterChargeState AddCrafterChargeState() => mCrafterChargeState;

    public void SetBuff() { }
    public void SetBuffBonus() { }

    public float GetProfitBuff() => 0f;

    public ulong GetProfitAverage() => 0;

    public void ChangeActive(bool active) { }

    public void Save() { }
    public void Load() { }

    public void DebugAddCoin() { }
    public void DebugAddExp() { }
    public void DebugRailState(eRailState state) => mRailState = state;
    public void DebugDisCount(eDisCount state) => mDisCount = state;
    public void DebugArmy(eArmy state) => mArmyState = state;
}
