using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The debug menu: coins, units, boosts, stages and the mini-games at a press. The commands that show
/// something on the board (a cut-in, a stage change, a mini-game) close the menu afterwards.
/// </summary>
public class Scene_DebugMenu : Component
{
    public const ulong cAddCoin = 100_000_000_000UL;
    public const int cRailOffset = 10;

    public Text? NTP_TIME;
    public Dropdown? mRailDrop;
    public InputField? mInputTargetID;
    public InputField? mInputSpeed;

    private SceneManagers mDirector = null!;
    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private Shop.ShopAttention mShopBadge = null!;
    private Crafter mCrafter = null!;
    private SpeedUpManager mSpeedUp = null!;
    private FieldManager mField = null!;

    protected override void Awake()
    {
        mDirector = SceneManagers.Required(this);
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mShopBadge = Shop.ShopAttention.Required(this);
        mCrafter = Crafter.Required(this);
        mSpeedUp = SpeedUpManager.Required(this);
        mField = FieldManager.Required(this);
    }

    protected override void Update()
    {
        if (NTP_TIME is not null && OfflineProfit.Instance is { } offline)
            NTP_TIME.text = offline.mLogoutTime.ToString(CultureInfo.InvariantCulture);
    }

    public void AddCoin() => mEconomy.AddCoin(cAddCoin);

    public void DeleteCoin()
    {
        mUser.Debug_CoinZero();
        mShopBadge.Check();
    }

    public void ResetHighTrain() => mBoard.DebugResetHighest();

    public void DestroyAllTrain() => mBoard.AllDestoroy();

    /// <summary>One more charge, past the crafter's cap if need be.</summary>
    public void AddCraftCharge() => mCrafter.Debug_AddCraftCharge(1);

    public void CrafterBuff() => mCrafter.ChangeBoost(true);

    public void SpeedBuff() => mSpeedUp.SetSpeedBuff();

    /// <summary>The bonus profit boost, new or renewed, for its full 3600 ticks.</summary>
    public void ProfitBuff() => mEconomy.SetBuffBonus();

    public void Cutin()
    {
        // On the window layer, as the game's own cut-ins play: the board's layer lies under the main screen's buttons.
        if (Resources.LoadTemplate(TemplatePaths.TestCutin) is { } preview) Instantiate(preview, mDirector.UI);
        Close();
    }

    public void NextStage()
    {
        mField.Debug_NextStage();
        Close();
    }

    public void ResetStage()
    {
        mField.Debug_ResetStage();
        Close();
    }

    public void BoolAllRelease() => mBoard.DebugBookAllRelease();

    public void Roulette() => QueueAndClose(SceneState.ROULETTE);

    public void Smith() => QueueAndClose(SceneState.SMITHING);

    /// <summary>Sets the profit line to the item chosen in the drop-down (its first entry is "none").</summary>
    public void RailApply()
    {
        int v = mRailDrop?.value ?? 0;
        if (v != 0) mEconomy.RailState = (eRailState)(v + cRailOffset);
    }

    public void CreateTrain()
    {
        if (DebugInput.TrainID(mInputTargetID, mBoard) is { } id) mBoard.CreateTrain(id, Train.eTrainState.BOX);
    }

    /// <summary>A level-1 box whose unit marches at the typed speed; the catalogue keeps its own speed.</summary>
    public void CreateDammyCharacter()
    {
        if (mInputSpeed is null) return;
        if (!float.TryParse(mInputSpeed.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed))
        {
            mInputSpeed.text = "";
            return;
        }
        var data = mBoard.GetTrainData(1)!;
        var kept = data.Speed;
        data.Speed = speed;
        mBoard.CreateTrain(1, Train.eTrainState.BOX);
        data.Speed = kept;
    }

    public void TitleBack()
    {
        mEconomy.Save();
        SceneManager.LoadScene(GameContent.TitleScene);
    }

    public void Close()
    {
        mDirector.SetMain();
        Destroy(gameObject);
    }

    private void QueueAndClose(SceneState kind)
    {
        mDirector.SetScene(kind);
        Close();
    }
}
