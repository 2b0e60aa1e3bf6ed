using System.Text.RegularExpressions;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Idle;

namespace Velmora.Tests.Windows;

/// <summary>A Japanese screen speaks Japanese: no English word among its texts, shown now or later.</summary>
public partial class JapaneseWordsTests
{
    // Words a Japanese player reads as they are: key names, units and the name a new player has.
    private static readonly HashSet<string> Kept = ["BGM", "SE", "NEW", "sec", "Lv", "Esc", "Space", "Enter", "English", "NewComer"];

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>"object: text" for every text of the window, hidden ones too, that holds an English word.</summary>
    private static string[] EnglishWords(GameObject window) =>
        window.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => LatinWord().Matches(t.text).Any(m => !Kept.Contains(m.Value)))
            .Select(t => $"{t.gameObject.name}: \"{t.text}\"")
            .ToArray();

    [Fact]
    public void TheRankUpAndWeaponTrainingWindows_InJapanese_ShowNoEnglishWord()
    {
        using var game = new IdleGame(language: SystemLanguage.Japanese);
        game.Host.Step();
        game.Director.RunkUp(2);
        game.Host.Step(60);
        Assert.Empty(EnglishWords(game.Window(TemplatePaths.RankUp)!));
        game.Director.CloseTopWindow();
        game.Host.Step(60);

        game.Director.SetScene(SceneState.SMITHING);
        game.Host.Step(2);
        var smithing = game.Window(TemplatePaths.Smithing)!;
        Assert.Empty(EnglishWords(smithing));
    }
}
