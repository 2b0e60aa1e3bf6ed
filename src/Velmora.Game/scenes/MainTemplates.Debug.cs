/*
 * Builds two developer screens in code, a larger command menu and a smaller command window.
 * RegisterDebug ties a builder to each template path; a builder, given the root object, lays the
 * backdrop, adds the scene component, then makes controls that call that component's methods.
 * Input fields, the dropdown and the toggle are stored in the component's fields, so its methods
 * can read what was entered. The helpers at the end share sizes and colours between both screens.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    private static readonly Color DebugPanel = new(0.1f, 0.11f, 0.16f, 0.94f);
    private static readonly Color DebugField = new(1f, 1f, 1f, 0.92f);

    /// <summary>
    /// Hands over the build methods without calling them, so nothing is created here.
    /// </summary>
    internal static void RegisterDebug(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.DebugMenu, BuildDebugMenu);
        r.RegisterTemplate(TemplatePaths.DebugWindow, BuildDebugWindow);
    }

    private static void BuildDebugMenu(GameObject root)
    {
        var panel = DebugBackdrop(root, new Vector2(1000, 1400));
        // Added before the grid because the commands below are bound to this very instance.
        var menu = root.AddComponent<Scene_DebugMenu>();
        WithColor(Label("Title", panel, "DEBUG MENU", 56, new Vector2(0, 640), new Vector2(900, 80)), Gold);
        menu.NTP_TIME = Label("NTP_TIME", panel, "", 30, new Vector2(0, 580), new Vector2(900, 44));
        // Fifteen commands fill five rows, from y 510 down to 510 - 4 * 114 = 54. A sixth row
        // would be centred at -60 and run into the dropdown, whose top edge is at -75.
        CommandGrid(panel, 510,
        [
            ("AddCoin", menu.AddCoin), ("DeleteCoin", menu.DeleteCoin), ("ResetHighTrain", menu.ResetHighTrain),
            ("DestroyAllTrain", menu.DestroyAllTrain), ("AddCraftCharge", menu.AddCraftCharge), ("CrafterBuff", menu.CrafterBuff),
            ("SpeedBuff", menu.SpeedBuff), ("ProfitBuff", menu.ProfitBuff), ("Cutin", menu.Cutin),
            ("NextStage", menu.NextStage), ("ResetStage", menu.ResetStage), ("BookAllRelease", menu.BoolAllRelease),
            ("Roulette", menu.Roulette), ("Smith", menu.Smith), ("TitleBack", menu.TitleBack),
        ]);

        // With "none" first, the position in the list equals the level: entry 0 is "none", entry 1
        // is "Profit Lv1" and entry 10 is "Profit Lv10". Putting anything else in front would
        // break that match.
        menu.mRailDrop = DebugDropdown(panel, "RailDrop", new Vector2(-150, -120), ["none", .. Enumerable.Range(1, 10).Select(i => "Profit Lv" + i)]);
        DebugButton(panel, "RailApply", "RailApply", new Vector2(300, -120), menu.RailApply);
        // A field 560 wide at x -150 ends at 130 and a button 310 wide at x 300 starts at 145, so
        // the pair shares a line with 15 units between.
        menu.mInputTargetID = InputBox(panel, "InputTargetID", new Vector2(-150, -240), "unit ID");
        DebugButton(panel, "CreateTrain", "CreateTrain", new Vector2(300, -240), menu.CreateTrain);
        menu.mInputSpeed = InputBox(panel, "InputSpeed", new Vector2(-150, -360), "speed");
        DebugButton(panel, "CreateDammyCharacter", "CreateDummy", new Vector2(300, -360), menu.CreateDammyCharacter);
        WindowClose.Declare(root, DebugButton(panel, "Close", "Close", new Vector2(0, -580), menu.Close));
    }

    private static void BuildDebugWindow(GameObject root)
    {
        var panel = DebugBackdrop(root, new Vector2(980, 1100));
        var window = root.AddComponent<Scene_DebugWindow>();
        window.mPanel = panel.gameObject;
        WithColor(Label("Title", panel, "DEBUG WINDOW", 56, new Vector2(0, 480), new Vector2(900, 80)), Gold);
        // Four commands take two rows, at y 380 and 266. A third row at 152 would overlap the
        // experience field, which reaches up to 165.
        CommandGrid(panel, 380,
        [
            ("AddCoin", window.Debug_AddCoin), ("ResetHighest", window.Debug_ResetHighestTrain), ("AllDestroy", window.Debug_AllDestroy),
            ("SpeedUpOff", window.Debug_SpeedUpOff),
        ]);
        window.mInputExp = InputBox(panel, "InputExp", new Vector2(-150, 120), "experience");
        DebugButton(panel, "AddExp", "AddExp", new Vector2(300, 120), window.Debug_AddExp);
        window.mInputTrainID = InputBox(panel, "InputTrainID", new Vector2(-150, 0), "unit ID");
        DebugButton(panel, "CreateTrain", "CreateTrain", new Vector2(300, 0), window.Debug_CreateTrain);
        window.mRareToggle = DebugToggle(panel, new Vector2(-150, -120));
        WindowClose.Declare(root, DebugButton(panel, "Close", "Close", new Vector2(0, -440), window.Close));
    }

    /// <summary>A dimmed screen that takes every press, with a dark panel.</summary>
    private static RectTransform DebugBackdrop(GameObject root, Vector2 size)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var panel = Picture("Panel", root.transform, null, Vector2.Zero, size);
        panel.color = DebugPanel;
        panel.raycastTarget = true;
        return panel.transform;
    }

    /// <summary>Command buttons three to a row, from <paramref name="top"/> downwards.</summary>
    private static void CommandGrid(RectTransform panel, float top, (string name, Action run)[] commands)
    {
        const int columns = 3;
        var cell = new Vector2(310, 100);
        for (int i = 0; i < commands.Length; i++)
        {
            // Integer division gives the row and the remainder the column, shifted by one so that
            // the middle column sits at x 0. Command 4 lands in column 1 of row 1: x 0, y top -
            // 114. Three columns span 950 units, which fits the narrower 980 panel.
            var pos = new Vector2((i % columns - 1) * (cell.X + 10), top - i / columns * (cell.Y + 14));
            DebugButton(panel, commands[i].name, commands[i].name, pos, commands[i].run);
        }
    }

    /// <summary>
    /// The size is fixed at 310 by 100 and must agree with the cell in CommandGrid, which spaces
    /// the buttons by its own copy of these numbers.
    /// </summary>
    private static Button DebugButton(RectTransform panel, string name, string caption, Vector2 pos, Action run)
    {
        var button = Button(name, panel, null, "", pos, new Vector2(310, 100), run);
        Label("Text", button.transform, caption, 32, Vector2.Zero, new Vector2(300, 90)).outlineColor = Ink;
        return button;
    }

    private static InputField InputBox(RectTransform panel, string name, Vector2 pos, string hint)
    {
        var box = Picture(name, panel, null, pos, new Vector2(560, 90));
        box.color = DebugField;
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = WithColor(Label("Text", box.transform, "", 40, Vector2.Zero, new Vector2(540, 80)), BodyInk);
        var placeholder = WithColor(Label("Placeholder", box.transform, hint, 36, Vector2.Zero, new Vector2(540, 80)), new Color(0.5f, 0.5f, 0.5f));
        field.placeholder = placeholder.gameObject;
        return field;
    }

    private static Dropdown DebugDropdown(RectTransform panel, string name, Vector2 pos, IEnumerable<string> options)
    {
        var box = Picture(name, panel, null, pos, new Vector2(560, 90));
        box.color = DebugField;
        box.raycastTarget = true;
        var drop = box.gameObject.AddComponent<Dropdown>();
        // Adds to the list the component already holds, so that list must exist as soon as the
        // component is added.
        drop.options.AddRange(options);
        drop.captionText = WithColor(Label("Caption", box.transform, "", 40, Vector2.Zero, new Vector2(540, 80)), BodyInk);
        return drop;
    }

    private static Toggle DebugToggle(RectTransform panel, Vector2 pos)
    {
        var box = Picture("RareToggle", panel, null, pos, new Vector2(560, 90));
        box.color = DebugField;
        box.raycastTarget = true;
        var mark = Picture("Checkmark", box.transform, null, new Vector2(-230, 0), new Vector2(60, 60));
        mark.color = new Color(0.95f, 0.65f, 0.2f);
        WithColor(Label("Label", box.transform, "rare", 40, new Vector2(40, 0), new Vector2(400, 80)), BodyInk);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark.gameObject;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
