using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>The boost cut-in that calls out a roulette reward or a smithing level-up, over the windows.</summary>
internal static class RewardCutin
{
    public static void Show(SceneManagers director, Cutin_SpeedBuff.eKind kind) =>
        EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.BoostCutin)!, director.UI)
            .GetComponent<Cutin_SpeedBuff>()!.Init(kind);
}
