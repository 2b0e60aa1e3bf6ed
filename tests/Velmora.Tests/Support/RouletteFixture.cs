using Velmora.Game.Foundation;
using System.Numerics;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>The main scene with the roulette window opened through the director, and a player's hands on it.</summary>
internal static class RouletteFixture
{
    /// <summary>A player past the first-run and smithing pictures, so that nothing stands over the windows.</summary>
    public static IdleGame NewGame(Action? seed = null, IReadOnlyDictionary<string, string>? tables = null,
        SystemLanguage language = SystemLanguage.English) => new(() =>
    {
        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
        SaveData.SetInt(SaveKeys.StateTutorialSmith, TutorialManager.cSmithDone);
        seed?.Invoke();
    }, tables, language: language);

    public static Scene_Roulette OpenRoulette(this IdleGame game)
    {
        game.Host.Step();
        game.Director.SetScene(SceneState.ROULETTE);
        game.Host.Step(2);
        return game.Window(TemplatePaths.Roulette)!.GetComponent<Scene_Roulette>()!;
    }

    public static void Press(this IdleGame game, GameObject window, string path) =>
        game.Host.Click(IdleGame.PointOf(window.transform.Find(path)!.gameObject));

    public static void ChooseNormal(this IdleGame game, Scene_Roulette window) => game.Press(window.gameObject, "Select/Normal/SpinButton");

    public static void ChoosePremium(this IdleGame game, Scene_Roulette window) => game.Press(window.gameObject, "Select/Premium/SpinButton");

    public static RouletteController Wheel(this Scene_Roulette window) => window.mController!;

    public static RouletteTarget Arrow(this Scene_Roulette window) => window.mController!.mRouletteTarget!;

    /// <summary>Lets the wheel come up to full speed.</summary>
    public static void UntilPlay(this IdleGame game, Scene_Roulette window) =>
        game.StepUntil(() => window.Wheel().RouletteState == RouletteController.eRouletteState.PLAY);

    /// <summary>Presses the arrow, drags the pointer down by <paramref name="distance"/> canvas units and lets go.</summary>
    public static void Pull(this IdleGame game, Scene_Roulette window, float distance, int frames = 8)
    {
        var from = IdleGame.PointOf(window.Arrow().gameObject);
        game.Host.Drag(from, from - new Vector2(0f, distance), frames);
    }

    /// <summary>Shoots the arrow into segment 2 and lets half a second of the slowing spin pass.</summary>
    public static void ShootIntoTheSpin(this IdleGame game, Scene_Roulette window)
    {
        window.Aim(2);
        game.Pull(window, 170f);
        game.Host.Step(30);
    }

    /// <summary>Holds the wheel still, turned so that the middle of its segment <paramref name="segment"/> faces the bow below.</summary>
    public static void Aim(this Scene_Roulette window, int segment) =>
        window.HoldAt(WheelLayout.Centres(WheelLayout.Widths(window.Wheel().mActiveRouletteIndex))[segment]);

    /// <summary>Holds the wheel still, turned so that the point <paramref name="degrees"/> clockwise from its top faces down.</summary>
    public static void HoldAt(this Scene_Roulette window, float degrees)
    {
        var wheel = window.Wheel();
        wheel.mRotateSpeed = 0f;
        wheel.mRoulette[wheel.mActiveRouletteIndex]!.transform.localEulerZ = degrees - 180f;
    }

    /// <summary>A normal or premium spin that lands on one segment, up to the result panel.</summary>
    public static Scene_Roulette SpinOnto(this IdleGame game, bool premium, int segment)
    {
        var window = game.OpenRoulette();
        if (premium) game.ChoosePremium(window);
        else game.ChooseNormal(window);
        game.UntilPlay(window);
        window.Aim(segment);
        game.Pull(window, 170f);
        game.StepUntil(() => window.Kind == Scene_Roulette.eRouletteKind.RESAULT);
        return window;
    }
}
