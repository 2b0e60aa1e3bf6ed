using Velmora.Game.Board;
using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Platform;
// This manager has a SaveKeys method of its own.
using Keys = Velmora.Game.Foundation.SaveKeys;

namespace Velmora.Game.Economy;

/// <summary>
/// The economy: every coin credit and debit, medals, the four upgrade lines, the profit buffs and the
/// income multiplier they make with two of the lines, and the income shown in the status bar.
/// </summary>
public class GameManager : SceneSingleton<GameManager>
{
    public List<BuffProfit> mBuffList = new();
    public eRailState mRailState;
    public eDisCount mDisCount;
    public eArmy mArmyState;
    public eCrafterChargeState mCrafterChargeState;
    public int mAutoBoxCount;
    public GameObject? profitBuffEffect;
    /// <summary>Effect value of every upgrade item by ID ("item_data" column 4).</summary>
    public Dictionary<int, float> mItemEffect = new();
    /// <summary>The shop badge, told of every change of the balance; scenes without the shop have none.</summary>
    private Shop.ShopAttention mShopAttention = null!;

    public eDisCount DisCount { get => mDisCount; set => mDisCount = value; }
    public eRailState RailState { get => mRailState; set => mRailState = value; }
    public eArmy ArmyState { get => mArmyState; set => mArmyState = value; }
    public eCrafterChargeState CrafterChargeState { get => mCrafterChargeState; set => mCrafterChargeState = value; }

    private UserData mUser = null!;
    private TrainManager mBoard = null!;
    private UI_CoinInfo mCoinLabel = null!;
    private UI_DiaInfo mMedalLabel = null!;
    private UI_BuffInfo mBuffPanel = null!;
    private SpeedUpManager mSpeedUp = null!;
    private SaveSequence mSaveSequence = null!;

