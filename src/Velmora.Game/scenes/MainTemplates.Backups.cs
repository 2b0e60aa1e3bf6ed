/*
 * Builds the save-backups screen in code: a template for one row, and the panel with the list and
 * the restore question. RegisterBackups ties the row's builder to its template path, while
 * BackupsPanel builds its whole tree at once and returns the component. That component,
 * SaveBackupsPanel, is added before the children, because they are stored in its fields and their
 * buttons call its Hide, Confirm and Cancel.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>
    /// Nine rows with the list's spacing of 14 take 9 * 96 + 8 * 14 = 976 of the list's height of
    /// 1000.
    /// </summary>
    private const float cBackupRowHeight = 96f;

    internal static void RegisterBackups(Registry r) => r.RegisterTemplate(TemplatePaths.BackupRow, BuildBackupRow);

    /// <summary>One backup in the list: a plate the width of the list with its words, shrunk to fit.</summary>
    private static void BuildBackupRow(GameObject root)
    {
        root.transform.sizeDelta = new Vector2(0, cBackupRowHeight);
        var plate = root.AddComponent<Image>();
        plate.sprite = Resources.LoadSprite(SpriteFolders.UI + "btn_plate");
        root.AddComponent<Button>();
        var words = WithColor(Label("Text", root.transform, "", 34, Vector2.Zero, Vector2.Zero), BodyInk);
        // Stretched before the size is set, so the -90 below counts as an inset from the plate's
        // width, not as a width.
        words.transform.Stretch();
        // Clear of the plate's rounded ends.
        words.transform.sizeDelta = new Vector2(-90, 0);
        words.wrap = false;
        words.Fit = TextFit.Shrink;
    }

    /// <summary>
    /// The backups panel over the whole of <paramref name="parent"/>: heading, the data folder, the list,
    /// a back button that hides it, and the question asked before a restore. Shown with SetActive.
    /// </summary>
    public static SaveBackupsPanel BackupsPanel(RectTransform parent)
    {
        var root = new GameObject("BackupsPanel", parent);
        root.transform.Stretch();
        var cover = root.AddComponent<Image>();
        cover.sprite = Resources.LoadSprite(SpriteFolders.UI + "panel");
        cover.raycastTarget = true;
        var panel = root.AddComponent<SaveBackupsPanel>();
        var t = root.transform;

        TextLanguage.Follow(Heading(t, 680), "バックアップ", "Backups");
        panel.mFolderText = WithColor(Label("Folder", t, "", 30, new Vector2(0, 560), new Vector2(880, 100)), BodyInk);
        panel.mFolderText.Fit = TextFit.Shrink;
        panel.mFolderText.MinFontSize = 18;

        var list = new GameObject("List", t);
        list.transform.anchoredPosition = new Vector2(0, -20);
        // Reaches from 480 down to -520, between the folder text, which ends at 510, and the back
        // button, which starts at -625.
        list.transform.sizeDelta = new Vector2(880, 1000);
        panel.mList = list.AddComponent<ScrollView>();
        panel.mList.contentLayout.spacing = 14;
        panel.mEmptyText = TextLanguage.Follow(WithColor(Label("Empty", t, "", 38, new Vector2(0, 300), new Vector2(860, 200)), BodyInk),
            "バックアップはまだありません。遊んでいるあいだ10分ごとに作られます。",
            "No backups yet. One is made every ten minutes of play.");

        WordButton("BackButton", t, "もどる", "Back", new Vector2(0, -680), new Vector2(380, 110), panel.Hide);

        // Created last, so it draws over the list and the back button; its dimming image also
        // takes presses, which keeps both out of reach while the question is open.
        var confirm = new GameObject("Confirm", t);
        confirm.transform.Stretch();
        confirm.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        confirm.GetComponent<Image>()!.raycastTarget = true;
        var box = Picture("Box", confirm.transform, SpriteFolders.UI + "panel", Vector2.Zero, new Vector2(900, 620));
        box.preserveAspect = false;
        box.raycastTarget = true;
        panel.mConfirmText = WithColor(Label("Question", box.transform, "", 38, new Vector2(0, 80), new Vector2(820, 360)), BodyInk);
        panel.mConfirmText.Fit = TextFit.Shrink;
        panel.mYesButton = WordButton("Yes", box.transform, "もどす", "Restore", new Vector2(-200, -210), new Vector2(340, 110), panel.Confirm);
        WordButton("No", box.transform, "やめる", "Cancel", new Vector2(200, -210), new Vector2(340, 110), panel.Cancel);
        panel.mConfirm = confirm;
        // The question starts hidden, but nothing here hides the panel itself; that is left to the
        // caller.
        confirm.SetActive(false);
        return panel;
    }
}
