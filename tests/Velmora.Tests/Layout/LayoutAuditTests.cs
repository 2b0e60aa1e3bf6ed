using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Stages;
using Velmora.Tests.Idle;

namespace Velmora.Tests.Layout;

/// <summary>Every screen, in both languages, at a new game, at rank 20 and at the top of the game.</summary>
public class LayoutAuditTests
{
    public static TheoryData<GameStage, SystemLanguage> Cases()
    {
        var cases = new TheoryData<GameStage, SystemLanguage>();
        foreach (var stage in StageSave.All)
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
                cases.Add(stage, language);
        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public void Every_screen_holds_up(GameStage stage, SystemLanguage language)
    {
        using var game = new IdleGame(() => StageSave.Store(stage), language: language);
        game.Host.Step(Screens.cSettle);
        var faults = new List<string>();
        foreach (var screen in Screens.All)
        {
            foreach (var frames in screen.Open()) game.Host.Step(frames);
            faults.AddRange(LayoutAudit.Faults(game.Engine, $"{StageSave.Name(stage)} {language} {screen.Name}"));
            foreach (var frames in Screens.CloseAll()) game.Host.Step(frames);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
