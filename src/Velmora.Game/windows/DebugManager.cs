using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The debug switch: objects listed here show only in debug mode (the game started with --debug),
/// and in that mode F9 opens the debug menu and F10 the debug window (F1 is the help's).
/// </summary>
public class DebugManager : SceneSingleton<DebugManager>
{
    public const KeyCode cMenuKey = KeyCode.F9;
    public const KeyCode cWindowKey = KeyCode.F10;

    public bool mIsDebugMode;
    public List<GameObject> mDebugObjectList = new();

    public bool IsDebugMode => mIsDebugMode;

    private SceneManagers mDirector = null!;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        mIsDebugMode = Application.isDebugBuild;
    }

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        Init();
    }

    protected override void Update()
    {
        if (!mIsDebugMode) return;
        if (Input.GetKeyDown(cMenuKey)) OpenMenu();
        if (Input.GetKeyDown(cWindowKey)) OpenWindow();
    }

    /// <summary>Queues the debug menu unless it is open or already waiting.</summary>
    public void OpenMenu()
    {
        if (mDirector.state != SceneState.DEBUG_MENU && !mDirector.IsSceneReseved(SceneState.DEBUG_MENU))
            mDirector.SetScene(SceneState.DEBUG_MENU);
    }

    /// <summary>Places the debug window unless one is open.</summary>
    public void OpenWindow()
    {
        if (FindObjectOfType<Scene_DebugWindow>() is null) mDirector.DebugWindow();
    }

    public void Init() => Init(mIsDebugMode);

    public void Init(bool debug)
    {
        foreach (var obj in mDebugObjectList) if (obj) obj.SetActive(debug);
    }

    public void AddDebugObject(GameObject obj)
    {
        if (!mDebugObjectList.Contains(obj)) mDebugObjectList.Add(obj);
        obj.SetActive(mIsDebugMode);
    }

    public void AddDebugObject(IEnumerable<GameObject> objs)
    {
        foreach (var obj in objs) AddDebugObject(obj);
    }

    /// <summary>Stops managing <paramref name="obj"/>; it stays as it is shown now.</summary>
    public void RemoveDebugObject(GameObject obj) => mDebugObjectList.Remove(obj);
}
