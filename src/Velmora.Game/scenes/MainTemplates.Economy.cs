/*
 * Supplies the window shown while a purchase is being processed. RegisterEconomy ties BuildPaying
 * to its template path, and the builder then fills whatever root object it is handed with a
 * backdrop, a panel, a message and a close button. Everything hangs under that root, so the
 * button's handler can clear the whole window by destroying this one object.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    internal static void RegisterEconomy(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Paying, BuildPaying);
    }

    /// <summary>The purchase-in-progress window: a dimmed screen, a message and a button back to the board.</summary>
    private static void BuildPaying(GameObject root)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);

        var panel = new GameObject("Panel", root.transform);
        panel.transform.sizeDelta = new Vector2(860, 560);
        panel.AddComponent<Image>().sprite = Resources.LoadSprite(SpriteFolders.UI + "panel");

        var message = new GameObject("Message", panel.transform);
        message.transform.sizeDelta = new Vector2(760, 260);
        message.transform.anchoredPosition = new Vector2(0, 80);
        var text = message.AddComponent<Text>();
        // Language.Pick chooses between the two wordings while the window is being built, so the
        // text is a fixed string from then on.
        text.text = Language.Pick("購入を処理しています…", "Processing your purchase…");
        text.fontSize = 52;
        text.color = new Color(0.2f, 0.16f, 0.1f);

        var close = new GameObject("Close", panel.transform);
        close.transform.sizeDelta = new Vector2(360, 130);
        close.transform.anchoredPosition = new Vector2(0, -170);
        close.AddComponent<Image>().color = new Color(0.95f, 0.65f, 0.2f);
        var label = new GameObject("Label", close.transform);
        label.transform.Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.text = Language.Pick("とじる", "Close");
        labelText.fontSize = 50;
        labelText.color = Color.white;
        var button = close.AddComponent<Button>();
        close.AddComponent<attach_button>();
        WindowClose.Declare(root, button);
        // The director is told to go back to its main state first; then root is destroyed, taking
        // the panel and this button with it.
        DirectorButton.Add(button, director =>
        {
            director.SetMain();
            EngineObject.Destroy(root);
        });
    }
}
