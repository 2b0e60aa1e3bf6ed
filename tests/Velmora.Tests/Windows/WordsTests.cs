using System.Text.RegularExpressions;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;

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

/// <summary>The forge has one name for the player, in every window and in both languages.</summary>
public class ForgeNameTests
{
    [Theory]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.English)]
    public void NoTemplateCallsTheForgeByAnotherName(SystemLanguage language)
    {
        using var game = new IdleGame(language: language);
        game.Host.Step(5);
        var named = new List<string>();
        // The developer tools (debug mode only) speak in the code's own names.
        foreach (var template in game.Registry.Templates.Where(t => !t.path.Contains("Debug")))
        {
            var copy = EngineObject.Instantiate(template, game.Director.UI);
            game.Host.Step(3);
            if (copy)
                named.AddRange(copy.GetComponentsInChildren<Text>(includeInactive: true)
                    .Where(t => t.text.Contains("クラフター") || t.text.Contains("crafter", StringComparison.OrdinalIgnoreCase))
                    .Select(t => $"{template.path} {t.gameObject.name}: \"{t.text}\""));
            if (copy) EngineObject.Destroy(copy);
            game.Host.Step(2);
        }
        Assert.Empty(named);
    }
}
