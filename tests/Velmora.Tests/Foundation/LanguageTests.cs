/*
 * Checks the one choice between Japanese and everything else, as seen in labels, in Language
 * itself and in art paths. The device language comes from the TestHost, and Language answers for
 * whichever host is current, so the order in which hosts are made or made current matters.
 */
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

public class LanguageTests
{
    [Theory]
    [InlineData(SystemLanguage.Japanese, true)]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Chinese, false)]
    [InlineData(SystemLanguage.Korean, false)]
    [InlineData(SystemLanguage.German, false)]
    [InlineData(SystemLanguage.Other, false)]
    public void Labels_ShowJapaneseOnlyOnAJapaneseDevice(SystemLanguage language, bool japanese)
    {
        using var t = new TestHost(language: language).WithEmptyScene();
        var switcher = new GameObject("Labels").AddComponent<TextLanguage>();
        var labels = new[] { new GameObject("A").AddComponent<Text>(), new GameObject("B").AddComponent<Text>() };
        switcher.text = labels;
        switcher.jp = ["ショップ", "閉じる"];
        switcher.en = ["Shop", "Close"];

        // The arrays are filled after AddComponent, so the labels can only be set once a frame
        // runs.
        t.Host.Step();

        Assert.Equal(japanese ? ["ショップ", "閉じる"] : ["Shop", "Close"], labels.Select(l => l.text));
        Assert.Equal(japanese, Language.IsJapanese);
        // Other languages get the same path with "_eng" added.
        Assert.Equal(japanese ? "sprites/UI/btn_buytrain" : "sprites/UI/btn_buytrain_eng", Language.ArtPath("sprites/UI/btn_buytrain"));
    }

    [Fact]
    public void TheRule_IsAskedAfresh_ForEachRunningGame()
    {
        using var ja = new TestHost(language: SystemLanguage.Japanese).WithEmptyScene();
        Assert.True(Language.IsJapanese);
        using var en = new TestHost(language: SystemLanguage.English).WithEmptyScene();
        Assert.False(Language.IsJapanese);
        // Two games are alive here; going back to the first must bring its language back, which an
        // answer kept from the last call would not.
        ja.Engine.MakeCurrent();
        Assert.Equal("はい", Language.Pick("はい", "Yes"));
    }
}
