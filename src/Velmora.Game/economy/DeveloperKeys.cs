using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// Keys for the developer in a debug run: O brings a level-1 unit, holding T adds experience and
/// holding U adds coins, every frame.
/// </summary>
public class DeveloperKeys : Component
{
    public const ulong cDebugAmount = 99_999_999_999_999_999UL;

    private TrainManager mBoard = null!;
    private UserData mUser = null!;
    private GameManager mEconomy = null!;

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mUser = UserData.Required(this);
        mEconomy = GameManager.Required(this);
    }

    protected override void Update()
    {
        if (!Application.isDebugBuild) return;
        if (Input.GetKeyDown(KeyCode.O)) mBoard.CreateTrain(1, Train.eTrainState.BOX);
        if (Input.GetKey(KeyCode.T)) mUser.AddExp(cDebugAmount);
        if (Input.GetKey(KeyCode.U)) mEconomy.AddCoin(cDebugAmount);
    }
}
