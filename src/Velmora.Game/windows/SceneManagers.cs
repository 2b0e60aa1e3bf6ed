using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The window director: which full-screen window covers the board, the queue of windows waiting for
/// the board to be free, and the board's pause while a window is open. Every window is placed under
/// the window layer <see cref="UI"/>.
/// </summary>
public partial class SceneManagers : SceneSingleton<SceneManagers>
{
    public const int cTutorialDone = 15;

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

    private TrainManager mBoard = null!;
    private SoundManager mSound = null!;
    private SpeedUpManager mSpeedUp = null!;
    /// <summary>The shop catalogue, for the result window and the book's new-unit marks.</summary>
    private ShopManager mShopManager = null!;
    /// <summary>The weapons book's "new" badge, put out when the book opens.</summary>
    private guide_new mNewBadge = null!;

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mSound = SoundManager.Required(this);
        mSpeedUp = SpeedUpManager.Required(this);
        mShopManager = ShopManager.Required(this);
        mNewBadge = guide_new.Required(this);
    }

    /// <summary>Esc closes the top window; the next queued window opens once the board is free again.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) CloseTopWindow();
        if (state == SceneState.Main && mSceneReserved.Count > 0) Dequeue();
    }

    /// <summary>
    /// Presses the close control the top window declares (<see cref="WindowClose"/>). On the board,
    /// or under a window that declares none, nothing happens.
    /// </summary>
    public bool CloseTopWindow()
    {
        if (UI is null) return false;
        for (int i = UI.childCount - 1; i >= 0; i--)
        {
            var window = UI.GetChild(i).gameObject;
            if (window.activeInHierarchy) return window.GetComponent<WindowClose>()?.Press() ?? false;
        }
        return false;
    }

    /// <summary>Whether any window, overlay or cut-in stands on the window layer over the board.</summary>
    public bool AnyWindowOpen
    {
        get
        {
            if (UI is null) return false;
            for (int i = 0; i < UI.childCount; i++)
                if (UI.GetChild(i).gameObject.activeSelf) return true;
            return false;
        }
    }

    // ---- queue and state ----

    /// <summary>Queues a window kind; it opens on a later frame, when no window is open.</summary>
    public void SetScene(SceneState scene) => mSceneReserved.Add(scene);

    public bool IsSceneReseved(SceneState s) => mSceneReserved.Contains(s);

    /// <summary>Back on the board: the board runs again and the next queued window may open.</summary>
    public void SetMain()
    {
        state = SceneState.Main;
        ResumeBoard();
    }

    public void State_Set(SceneState set) => setstate = set;

    public void State_Get() => state = setstate;

    /// <summary>Opens the first queued window (the requests find the board free now) and drops it from the queue.</summary>
    private void Dequeue()
    {
        var kind = mSceneReserved[0];
        switch (kind)
        {
            case SceneState.Rankup:
                RunkUp(mSceneReservedRankUP[0]);
                mSceneReservedRankUP.RemoveAt(0);
                break;
            case SceneState.NewTrain:
                ReleaseTrain(mNewID, mBeforeID);
                break;
            case SceneState.OFFLINE_PROFIT:
                var amount = mOfflineProfitValue;
                mOfflineProfitValue = 0;
                OfflineProfit(amount);
                break;
            case SceneState.BGChange:
                // The board keeps running under the cut-in; the cut-in returns to Main when it ends.
                if (Place(cutin) is not null) state = SceneState.BGChange;
                break;
            default:
                Open(WindowPath(kind), kind);
                break;
        }
        mSceneReserved.RemoveAt(0);
    }

    private static string? WindowPath(SceneState kind) => kind switch
    {
        SceneState.DEBUG_MENU => TemplatePaths.DebugMenu,
        SceneState.ROULETTE => TemplatePaths.Roulette,
        SceneState.SMITHING => TemplatePaths.Smithing,
        SceneState.PURCHASE => TemplatePaths.Paying,
        _ => null,
    };

    // ---- requests that wait while a window is open ----

    public void RunkUp(int rank)
    {
        if (state != SceneState.Main)
        {
            mSceneReserved.Add(SceneState.Rankup);
            mSceneReservedRankUP.Add(rank);
            return;
        }
        Open(TemplatePaths.RankUp, SceneState.Rankup)?.GetComponent<Scene_RankUp>()?.Init(rank);
    }

    public void ReleaseTrain(int newID, int before)
    {
        mShopManager.guide_new(newID);
        if (state != SceneState.Main)
        {
            mNewID = newID;
            mBeforeID = before;
            mSceneReserved.Add(SceneState.NewTrain);
            return;
        }
        Open(TemplatePaths.NewTrain, SceneState.NewTrain)?.GetComponent<Scene_NewTrain>()?.Init(newID, before);
    }

    public void OfflineProfit(ulong value)
    {
        if (state != SceneState.Main)
        {
            // Earnings that wait for the board add up in one queued window, so none is overwritten.
            if (!mSceneReserved.Contains(SceneState.OFFLINE_PROFIT)) mSceneReserved.Add(SceneState.OFFLINE_PROFIT);
            mOfflineProfitValue += value;
            return;
        }
        Open(TemplatePaths.OfflineProfit, SceneState.OFFLINE_PROFIT)?.GetComponent<Scene_OfflineProfit>()?.SetOfflineProfit(value);
    }

    /// <summary>A stage change while a window is open waits for the board; on the board the stage handles it.</summary>
    public void BGChange()
    {
        if (state != SceneState.Main) mSceneReserved.Add(SceneState.BGChange);
    }

    // ---- windows that open at once ----

    public void Shop()
    {
        mShop = Open(shop, SceneState.Shop);
        mSound.PlaySE(SoundClips.WindowOpen);
    }

    public void Buyother(int id)
    {
        if (id <= 0) return;
        Open(buyother, SceneState.ButOther)?.GetComponent<Shop.buyother>()?.Show(mShopManager.GetItemData(id));
        mSound.PlaySE(SoundClips.ItemOffer);
    }

    public void SpeedUp()
    {
        Open(speedup, SceneState.SpeedUp);
        mSound.PlaySE(SoundClips.WindowOpen);
    }

    public void Guide()
    {
        Open(guide, SceneState.Guide);
        mNewBadge.GuideNewOff();
        mSound.PlaySE(SoundClips.WindowOpen);
    }

    public void Tutorial() => Invoke(TutorialStart, 0.01f);

    public void TutorialStart() => Open(tutorial, SceneState.Tutorial);

    /// <summary>The profile window pauses the board itself; the state stays as it is.</summary>
    public void UserProfile() => Place(TemplatePaths.PlayerProfile);

    /// <summary>
    /// Places the confirmation for a merge that involves a rare unit (<paramref name="syn"/>) and returns
    /// it, so that the merge hands itself to its own window (several paused merges each answer their own).
    /// </summary>
    public GameObject? Systhensis(TrainSynthesis syn) => Place(TemplatePaths.Caution);

    public void DebugWindow() => Place(TemplatePaths.DebugWindow);

    // ---- exits ----

    public void ShopExit()
    {
        Remove("shop(Clone)");
        ResumeBoard();
        mShopManager.CutIn();
        state = SceneState.Main;
    }

    /// <summary>Back to the shop under the result window; the board stays paused.</summary>
    public void BuyotherExit()
    {
        Remove("buyother(Clone)");
        state = SceneState.Shop;
    }

    public void SpeedUpExit()
    {
        Remove("speedup(Clone)");
        ResumeBoard();
        mSpeedUp.CutIn();
        state = SceneState.Main;
    }

    public void GuideExit()
    {
        Remove("guide(Clone)");
        ResumeBoard();
        state = SceneState.Main;
    }

    public void DetailExit() => Remove("DetailCase(Clone)");

    public void TutorialExit(int tutorial)
    {
        if (tutorial >= cTutorialDone) Save();
        Remove("tutorial(Clone)");
        ResumeBoard();
        state = SceneState.Main;
    }

    // ---- tutorial flag ----

    public void Save() => SaveData.SetInt(SaveKeys.Tutorial, 1);

    public bool Load() => StoredRange.Int(SaveKeys.Tutorial, 0) != 0;

    public bool TutorialEnd() => Load();

    // ---- placing and removing ----

    /// <summary>
    /// Places a window, pauses the board and makes its kind current. A window that is not there to
    /// place (none is built for the kind) leaves the board running, since nothing could close it.
    /// </summary>
    private GameObject? Open(Prefab? template, SceneState kind) => Opened(Place(template), kind);

    private GameObject? Open(string? path, SceneState kind) => Opened(Place(path), kind);

    private GameObject? Opened(GameObject? window, SceneState kind)
    {
        if (window is null) return null;
        PauseBoard();
        state = kind;
        return window;
    }

    private GameObject? Place(string? path) => path is null ? null : Place(Resources.LoadTemplate(path));

    private GameObject? Place(Prefab? template) => template is null ? null : Instantiate(template, UI);

    /// <summary>Removes a placed window, found by its copy's name (no other object bears a window's copy name).</summary>
    private void Remove(string cloneName)
    {
        if (GameObject.Find(cloneName) is { } window) Destroy(window);
    }

    private void PauseBoard() => mBoard.ChangeActive(false);

    private void ResumeBoard() => mBoard.ChangeActive(true);
}
