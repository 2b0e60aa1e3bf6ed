using Velmora.Game.Board;
using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// The economy: every coin credit and debit, medals, the income multiplier (profit buffs and two
/// upgrade lines), the four upgrade lines, and the game's save sequence.
/// </summary>
public class GameManager : SceneSingleton<GameManager>
{
    public const ulong cDebugAmount = 99_999_999_999_999_999UL;

    public List<BuffProfit> mBuffList = new();
    public eRailState mRailState;
    public eDisCount mDisCount;
    public eArmy mArmyState;
    public eCrafterChargeState mCrafterChargeState;
    public int mAutoBoxCount;
    public int mCoin;
    public Image? mFadePanel;
    public Fade? mFade;
    public GameObject? profitBuffEffect;
    /// <summary>Effect value of every upgrade item by ID ("item_data" column 4).</summary>
    public Dictionary<int, float> mItemEffect = new();
    /// <summary>The shop badge, told of every change of the balance; scenes without the shop have none.</summary>
    private Shop.ShopAttention? mShopAttention;

    public eDisCount DisCount { get => mDisCount; set => mDisCount = value; }
    public eRailState RailState { get => mRailState; set => mRailState = value; }
    public eArmy ArmyState { get => mArmyState; set => mArmyState = value; }
    public eCrafterChargeState CrafterChargeState { get => mCrafterChargeState; set => mCrafterChargeState = value; }

