using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>
/// What a second game window shows when the game is already open on its data folder: why it cannot
/// start (two games on one folder would write over each other's saves) and a button that closes it.
/// </summary>
public static class AlreadyOpenSceneData
{
    public static void Register(Registry registry) => registry.RegisterScene(GameContent.AlreadyOpenScene, Build);

    private static void Build()
    {
        var root = new GameObject("AlreadyOpen");
        root.transform.Stretch();
        var bg = root.AddComponent<Image>();
        bg.sprite = Resources.LoadSprite(SpriteFolders.Title + "title_bg");
        var panel = Picture("Panel", root.transform, SpriteFolders.UI + "panel", Vector2.Zero, new Vector2(960, 900));
        panel.preserveAspect = false;
        var folder = Application.persistentDataPath;
        var words = Label("Message", panel.transform, Language.Pick(
            $"Velmora はもう開いています。\n同じデータで二つ同時に遊ぶとセーブが上書きされてしまうので、こちらは閉じます。\n\n{folder}",
            $"Velmora is already open.\nTwo games on the same data would write over each other's saves, so this one closes.\n\n{folder}"),
            40, new Vector2(0, 90), new Vector2(860, 560));
        words.color = new Color(0.2f, 0.14f, 0.08f);
        words.Fit = TextFit.Shrink;
        Button("OK", panel.transform, null, "OK", new Vector2(0, -320), new Vector2(360, 120), Application.Quit);
    }
}
