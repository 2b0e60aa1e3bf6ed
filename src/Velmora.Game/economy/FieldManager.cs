using System.Collections;
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// The stage behind the board: the stage table, the current stage and its background. A new highest
/// unit at the next stage's level advances the stage; the stage cut-in is queued, and the background
/// changes when the cut-in signals.
/// </summary>
public class FieldManager : SceneSingleton<FieldManager>
{
    public const string cResourcePath = SpriteFolders.Background;

    public Dictionary<int, FieldData> mFieldDataDic = new();
    /// <summary>The main screen's background (scene data).</summary>
    public Image? mBackGround;
    public int mFieldState = 1;
    public bool mIsChangeFlag;

    // Background changes waiting for their cut-in's signal; a signal with none waiting is ignored,
    // so a previewed cut-in cannot swap a later background before its own cut-in plays.
    private int mPendingChanges;

    private CSVReader mReader = null!;
    private SceneManagers mDirector = null!;

    protected override void Start()
    {
        mReader = CSVReader.Required(this);
        mDirector = SceneManagers.Required(this);
        LoadFieldData();
        mIsChangeFlag = false;
        mFieldState = StoredRange.Int(SaveKeys.FieldState, 1, mReader.Limits);
        if (mBackGround is not null && GetFieldDataNow() is { } stage) mBackGround.sprite = Resources.LoadSprite(cResourcePath + stage.mFileName);
    }

    /// <summary>Rows 1 … n are stages 1 … n (column 0 is not read); a malformed row ends the table there.</summary>
    private void LoadFieldData()
    {
        mFieldDataDic = new Dictionary<int, FieldData>();
        var rows = mReader.ReadCSV("field_data");
        if (rows is null)
        {
            Debug.LogError("The stage table \"field_data\" is missing; the stage stays as it is.");
            return;
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var cells = rows[r];
            if (cells.Length < 4 || !int.TryParse(cells[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var target)
                || !int.TryParse(cells[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var navi))
            {
                Debug.LogError($"field_data: row {r} is not a valid stage; reading stops there.");
                return;
            }
            mFieldDataDic.Add(r, new FieldData { mID = r, mFileName = cells[1], mTargetLevel = target, mNaviID = navi });
        }
    }

    public FieldData? GetFieldDataNow() => mFieldDataDic.GetValueOrDefault(mFieldState);

    /// <summary>A merge reached a new highest level: the next stage starts when this is exactly its level.</summary>
    public void CheckFieldUpdate(int level)
    {
        if (mFieldDataDic.GetValueOrDefault(mFieldState + 1) is not { } next || level != next.mTargetLevel) return;
        ChangeTo(mFieldState + 1);
    }

    /// <summary>The cut-in's signal: the background may change now.</summary>
    public void ChangeFlag()
    {
        if (mPendingChanges > 0) mIsChangeFlag = true;
    }

    public void Debug_NextStage()
    {
        if (mFieldDataDic.ContainsKey(mFieldState + 1)) ChangeTo(mFieldState + 1);
    }

    public void Debug_ResetStage()
    {
        if (mFieldDataDic.ContainsKey(1)) ChangeTo(1);
    }

    /// <summary>The new stage counts at once; its picture waits for the cut-in, which the director opens in turn.</summary>
    private void ChangeTo(int stage)
    {
        mFieldState = stage;
        mDirector.SetScene(SceneState.BGChange);
        var picture = Resources.LoadSprite(cResourcePath + mFieldDataDic[stage].mFileName);
        mPendingChanges++;
        StartCoroutine(Change(picture));
    }

    private IEnumerator Change(Sprite? picture)
    {
        while (!mIsChangeFlag) yield return null;
        if (mBackGround is not null) mBackGround.sprite = picture;
        mIsChangeFlag = false;
        mPendingChanges--;
    }

    public void Save() => SaveData.SetInt(SaveKeys.FieldState, mFieldState);
}
