using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The debug window: coins, experience, units (rare on request) and the speed boost switched off. It
/// leaves the board running and the director's state alone, and goes with its close button.
/// </summary>
public class Scene_DebugWindow : SceneBase
{
    public const ulong cAddCoin = 10_000_000_000UL;

    public Toggle? mRareToggle;
    public InputField? mInputTrainID;
    public InputField? mInputExp;

    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private SpeedUpManager mSpeedUp = null!;
    private UserData mUser = null!;

    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mSpeedUp = SpeedUpManager.Required(this);
        mUser = UserData.Required(this);
    }

    public void Debug_AddCoin() => mEconomy.AddCoin(cAddCoin);

    public void Debug_ResetHighestTrain() => mBoard.DebugResetHighest();

    public void Debug_AllDestroy() => mBoard.AllDestoroy();

    public void Debug_SpeedUpOff() => mSpeedUp.mRemainder = 0f;

    public void Debug_AddExp()
    {
        if (mInputExp is null) return;
        if (ulong.TryParse(mInputExp.text, NumberStyles.None, CultureInfo.InvariantCulture, out var exp)) mUser.AddExp(exp);
        else mInputExp.text = "";
    }

    /// <summary>A box of the typed unit; with the toggle on, the unit is rare and says so when it lands.</summary>
    public void Debug_CreateTrain()
    {
        if (DebugInput.TrainID(mInputTrainID, mBoard) is not { } id) return;
        var made = mBoard.CreateTrain(id, mRareToggle?.isOn == true, Train.eTrainState.BOX);
        if (made?.GetComponent<Train>() is { } unit) unit.Rare = mRareToggle?.isOn == true;
    }
}