    // Found when it wakes: every part pays and asks the balance from its own first frame on.
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        LoadItemEffects(CSVReader.Required(this));
        Load();
        mUser = UserData.Required(this);
        mBoard = TrainManager.Required(this);
        mCoinLabel = UI_CoinInfo.Required(this);
        mMedalLabel = UI_DiaInfo.Required(this);
        mBuffPanel = UI_BuffInfo.Required(this);
        mSpeedUp = SpeedUpManager.Required(this);
        mSaveSequence = SaveSequence.Required(this);
        mShopAttention = Shop.ShopAttention.Required(this);
    }

    /// <summary>
    /// One frame of the economy: the buff effect, the buff panel and the income display show what runs,
    /// then the buffs count down one tick (a buff on its last tick still shows in that frame). This is
    /// the one place that counts them: every read of the income or the multiplier changes nothing.
    /// </summary>
    protected override void Update()
    {
        profitBuffEffect?.SetActive(mBuffList.Count > 0);
        ShowMultiplier(IncomeMultiplier<float>());
        mCoinLabel.SetAverage(IncomePerSecond());
        TickBuffs();
    }

    /// <summary>
    /// The income multiplier: every running buff plus the profit and army items, a sum below 1 lifted by
    /// 1 (it counts as a bonus on top of the normal income); 0 when nothing runs. Changes nothing, so the
    /// credit, the panel and the income display read the same figure.
    /// </summary>
    public T IncomeMultiplier<T>() where T : IFloatingPointIeee754<T>
    {
        T sum = T.Zero;
        foreach (var buff in mBuffList) sum += T.CreateChecked(buff.GetBuffValue());
        sum += T.CreateChecked(LineEffect((int)mRailState) + LineEffect((int)mArmyState));
        if (sum <= T.Zero) return T.Zero;
        return sum < T.One ? sum + T.One : sum;
    }

    /// <summary>One tick of every profit buff: a buff whose time runs out leaves the list.</summary>
    private void TickBuffs()
    {
        for (int i = 0; i < mBuffList.Count;)
        {
            if (--mBuffList[i].mBuffTime <= 0) mBuffList.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>The buff panel's profit line: "x" and the multiplier, gone when there is none.</summary>
    private void ShowMultiplier(float multiplier)
    {
        if (multiplier == 0f)
        {
            mBuffPanel.Delete(UI_BuffInfo.eBuffKind.PROFIT);
            return;
        }
        mBuffPanel.Display(UI_BuffInfo.eBuffKind.PROFIT);
        // Asked every frame; the label is only rebuilt when the figure changes.
        var label = mBuffPanel.Label(UI_BuffInfo.eBuffKind.PROFIT);
        if (multiplier != mShownMultiplier || label.text.Length == 0) label.text = StringFormat.FormatMultiplier(multiplier);
        mShownMultiplier = multiplier;
    }

    private float mShownMultiplier = float.NaN;

    /// <summary>
    /// The coins a second the board earns now ("/sec"), rounded to whole coins: for every marcher, what
    /// one pass of the pay point credits (at the current multiplier), times the marcher and its
    /// soldiers, times the passes a second its speed makes on the route. Reading it changes nothing.
    /// </summary>
    public ulong IncomePerSecond()
    {
        double sum = 0;
        for (int i = 0; i < mBoard.mTrainDic.Count; i++)
            if (mBoard.mTrainDic.GetValueOrDefault(i) is { mState: Train.eTrainState.RUN } train)
                sum += (double)Credited(train.Profit) * (1 + train.mColumn.mCloneList.Count) * CharaMove.LapsPerSecond(train.mSpeed);
        return (ulong)Math.Min(Math.Round(sum), ulong.MaxValue);
    }

    /// <summary>What <see cref="AddCoin"/> credits for <paramref name="value"/>: value × the multiplier (x1 when nothing runs), whole coins.</summary>
    public ulong Credited(ulong value)
    {
        var multiplier = IncomeMultiplier<double>();
        // Decimal keeps every digit of a 64-bit amount, so a credit at x1 (or x2, x5 …) is exact.
        return (ulong)Math.Min((decimal)value * (decimal)(multiplier > 0 ? multiplier : 1.0), ulong.MaxValue);
    }

    /// <summary>Credits value × the multiplier (x1 when nothing runs; capped balance, full lifetime earnings); returns what was credited.</summary>
    public ulong AddCoin(ulong value) => Credit(Credited(value));

    /// <summary>
    /// Credits exactly <paramref name="amount"/>, no multiplier applied: for a window that showed the
    /// amount it pays, multipliers included. Returns the amount.
    /// </summary>
    public ulong Credit(ulong amount)
    {
        mUser.Coin = UserData.CappedAdd(mUser.Coin, amount, UserData.cCoinMax);
        mUser.AddTotalProfit(amount);
        mCoinLabel.SetCoinInfo(mUser.Coin);
        mShopAttention.Check();
        return amount;
    }

    /// <summary>The one affordability rule of every purchase: a price the balance holds is a price it can pay.</summary>
    public bool CanPay(ulong price) => price <= mUser.Coin;

    /// <summary>Debits value. A debit above the balance is the caller's error: it is refused and logged.</summary>
    public ulong SubCoin(ulong value)
    {
        if (!CanPay(value))
        {
            Debug.LogError($"SubCoin({value}) refused: the balance is only {mUser.Coin}; callers check the price first.");
            return 0;
        }
        mUser.Coin -= value;
        mCoinLabel.SetCoinInfo(mUser.Coin);
        mShopAttention.Check();
        return 0;
    }

    public int AddMedal(int value)
    {
        // Saturating, so a count read near the 32-bit limit cannot wrap around.
        mUser.Medal = (int)Math.Clamp((long)mUser.Medal + value, int.MinValue, int.MaxValue);
        mMedalLabel.SetDiaValue(mUser.Medal);
        return mUser.Medal;
    }

    public eDisCount AddDisCount() => mDisCount = (eDisCount)Advance((int)mDisCount, (int)eDisCount.ONE);
    public eRailState AddRailState() => mRailState = (eRailState)Advance((int)mRailState, (int)eRailState.ONE);
    public eCrafterChargeState AddCrafterChargeState() =>
        mCrafterChargeState = (eCrafterChargeState)Advance((int)mCrafterChargeState, (int)eCrafterChargeState.ONE);

    public eArmy AddArmyState()
    {
        var before = mArmyState;
        mArmyState = (eArmy)Advance((int)mArmyState, (int)eArmy.ONE);
        if (mArmyState != before) mBoard.UpdateClone();
        return mArmyState;
    }

    /// <summary>A line's next state: its first item from none, one up otherwise, and no change at its tenth.</summary>
    private static int Advance(int state, int first) => state == 0 ? first : state >= first + UpgradeLine.cItems - 1 ? state : state + 1;

    public void SetBuff() => GrantBuff(BuffProfit.eBuffKind.NORMAL);

    public void SetBuffBonus() => GrantBuff(BuffProfit.eBuffKind.BONUS);

    /// <summary>A repeat grant of a running kind refreshes its time instead of adding a second buff.</summary>
    private BuffProfit GrantBuff(BuffProfit.eBuffKind kind)
    {
        var running = mBuffList.Find(b => b.mKind == kind);
        if (running is not null)
        {
            running.mBuffTime = BuffProfit.cBuffTime;
            return running;
        }
        var buff = new BuffProfit();
        buff.Init(kind);
        mBuffList.Add(buff);
        return buff;
    }

    public void ChangeActive(bool active) => mBoard.ChangeActive(active);

    private float LineEffect(int state) => state == 0 ? 0f : mItemEffect[state];

    private void LoadItemEffects(CSVReader reader) =>
        mItemEffect = ItemData.ReadCatalogue(reader).ToDictionary(e => e.Key, e => e.Value.mEffect);

    /// <summary>Runs the game's whole save sequence at once (<see cref="SaveSequence"/>), as the debug menu asks.</summary>
    public void Save() => mSaveSequence.Run();

    /// <summary>The economy's own keys: the first step of the save sequence.</summary>
    public void SaveKeys()
    {
        SaveData.SetList(Keys.BuffKind, mBuffList.ConvertAll(b => (int)b.mKind));
        SaveData.SetList(Keys.BuffTime, mBuffList.ConvertAll(b => b.mBuffTime));
        SaveData.SetInt(Keys.RailState, (int)mRailState);
        SaveData.SetInt(Keys.DisCount, (int)mDisCount);
        SaveData.SetInt(Keys.AutoBoxCount, mAutoBoxCount);
        SaveData.SetInt(Keys.ArmyState, (int)mArmyState);
        SaveData.SetInt(Keys.CrafterChargeState, (int)mCrafterChargeState);
    }

    /// <summary>
    /// Reads the buffs and the four lines. A buff of an unknown kind is left out, a buff time is brought
    /// into 1 … 3600, and a line state that is no item of its line becomes the nearest one that is
    /// (each such repair is reported to the save store).
    /// </summary>
    public void Load()
    {
        mBuffList = new List<BuffProfit>();
        if (SaveData.ContainsKey(Keys.BuffKind))
        {
            var kinds = SaveData.GetList(Keys.BuffKind, new List<int>());
            var times = SaveData.GetList(Keys.BuffTime, new List<int>());
            if (times.Count != kinds.Count)
                SaveData.Repair($"\"{Keys.BuffKind}\" lists {kinds.Count} buffs but \"{Keys.BuffTime}\" {times.Count} times; a buff without a time runs its full time");
            for (int i = 0; i < kinds.Count; i++)
            {
                var kind = (BuffProfit.eBuffKind)kinds[i];
                if (!Keys.RangeOf(Keys.BuffKind, SaveKeyLimits.None).Holds(kinds[i]))
                {
                    SaveData.Repair($"\"{Keys.BuffKind}\" holds the unknown kind {kinds[i]}; that buff is left out");
                    continue;
                }
                // The game writes one buff of a kind; a kind listed again keeps its later time.
                if (mBuffList.Exists(b => b.mKind == kind))
                    SaveData.Repair($"\"{Keys.BuffKind}\" lists the kind {kinds[i]} more than once; its later time is kept");
                var buff = GrantBuff(kind);
                if (i < times.Count) buff.mBuffTime = StoredRange.Entry(Keys.BuffTime, times[i]);
            }
        }
        mRailState = (eRailState)LineState(Keys.RailState, (int)eRailState.ONE);
        mDisCount = (eDisCount)LineState(Keys.DisCount, (int)eDisCount.ONE);
        mArmyState = (eArmy)LineState(Keys.ArmyState, (int)eArmy.ONE);
        mCrafterChargeState = (eCrafterChargeState)LineState(Keys.CrafterChargeState, (int)eCrafterChargeState.ONE);
        mAutoBoxCount = StoredRange.Int(Keys.AutoBoxCount, 0);
    }

    /// <summary>
    /// A line's stored state: 0 or the ID of an item of that line in the catalogue; anything else
    /// becomes the nearest such state (the lower one on a tie), so a damaged number never names an
    /// item of another line or no item at all.
    /// </summary>
    private int LineState(string key, int first)
    {
        int stored = SaveData.GetInt(key, 0);
        if (Keys.RangeOf(key, SaveKeyLimits.None).Holds(stored) && (stored == 0 || mItemEffect.ContainsKey(stored))) return stored;
        int nearest = 0;
        for (int id = first; id < first + UpgradeLine.cItems; id++)
            if (mItemEffect.ContainsKey(id) && Math.Abs((long)id - stored) < Math.Abs((long)nearest - stored)) nearest = id;
        SaveData.Repair($"\"{key}\" was {stored}, which is no item of its line; it is now {nearest}");
        return nearest;
    }

    public void DebugAddCoin() => AddCoin(10_000_000);
    public void DebugAddExp() => AddCoin(5);
    public void DebugRailState(eRailState state) => mRailState = state;
    public void DebugDisCount(eDisCount state) => mDisCount = state;
    public void DebugArmy(eArmy state) => mArmyState = state;
}
