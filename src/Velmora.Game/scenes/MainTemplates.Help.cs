/*
 * Builds the help window: a heading, a column of key bindings, a row of three pictured moves and a
 * close button. BuildHelp fixes the main positions by hand inside the panel, while layouts place
 * the key rows and the moves. The bindings come from KeyBindings.All, so the list follows that
 * table, and the moves come from the array here. Descriptions go through TextLanguage.Follow with
 * a Japanese and an English version, and are set to shrink to fit.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    private static readonly Vector2 KeyListSize = new(880, 720), KeyRowSize = new(880, 82), KeyCapSize = new(220, 70);
    private static readonly Vector2 MoveSize = new(280, 330), MovePictureSize = new(240, 200);

    /// <summary>The three basic moves: picture name and what it says.</summary>
    private static readonly (string picture, string jp, string en)[] Moves =
    [
        ("merge", "同じ武器を重ねて合成", "Drop a weapon on its twin to merge"),
        ("march", "スタートに置いて行進、コインを稼ぐ", "Drop on the start to march and earn"),
        ("sell", "ゴミ箱に置いて売る", "Drop on the trash to sell"),
    ];

    internal static void RegisterHelp(Registry r) => r.RegisterTemplate(TemplatePaths.Help, BuildHelp);

    /// <summary>The help: every key binding in a column, the basic moves in a row of pictures, and the close button.</summary>
    private static void BuildHelp(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(1000, 1600));
        var help = root.AddComponent<HelpOverlay>();
        TextLanguage.Follow(Heading(panel, 700), "操作ガイド", "Help");

        var keys = new GameObject("Keys", panel);
        keys.transform.anchoredPosition = new Vector2(0, 240);
        keys.transform.sizeDelta = KeyListSize;
        var column = keys.AddComponent<VerticalLayout>();
        column.spacing = 6;
        column.childAlignment = TextAnchor.UpperCenter;
        // Each row takes 82 units plus a gap of 6, so eight rows need 698 of the 720 available; a
        // ninth would need 786 and run past the column.
        foreach (var binding in KeyBindings.All) KeyRow(keys.transform, binding);

        var movesCaption = TextLanguage.Follow(WithColor(Label("MovesCaption", panel, "", 48, new Vector2(0, -190), new Vector2(860, 70)), TitleInk), "基本の動き", "Basic moves");
        movesCaption.Fit = TextFit.Shrink;
        // Three cells of 280 with two gaps of 20 take 880 of the row's 900, so a fourth move needs
        // narrower cells.
        var moves = Row("Moves", panel, new Vector2(0, -400), new Vector2(900, MoveSize.Y), 20);
        foreach (var (picture, jp, en) in Moves)
        {
            // The picture name serves twice, in the object's name and in the sprite's path under
            // the help folder, so renaming it means renaming the art.
            var cell = new GameObject("Move_" + picture, moves);
            cell.transform.sizeDelta = MoveSize;
            Picture("Picture", cell.transform, SpriteFolders.Help + picture, new Vector2(0, 60), MovePictureSize);
            var text = TextLanguage.Follow(WithColor(Label("Text", cell.transform, "", 32, new Vector2(0, -110), new Vector2(MoveSize.X, 100)), BodyInk), jp, en);
            text.Fit = TextFit.Shrink;
            text.MinFontSize = 20;
        }

        WindowClose.Declare(root, WordButton("CloseButton", panel, "とじる", "Close", new Vector2(0, -700), new Vector2(380, 110), help.Close));
    }

    /// <summary>One binding: the keys on a cap, then what they do.</summary>
    private static void KeyRow(RectTransform list, KeyBinding binding)
    {
        var row = Row("Key_" + binding.Action, list, Vector2.Zero, KeyRowSize, 24, TextAnchor.MiddleLeft);
        var cap = Picture("Cap", row, SpriteFolders.UI + "btn_plate", Vector2.Zero, KeyCapSize);
        cap.preserveAspect = false;
        var keys = Label("Keys", cap.transform, binding.Label, 38, Vector2.Zero, KeyCapSize - new Vector2(20, 0));
        keys.outlineColor = Ink;
        keys.Fit = TextFit.Shrink;
        // The description gets what the cap and the gap leave: 880 - 220 - 24 = 636 units.
        var what = TextLanguage.Follow(WithColor(Label("What", row, "", 36, Vector2.Zero, new Vector2(KeyRowSize.X - KeyCapSize.X - 24, 70)), BodyInk),
            binding.Japanese, binding.English);
        what.alignment = TextAnchor.MiddleLeft;
        what.Fit = TextFit.Shrink;
        what.MinFontSize = 22;
    }
}
