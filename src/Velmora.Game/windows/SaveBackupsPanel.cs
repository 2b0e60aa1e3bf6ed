using System.Globalization;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The save's backups inside the game: says where the data folder is, lists the backups newest first
/// (time, rank, coins, highest unit) and, after the player confirms, restores the one chosen. The
/// current game is saved and backed up first; then the game starts again from the restored save.
/// </summary>
public sealed class SaveBackupsPanel : Component
{
    public Text? mFolderText;
    public ScrollView? mList;
    public Text? mEmptyText;
    public GameObject? mConfirm;
    public Text? mConfirmText;
    public Button? mYesButton;

    /// <summary>The backup waiting for the player's yes; none while nothing is asked.</summary>
    public SaveBackup? mChosen;

    private SaveBackups? backups;
    private IClock? clock;
    private GameManager? economy;
    private SoundManager? sound;

    protected override void Start()
    {
        economy = GameManager.Required(this);
        sound = SoundManager.Required(this);
        clock = Engine.Current.Services.Clock;
        backups = new SaveBackups(SaveData.Location, () => clock.UtcNow);
        Refresh();
    }

    /// <summary>Shows the panel with the backups as they are now.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Back to the settings.</summary>
    public void Hide() => gameObject.SetActive(false);

    /// <summary>
    /// Escape steps back one level: the question, then the panel. The window's own close control lies
    /// under the panel, so the window stays open until a second Escape.
    /// </summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (mConfirm!.activeSelf) Cancel();
        else Hide();
    }

    /// <summary>Lists the backups afresh (the panel is shown again after time has passed).</summary>
    public void Refresh()
    {
        if (backups is null) return;
        mFolderText!.text = Language.Pick($"データの保存場所: {SaveData.Location.DataDirectory}", $"Data folder: {SaveData.Location.DataDirectory}");
        var content = mList!.content;
        for (int i = content.childCount - 1; i >= 0; i--) Destroy(content.GetChild(i).gameObject);
        // A backup still being made on the save writer's thread belongs in the list.
        SaveData.Flush();
        var all = backups.List();
        var rowTemplate = Resources.LoadTemplate(TemplatePaths.BackupRow)
            ?? throw new InvalidOperationException($"The template {TemplatePaths.BackupRow} is not registered.");
        foreach (var backup in all)
        {
            var row = Instantiate(rowTemplate, content);
            row.GetComponentInChildren<Text>()!.text = Describe(backup);
            var button = row.GetComponent<Button>()!;
            button.interactable = backup.Readable;
            button.onClick.AddListener(() => Choose(backup));
        }
        mEmptyText!.gameObject.SetActive(all.Count == 0);
        Cancel();
    }

    /// <summary>Asks whether to restore this backup.</summary>
    public void Choose(SaveBackup backup)
    {
        sound!.PlaySE(SoundClips.Choice);
        mChosen = backup;
        mConfirmText!.text = Language.Pick(
            $"このバックアップに戻しますか？\n{Describe(backup)}\n今のデータは先にバックアップされます。",
            $"Go back to this backup?\n{Describe(backup)}\nYour current game is backed up first.");
        mYesButton!.interactable = true;
        mConfirm!.SetActive(true);
    }

    public void Cancel()
    {
        mChosen = null;
        mConfirm!.SetActive(false);
    }

    /// <summary>
    /// Saves the game as it stands, restores the chosen backup (which backs the current save up first)
    /// and starts the game again from it, so that nothing of the old game is written over it.
    /// </summary>
    public void Confirm()
    {
        if (mChosen is not { } chosen) return;
        try
        {
            economy!.Save();
            backups!.Restore(chosen);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            mConfirmText!.text = Language.Pick($"戻せませんでした。今のデータはそのままです。\n{e.Message}",
                $"The backup could not be restored; your game is as it was.\n{e.Message}");
            mYesButton!.interactable = false;
            return;
        }
        SaveData.Reset();
        // The sound manager lives on through the restart; it takes the restored volumes now.
        sound?.LoadVolumes();
        SceneManager.LoadScene(GameContent.DirectStartScene);
    }

    private string Describe(SaveBackup backup)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(backup.TakenUtc, clock!.LocalZone).ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);
        if (backup.Summary is not { } s) return Language.Pick($"{local}  読み込めません", $"{local}  cannot be read");
        var coins = StringFormat.FormatCoin(s.Coins);
        return Language.Pick($"{local}  ランク{s.Rank}  {coins}コイン  最高Lv{s.HighestUnit}",
            $"{local}  Rank {s.Rank}  {coins} coins  Best Lv {s.HighestUnit}");
    }
}
