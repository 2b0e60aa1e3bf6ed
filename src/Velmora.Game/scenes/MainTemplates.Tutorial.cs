using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>Above every window on the window layer, so a window opening under a tutorial stays under it.</summary>
    public const int cTutorialSortOrder = 50;

    internal static void RegisterTutorial(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Tutorial, BuildTutorialOverlay);
        r.RegisterTemplate(TemplatePaths.TutorialPanel, BuildTutorialPanel);
    }

    /// <summary>Where the guide walks in from, where she stops, and how long it takes.</summary>
    private const float cNaviFromX = -900f, cNaviToX = -150f, cNaviWalk = 0.8f;

    /// <summary>The guide panel: a backdrop, the guide walking in, her speech balloon, the card and the advance button.</summary>
    private static void BuildTutorialPanel(GameObject root)
    {
        root.transform.Stretch();
        root.transform.sortOrder = cTutorialSortOrder;
        var panel = root.AddComponent<tutorial>();
        panel.bg = root.AddComponent<Image>();
        panel.bg.color = Dim;
        panel.bg.raycastTarget = true;

        panel.navi = HudSceneData.Picture("Navi", root.transform, SpriteFolders.Tutorial + "navi_a1", new Vector2(cNaviFromX, -260), new Vector2(500, 600));
        var walk = panel.navi.gameObject.AddComponent<Animator>();
        var navi = panel.navi.transform;
        walk.AddClip(new AnimationClip("Walk", cNaviWalk, false, t =>
            navi.anchoredPosition = new Vector2(cNaviFromX + (cNaviToX - cNaviFromX) * Math.Min(t / cNaviWalk, 1f), navi.anchoredPosition.Y)));
        walk.defaultClip = "Walk";

        panel.balloon = HudSceneData.Picture("Balloon", root.transform, SpriteFolders.UI + "panel", new Vector2(120, 260), new Vector2(760, 320));
        panel.balloon.preserveAspect = false;
        panel.balloon.gameObject.SetActive(false);
        panel.description_text = WithColor(HudSceneData.Label("Speech", panel.balloon.transform, "", 52, Vector2.Zero, new Vector2(700, 280)), BodyInk);
        panel.emote = HudSceneData.Picture("Emote", root.transform, SpriteFolders.SpeedUp + "kouka_1", new Vector2(200, -40), new Vector2(160, 160));
        panel.emote.gameObject.SetActive(false);
        panel.description_image = HudSceneData.Picture("Description", root.transform, null, new Vector2(0, 120), new Vector2(900, 700));
        Presentation.RareMark.Attach(panel.description_image);
        panel.description_image.gameObject.SetActive(false);
        panel.button = HudSceneData.Button("NextButton", root.transform, null, Language.Pick("つぎへ", "Next"), new Vector2(0, -760), new Vector2(420, 130), () => { });
        panel.button.gameObject.SetActive(false);
    }

    /// <summary>A full-screen picture that takes every press, so nothing under it reacts while it teaches.</summary>
    private static void BuildTutorialOverlay(GameObject root)
    {
        root.transform.Stretch();
        root.transform.sortOrder = cTutorialSortOrder;
        var image = root.AddComponent<Image>();
        image.raycastTarget = true;
        root.AddComponent<TutorialManager>().mImage = image;
    }
}
