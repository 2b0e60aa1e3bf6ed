using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The picture tutorial: a full-screen overlay of pictures the player taps through. Steps 1 to 5 are
/// the first-run pictures, steps 6 and 7 the smithing pictures. Progress lives in the save store, so
/// a first run that was left midway starts again from its first picture.
/// </summary>
public class TutorialManager : Component
{
    public const int cFirstRunLast = 5, cFirstRunDone = 6;
    public const int cSmithNotShown = 5, cSmithFirst = 6, cSmithDone = 7;
    private const string cPictureFolder = SpriteFolders.Tutorial + "tutorial0";

    public int mStateTutorial;
    public int mStateTutorialSmith = cSmithNotShown;
    public Image? mImage;

    private GameManager mEconomy = null!;
    private Action? onSmithingDone;

    /// <summary>Whether the first-run pictures were all seen (a stored step of 6 or more).</summary>
    public static bool FirstRunDone => StoredRange.Int(SaveKeys.StateTutorial, 0) >= cFirstRunDone;

    /// <summary>Whether the smithing pictures were all seen; a stored 6 (left on its first picture) was not.</summary>
    public static bool SmithingDone => StoredSmithing >= cSmithDone;

    /// <summary>The stored smithing step, brought into the steps the game writes.</summary>
    public static int StoredSmithing => StoredRange.Int(SaveKeys.StateTutorialSmith, cSmithNotShown);

    private bool loaded;

    // A copy placed while a scene is being built wakes only when the build ends, after its first step
    // was taken; the steps are read once, whichever comes first.
    protected override void Awake()
    {
        EnsureLoaded();
        mEconomy = GameManager.Required(this);
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Load();
    }

    /// <summary>Places the overlay on the window layer, above every window under it.</summary>
    public static TutorialManager Place()
    {
        var overlay = Instantiate(Resources.LoadTemplate(TemplatePaths.Tutorial)!, SceneManagers.Instance!.UI);
        return overlay.GetComponent<TutorialManager>()!;
    }

    /// <summary>
    /// Shows the smithing pictures unless they were all seen, then calls <paramref name="onDone"/>;
    /// when they were seen, calls it at once and removes the overlay.
    /// </summary>
    public void StartSmithing(Action onDone)
    {
        if (SmithingDone)
        {
            Destroy(gameObject);
            onDone();
            return;
        }
        EnsureLoaded();
        onSmithingDone = onDone;
        mStateTutorialSmith = cSmithNotShown;
        TutorialSmith();
    }

    public void Tutorial()
    {
        EnsureLoaded();
        mStateTutorial++;
        Show(mStateTutorial);
    }

    public void TutorialSmith()
    {
        EnsureLoaded();
        mStateTutorialSmith++;
        mEconomy.ChangeActive(false);
        Show(mStateTutorialSmith);
    }

    protected override void Update()
    {
        bool press = Input.GetMouseButtonDown(0);
        if (mStateTutorial is >= 1 and < cFirstRunLast)
        {
            mEconomy.ChangeActive(false);
            if (press) Tutorial();
            return;
        }
        if (mStateTutorial == cFirstRunLast)
        {
            if (press)
            {
                mStateTutorial = cFirstRunDone;
                Finish();
            }
            return;
        }
        if (mStateTutorialSmith == cSmithFirst && press) TutorialSmith();
        else if (mStateTutorialSmith == cSmithDone && press)
        {
            Finish();
            var done = onSmithingDone;
            onSmithingDone = null;
            done?.Invoke();
        }
    }

    /// <summary>
    /// Stores both steps when the pictures are done (the next save writes them); an unfinished first
    /// run is stored as not started. Pictures left midway store nothing: the steps stored before
    /// already say that they were not seen.
    /// </summary>
    public void Save()
    {
        if (mStateTutorial <= cFirstRunLast) mStateTutorial = 0;
        SaveData.SetInt(SaveKeys.StateTutorial, mStateTutorial);
        SaveData.SetInt(SaveKeys.StateTutorialSmith, mStateTutorialSmith);
    }

    /// <summary>
    /// Reads both steps. Only 0 and a finished first run are ever stored; a step in between (a damaged
    /// save) would start the pictures midway or past the last one, with nothing left to tap, so it
    /// counts as not started (reported to the save store).
    /// </summary>
    public void Load()
    {
        mStateTutorial = StoredRange.Int(SaveKeys.StateTutorial, 0);
        mStateTutorialSmith = StoredSmithing;
    }

    private void Finish()
    {
        Save();
        mEconomy.ChangeActive(true);
        Destroy(gameObject);
    }

    private void Show(int step)
    {
        if (mImage is not null) mImage.sprite = Resources.LoadSprite(Language.ArtPath(cPictureFolder + step));
    }
}
