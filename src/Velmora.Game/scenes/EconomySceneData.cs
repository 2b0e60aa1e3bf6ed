using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The main scene's managers of profile, economy and windows, the window layer every window is placed
/// under, the main screen's opening with its fade panel, the effect shown while a profit buff runs,
/// the developer keys and the save sequence.
/// </summary>
public static class EconomySceneData
{
    public static void Build()
    {
        new GameObject("CSVReader").AddComponent<CSVReader>();

        var windows = new GameObject("UI");
        windows.transform.Stretch();
        windows.transform.sortOrder = MainLayers.Windows;

        var director = new GameObject("SceneManagers").AddComponent<SceneManagers>();
        director.UI = windows.transform;
        director.shop = Resources.LoadTemplate(TemplatePaths.Shop);
        director.speedup = Resources.LoadTemplate(TemplatePaths.SpeedUpWindow);
        director.guide = Resources.LoadTemplate(TemplatePaths.Guide);
        director.buyother = Resources.LoadTemplate(TemplatePaths.Buyother);
        director.tutorial = Resources.LoadTemplate(TemplatePaths.TutorialPanel);
        director.cutin = Resources.LoadTemplate(TemplatePaths.StageCutin);
        director.gameObject.AddComponent<HotKeys>();

        var boost = new GameObject("SpeedUpManager").AddComponent<SpeedUpManager>();
        boost.UI = windows.transform;
        boost.speedup_cut = Resources.LoadTemplate(TemplatePaths.SpeedUpCutin);

        new GameObject("UserData").AddComponent<UserData>();

        var economy = new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SaveBackupClock").AddComponent<SaveBackupClock>();
        economy.profitBuffEffect = ProfitBuffEffect();

        var screen = new GameObject("MainScreen");
        screen.AddComponent<FrameRatePolicy>();
        screen.AddComponent<MainScreenOpening>().mFadePanel = FadePanel();
        new GameObject("DeveloperKeys").AddComponent<DeveloperKeys>();
        new GameObject("SaveSequence").AddComponent<SaveSequence>();

        SaveRecoveryNotice.Place(null);
    }

    /// <summary>White over everything, as the title leaves the screen; the main screen's opening clears it.</summary>
    private static Image FadePanel()
    {
        var panel = new GameObject("FadePanel");
        panel.transform.Stretch();
        panel.transform.sortOrder = MainLayers.Fade;
        var image = panel.AddComponent<Image>();
        image.color = Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Gold sparkles rising along the top of the screen while income is boosted.</summary>
    private static GameObject ProfitBuffEffect()
    {
        var effect = new GameObject("ProfitBuffEffect");
        effect.transform.sortOrder = MainLayers.Hud;
        effect.transform.anchoredPosition = new Vector2(0, 760);
        var sparkles = HudSceneData.Burst(effect, SpriteFolders.Effect + "sparkle", new Color(1f, 0.85f, 0.3f), 6, 1.2f);
        sparkles.loop = true;
        sparkles.rate = 10f;
        sparkles.speedMin = 60f;
        sparkles.speedMax = 160f;
        sparkles.spreadDegrees = 120f;
        sparkles.gravity = 0f;
        sparkles.sizeStart = 28f;
        sparkles.sizeEnd = 6f;
        effect.SetActive(false);
        return effect;
    }
}