    public int Coin
    {
        get => mCoin;
        set
        {
            mCoin = value;
            UI_Info.Instance?.SetCoinInfo(value);
        }
    }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        LoadItemEffects();
        Load();
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        QualitySettings.vSyncCount = 0;
        SoundManager.Instance?.PlayBGM();
        // Opaque for 10 frames (alpha 1.5 falling by 0.05), clear over the next 20.
        mFade = gameObject.AddComponent<Fade>();
        mFade.Init(1f, 0f, 0.05f, 1.5f, eAlphaState.STOP_MIN);
        mShopAttention = FindObjectOfType<Shop.ShopAttention>();
        mShopAttention?.Check();
    }

    protected override void Update()
    {
        profitBuffEffect?.SetActive(mBuffList.Count > 0);
        var average = GetProfitAverage();
        UI_CoinInfo.Instance?.SetAverage(average);
        if (mFadePanel && mFade) mFadePanel!.color = mFadePanel.color.WithAlpha(mFade!.Main());
        if (Application.isDebugBuild) DeveloperKeys();
    }

    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.O)) TrainManager.Instance?.CreateTrain(1, Train.eTrainState.BOX);
        if (Input.GetKey(KeyCode.T)) UserData.Instance?.AddExp(cDebugAmount);
        if (Input.GetKey(KeyCode.U)) AddCoin(cDebugAmount);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    // A desktop window behind others keeps playing, but a crash or power cut later must lose no more
    // than the time since it lost the focus.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Save();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>
    /// What a credit is multiplied by: every buff plus the profit and army items, 1 when nothing runs.
    /// It follows the same rule as the multiplier shown in the buff panel, so what is shown is what is paid.
    /// </summary>
    public double GetCreditRate()
    {
        double sum = 0;
        foreach (var buff in mBuffList) sum += buff.GetBuffValue();
        sum += LineEffect((int)mRailState) + LineEffect((int)mArmyState);
        return sum > 0 ? Boosted(sum) : 1.0;
    }

    /// <summary>A multiplier below 1 counts as a bonus on top of the normal income, as it is shown to the player.</summary>
    private static T Boosted<T>(T sum) where T : INumber<T> => sum < T.One ? sum + T.One : sum;

    /// <summary>Credits value × the multiplier (capped balance, full lifetime earnings); returns what was credited.</summary>
    public ulong AddCoin(ulong value)
    {
        var user = UserData.Instance!;
        // Decimal keeps every digit of a 64-bit amount, so a credit at x1 (or x2, x5 …) is exact.
        var credited = (ulong)Math.Min((decimal)value * (decimal)GetCreditRate(), ulong.MaxValue);
        user.Coin = UserData.CappedAdd(user.Coin, credited, UserData.cCoinMax);
        user.AddTotalProfit(credited);
        UI_CoinInfo.Instance?.SetCoinInfo(user.Coin);
        mShopAttention?.Check();
        return credited;
    }

    /// <summary>Debits value. A debit above the balance is the caller's error: it is refused and logged.</summary>
    public ulong SubCoin(ulong value)
    {
        var user = UserData.Instance!;
        if (value > user.Coin)
        {
            Debug.LogError($"SubCoin({value}) refused: the balance is only {user.Coin}; callers check the price first.");
            return 0;
        }
        user.Coin -= value;
        UI_CoinInfo.Instance?.SetCoinInfo(user.Coin);
        mShopAttention?.Check();
        return 0;
    }

    public int AddMedal(int value)
    {
        var user = UserData.Instance!;
        // Saturating, so a count read near the 32-bit limit cannot wrap around.
        user.Medal = (int)Math.Clamp((long)user.Medal + value, int.MinValue, int.MaxValue);
        UI_DiaInfo.Instance?.SetDiaValue(user.Medal);
        return user.Medal;
    }

    public eDisCount AddDisCount() => mDisCount = (eDisCount)Advance((int)mDisCount, (int)eDisCount.ONE);
    public eRailState AddRailState() => mRailState = (eRailState)Advance((int)mRailState, (int)eRailState.ONE);
    public eCrafterChargeState AddCrafterChargeState() =>
        mCrafterChargeState = (eCrafterChargeState)Advance((int)mCrafterChargeState, (int)eCrafterChargeState.ONE);

    public eArmy AddArmyState()
    {
        var before = mArmyState;
        mArmyState = (eArmy)Advance((int)mArmyState, (int)eArmy.ONE);
        if (mArmyState != before) TrainManager.Instance?.UpdateClone();
        return mArmyState;
    }

    /// <summary>A line's next state: its first item from none, one up otherwise, and no change at its tenth.</summary>
    private static int Advance(int state, int first) => state == 0 ? first : state >= first + UpgradeLine.cItems - 1 ? state : state + 1;

    public void SetBuff() => GrantBuff(BuffProfit.eBuffKind.NORMAL);

    public void SetBuffBonus() => GrantBuff(BuffProfit.eBuffKind.BONUS);

    /// <summary>A repeat grant of a running kind refreshes its time instead of adding a second buff.</summary>
    private void GrantBuff(BuffProfit.eBuffKind kind)
    {
        var running = mBuffList.Find(b => b.mKind == kind);
        if (running is not null)
        {
            running.mBuffTime = BuffProfit.cBuffTime;
            return;
        }
        var buff = new BuffProfit();
        buff.Init(kind);
        mBuffList.Add(buff);
    }

    /// <summary>
    /// The income multiplier shown to the player; one tick of every buff (a buff that runs out still
    /// counts in this evaluation). 0 when nothing runs.
    /// </summary>
    private float mShownMultiplier = float.NaN;

    public float GetProfitBuff()
    {
        float sum = 0f;
        for (int i = 0; i < mBuffList.Count;)
        {
            var buff = mBuffList[i];
            sum += buff.GetBuffValue();
            if (--buff.mBuffTime <= 0) mBuffList.RemoveAt(i);
            else i++;
        }
        sum += LineEffect((int)mRailState) + LineEffect((int)mArmyState);
        var panel = UI_BuffInfo.Instance;
        if (sum == 0f)
        {
            panel?.Delete(UI_BuffInfo.eBuffKind.PROFIT);
            return 0f;
        }
        sum = Boosted(sum);
        if (panel is not null)
        {
            panel.Display(UI_BuffInfo.eBuffKind.PROFIT);
            // Asked every frame; the label is only rebuilt when the figure changes.
            var label = panel.Label(UI_BuffInfo.eBuffKind.PROFIT);
            if (sum != mShownMultiplier || label.text.Length == 0) label.text = StringFormat.FormatMultiplier(sum);
            mShownMultiplier = sum;
        }
        return sum;
    }

    /// <summary>Income per pass of every marching unit, times the multiplier; counts the buffs down one tick.</summary>
    public ulong GetProfitAverage()
    {
        ulong s = MarchingIncome();
        float m = GetProfitBuff();
        return Boosted(m == 0f ? s : (ulong)((float)s * m));
    }

    /// <summary>The same figure for a display that only reads it: no buff is counted down.</summary>
    public ulong PeekProfitAverage() => Boosted((ulong)((float)MarchingIncome() * (float)GetCreditRate()));

    private static ulong MarchingIncome()
    {
        ulong s = 0;
        var board = TrainManager.Instance;
        if (board is not null)
        {
            for (int i = 0; i < board.mTrainDic.Count; i++)
                if (board.mTrainDic.GetValueOrDefault(i) is { mState: Train.eTrainState.RUN } train) s += train.mProfit;
        }
        return s;
    }

    /// <summary>The double-speed boost doubles the income.</summary>
    private static ulong Boosted(ulong v) => SpeedUpManager.Instance?.mIsBoost == true ? 2 * v : v;

    public void ChangeActive(bool active) => TrainManager.Instance?.ChangeActive(active);

    private float LineEffect(int state) => state == 0 ? 0f : mItemEffect[state];

    private void LoadItemEffects()
    {
        mItemEffect = new Dictionary<int, float>();
        var rows = CSVReader.Instance!.ReadCSV("item_data")!;
        for (int i = 1; i < rows.Count; i++)
            mItemEffect.Add(int.Parse(rows[i][1], CultureInfo.InvariantCulture),
                float.Parse(rows[i][4], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The game's save sequence: every manager stores its state, then the file is written. A disk that
    /// fails is reported to the player and play goes on; the next save moment tries again.
    /// </summary>
    public void Save()
    {
        SaveData.SetList("buffKind", mBuffList.ConvertAll(b => (int)b.mKind));
        SaveData.SetList("buffTime", mBuffList.ConvertAll(b => b.mBuffTime));
        SaveData.SetInt("mRailState", (int)mRailState);
        SaveData.SetInt("mDisCount", (int)mDisCount);
        SaveData.SetInt("mAutoBoxCount", mAutoBoxCount);
        SaveData.SetInt("mArmyState", (int)mArmyState);
        SaveData.SetInt("mCrafterChargeState", (int)mCrafterChargeState);
        OfflineProfit.Instance?.Save();
        SpeedUpManager.Instance?.Save();
        UserData.Instance?.Save();
        SaveReport.Write(SaveData.FilePath, () => TrainManager.Instance?.Save());
        Crafter.Instance?.Save();
        SoundManager.Instance?.Save();
        FieldManager.Instance?.Save();
        SaveReport.SaveStore();
    }

    /// <summary>
    /// Reads the buffs and the four lines. A buff of an unknown kind is left out, a buff time is brought
    /// into 1 … 3600, and a line state that is no item of its line becomes the nearest one that is
    /// (each such repair is reported to the save store).
    /// </summary>
    public void Load()
    {
        mBuffList = new List<BuffProfit>();
        if (SaveData.ContainsKey("buffKind"))
        {
            var kinds = SaveData.GetList("buffKind", new List<int>());
            var times = SaveData.GetList("buffTime", new List<int>());
            if (times.Count != kinds.Count)
                SaveData.Repair($"\"buffKind\" lists {kinds.Count} buffs but \"buffTime\" {times.Count} times; a buff without a time runs its full time");
            for (int i = 0; i < kinds.Count; i++)
            {
                var kind = (BuffProfit.eBuffKind)kinds[i];
                if (kind != BuffProfit.eBuffKind.NORMAL && kind != BuffProfit.eBuffKind.BONUS)
                {
                    SaveData.Repair($"\"buffKind\" holds the unknown kind {kinds[i]}; that buff is left out");
                    continue;
                }
                GrantBuff(kind);
                if (i < times.Count) mBuffList[^1].mBuffTime = StoredRange.ClampEntry("buffTime", times[i], 1, BuffProfit.cBuffTime);
            }
        }
        mRailState = (eRailState)LineState("mRailState", (int)eRailState.ONE);
        mDisCount = (eDisCount)LineState("mDisCount", (int)eDisCount.ONE);
        mArmyState = (eArmy)LineState("mArmyState", (int)eArmy.ONE);
        mCrafterChargeState = (eCrafterChargeState)LineState("mCrafterChargeState", (int)eCrafterChargeState.ONE);
        mAutoBoxCount = SaveData.GetInt("mAutoBoxCount", 0);
    }

    /// <summary>
    /// A line's stored state: 0 or the ID of an item of that line in the catalogue; anything else
    /// becomes the nearest such state (the lower one on a tie), so a damaged number never names an
    /// item of another line or no item at all.
    /// </summary>
    private int LineState(string key, int first)
    {
        int stored = SaveData.GetInt(key, 0);
        if (stored == 0 || UpgradeLine.Contains(stored, first) && mItemEffect.ContainsKey(stored)) return stored;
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
