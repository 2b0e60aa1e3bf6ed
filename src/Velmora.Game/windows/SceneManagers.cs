using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The window director: which full-screen window covers the board, the queue of windows waiting for
/// the board to be free, and the board's pause while a window is open.
/// </summary>
public class SceneManagers : SceneSingleton<SceneManagers>
{
    public Prefab? shop, speedup, guide, buyother, tutorial, cutin;
    public RectTransform? UI;
    public RectTransform? GUIDE;
    public GameObject? mShop;
    public int mNewID, mBeforeID;
    public SceneState state = SceneState.Main;
    public SceneState setstate = SceneState.Main;
    public List<SceneState> mSceneReserved = new();
    public List<int> mSceneReservedRankUP = new();
    public ulong mOfflineProfitValue;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
    }

    public void SetScene(SceneState scene) => mSceneReserved.Add(scene);

    public bool IsSceneReseved(SceneState s) => mSceneReserved.Contains(s);

    public void SetMain() => state = SceneState.Main;

    public void State_Set(SceneState set) => setstate = set;

    public void State_Get() => state = setstate;

    public void RunkUp(int rank) { }
    public void ReleaseTrain(int newID, int before) { }
    public void OfflineProfit(ulong value) { }
    public void BGChange() { }

    public void Shop() { }
    public void Buyother(int id) { }
    public void SpeedUp() { }
    public void Guide() { }
    public void Tutorial() { }
    public void TutorialStart() { }
    public void UserProfile() { }
    public void DebugWindow() { }

    public void ShopExit() { }
    public void BuyotherExit() { }
    public void SpeedUpExit() { }
    public void GuideExit() { }
    public void DetailExit() { }
    public void TutorialExit(int tutorial) { }

    public void Save() { }
    public bool Load() => false;
    public bool TutorialEnd() => false;
}
