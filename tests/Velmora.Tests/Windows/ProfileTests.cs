/*
 * Runs the profile window in a real game and checks what it shows, what its buttons change and
 * what a restart brings back. OpenProfile opens the window and waits for it, and Part finds a
 * control by its path under the panel, which the tests then press. Tests of kept settings dispose
 * one WindowGame and start another on the same Data folder, so the order of the using blocks
 * matters. The first test class covers the upgrade wording, sound, captions and name entry; the
 * second covers owned items, language and full screen.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Tests.Windows.ProfileWindow;

namespace Velmora.Tests.Windows;

/// <summary>Opening the profile window and reaching its parts, for the tests of the profile below.</summary>
internal static class ProfileWindow
{
    /// <summary>
    /// The twelve frames let the window finish appearing before a test reaches into it. The result
    /// is null if it did not open, and the test then fails at its first use.
    /// </summary>
    public static Scene_PlayerProfile OpenProfile(WindowGame g)
    {
        g.Director.UserProfile();
        g.Host.Step(12);
        return g.Open<Scene_PlayerProfile>()!;
    }

    /// <summary>
    /// Takes a path below "Panel/", so a renamed object in the window's template breaks the tests
    /// that name it.
    /// </summary>
    public static GameObject Part(Scene_PlayerProfile p, string path) => p.transform.Find("Panel/" + path)!.gameObject;
}

/// <summary>The profile window: names typed in, sound switched, the language and full screen chosen, all of it kept.</summary>
public class ProfileTests : WindowTestBase
{
    /// <summary>
    /// The percentage is the effect's distance from 1: 1.25 reads 25% and 0.97 reads 3%. An effect
    /// of 0.875 is 12.5 off and must read 12, and an armory effect of 4.9 reads +4. The army row
    /// reads +3 beside an effect of 1.15, so its figure is not the effect. An id of 0 means nothing
    /// is owned and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(ProfileLines.eLine.PROFIT, 15, 1.25f, "item_profit05", "収益25%アップ", "Weapon earnings increase  25%")]
    [InlineData(ProfileLines.eLine.PROFIT, 11, 1.1f, "item_profit01", "収益10%アップ", "Weapon earnings increase  10%")]
    [InlineData(ProfileLines.eLine.PROFIT, 13, 1.35f, "item_profit03", "収益35%アップ", "Weapon earnings increase  35%")]
    [InlineData(ProfileLines.eLine.DISCOUNT, 1, 0.97f, "item_discount01", "全武器3%OFF", "All weapon  3%OFF")]
    [InlineData(ProfileLines.eLine.DISCOUNT, 4, 0.875f, "item_discount04", "全武器12%OFF", "All weapon  12%OFF")]
    [InlineData(ProfileLines.eLine.ARMORY, 32, 4.9f, "item_armory02a", "武器庫 +4", "Armory upperlimit +4")]
    [InlineData(ProfileLines.eLine.ARMY, 23, 1.15f, "item_army03", "軍団数 +3", "Number of soldiers +3")]
    [InlineData(ProfileLines.eLine.ARMY, 0, 0f, "", "", "")]
    public void AnUpgradeLine_ReadsItsItem_InBothLanguages(ProfileLines.eLine line, int id, float effect, string file, string jp, string en)
    {
        foreach (var (language, text) in new[] { (SystemLanguage.Japanese, jp), (SystemLanguage.English, en) })
        {
            // Each language gets a fresh host, disposed before the next one starts.
            using var t = new TestHost(language: language).WithEmptyScene();
            var (sprite, shown) = ProfileLines.Line(line, id, effect, file);
            Assert.Equal(text, shown);
            // With no item the line falls back to one shared picture; otherwise the file name is
            // looked up in the shop folder.
            Assert.Equal(id == 0 ? "sprites/UI/soubimaru" : "sprites/shop/" + file, sprite);
        }
    }

    [Fact]
    public void TheMusicButton_SilencesTheMusicAtOnce_AndTheEffectButtonTogglesEffects_EachShowingItsMutedLook()
    {
        using var g = new WindowGame(Data);
        var p = OpenProfile(g);
        Assert.False(g.Board.IsActive);
        g.Press(Part(p, "ConfigTab"));
        // Reads the sprite anew at each call, so every check sees the look after the latest press.
        Sprite? Icon(string button) => Part(p, "ConfigPanel/" + button).GetComponent<Image>()!.sprite;
        Sprite? Music = Resources.LoadSprite("sprites/UI/icon_music"), MusicOff = Resources.LoadSprite("sprites/UI/icon_music_off");
        Sprite? Effects = Resources.LoadSprite("sprites/UI/icon_se"), EffectsOff = Resources.LoadSprite("sprites/UI/icon_se_off");
        // If the plain and muted pictures were the same, the icon checks below would prove
        // nothing.
        Assert.NotEqual(Music, MusicOff);
        Assert.NotEqual(Effects, EffectsOff);
        Assert.Equal((1f, 1f), (p.mSliderBGM!.value, p.mSliderSE!.value));
        Assert.Equal((Music, Effects), (Icon("BGMButton"), Icon("SEButton")));
        g.Press(Part(p, "ConfigPanel/BGMButton"));
        // The music source itself must be silent while the window is still open, not only the
        // slider. The effect button is still untouched, so its icon must stay as it was.
        Assert.Equal((0f, 0f), (p.mSliderBGM.value, SoundManager.Instance!.mBGM!.volume));
        Assert.Equal((MusicOff, Effects), (Icon("BGMButton"), Icon("SEButton")));
        g.Press(Part(p, "ConfigPanel/SEButton"));
        Assert.Equal((0f, 0f), (p.mSliderSE.value, SoundManager.Instance.mVolumeSE));
        Assert.Equal((MusicOff, EffectsOff), (Icon("BGMButton"), Icon("SEButton")));
        // A second press brings the music back to full volume, with the effects left muted.
        g.Press(Part(p, "ConfigPanel/BGMButton"));
        Assert.Equal(1f, SoundManager.Instance.mBGM.volume);
        Assert.Equal(Music, Icon("BGMButton"));
        g.Press(Part(p, "CloseButton"));
        Assert.True(g.Board.IsActive);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.English)]
    public void EveryCaption_OfBothTabs_ShowsAtOneSize(SystemLanguage language)
    {
        using var g = new WindowGame(Data, language);
        var p = OpenProfile(g);
        g.Press(Part(p, "ConfigTab"));
        // Inactive texts are included because only one tab shows at a time. The count below keeps
        // the size check from passing on an empty list.
        var captions = p.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.gameObject.name.EndsWith("Caption")).ToList();
        Assert.True(captions.Count >= 10, "the profile's captions were not found");
        // A text that does not fit is displayed smaller than its set size, so equal sizes mean
        // that the caption fits in this language.
        Assert.All(captions, c => Assert.True(c.displayedFontSize == c.fontSize, $"{c.gameObject.name} \"{c.text}\" shrinks to {c.displayedFontSize} of {c.fontSize}"));
    }

    [Fact]
    public void AnAwayWindow_OpensAtOnceOverTheProfile()
    {
        using var g = new WindowGame(Data);
        OpenProfile(g);
        g.Director.OfflineProfit(500);
        g.Host.Step();
        var names = g.Director.UI!.Children.Select(c => c.gameObject.name).ToList();
        // Exactly these two, in this order: the profile stays open and the away window comes after
        // it, without waiting for the profile to close.
        Assert.Equal(["Scene_PlayerProfile(Clone)", "Scene_OfflineProfit(Clone)"], names);
    }

    [Fact]
    public void AName_IsTypedComposedAndPasted_RefusingLineBreaks_AndKeptAfterARestart()
    {
        using (var g = new WindowGame(Data))
        {
            var p = OpenProfile(g);
            g.Press(Part(p, "MainPanel/NameButton"));
            Assert.Equal("NewComer", p.mKeyboard!.text);
            // Eight presses clear the eight letters of "NewComer".
            for (int i = 0; i < 8; i++) g.Host.Key(KeyCode.Backspace);
            // In one frame: typed letters, a Backspace among them, and an input method's composed word.
            g.Host.Type("Rinn\bヴェル👍🏽");
            // The Backspace inside the typed text removes the second n, leaving "Rinヴェル👍🏽".
            g.Host.Step();
            // The first press removes the thumb together with its skin tone, though they are two
            // code points, and the second removes ル. That leaves "Rinヴェ".
            g.Host.Key(KeyCode.Backspace);
            g.Host.Key(KeyCode.Backspace);
            // The paste must drop the line break and the tab and keep the rest, giving "Rinヴェモラ!".
            g.Engine.Services.Clipboard!.SetText("モラ\r\n\t!");
            // Control is reported down and up by hand so that it is still held in the frame that
            // handles V.
            g.Engine.Input.ReportKey(KeyCode.LeftControl, true);
            g.Host.Key(KeyCode.V);
            g.Engine.Input.ReportKey(KeyCode.LeftControl, false);
            Assert.Equal("Enter to keep it · Esc to cancel", g.Host.Find<TextEntryField>()!.Hint!.text);
            g.Host.Key(KeyCode.Return);
            g.Host.Step();
            Assert.Null(p.mKeyboard);
            Assert.Equal(("Rinヴェモラ!", "Rinヴェモラ!"), (g.User.UserName, p.mUserName!.text));
            Assert.Null(g.Host.Find("TextEntry"));
        }
        // The first game is disposed by now, so the name can only come from what was saved in
        // Data.
        using var again = new WindowGame(Data);
        Assert.Equal("Rinヴェモラ!", again.User.UserName);
    }

    /// <summary>
    /// Converts two opposite corners of the rectangle to canvas space, so that parts with different
    /// parents can be compared. Y grows upwards: top is the larger value.
    /// </summary>
    private static (float left, float bottom, float right, float top) OnCanvas(RectTransform t)
    {
        var r = t.rect;
        var a = t.TransformPoint(new System.Numerics.Vector2(r.xMin, r.yMin));
        var b = t.TransformPoint(new System.Numerics.Vector2(r.xMax, r.yMax));
        return (a.X, a.Y, b.X, b.Y);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Enter to keep it · Esc to cancel")]
    [InlineData(SystemLanguage.Japanese, "Enter で決定 ・ Esc でキャンセル")]
    public void TheNameField_BlinksACaretAfterTheLastCharacter_WithItsHintInTheBoxUnderTheText(SystemLanguage language, string hint)
    {
        using var g = new WindowGame(Data, language);
        var p = OpenProfile(g);
        g.Press(Part(p, "MainPanel/NameButton"));
        var field = g.Host.Find<TextEntryField>()!;
        // The label's parent is the box that the hint has to stay inside.
        var box = OnCanvas(field.Label!.transform.parent!);
        // The box wears the windows' cream and outline, not a plain white rectangle.
        Assert.Equal(Resources.LoadSprite("sprites/UI/name_field"), field.Label.transform.parent!.GetComponent<Image>()!.sprite);
        // The typed text takes the color of the name shown on the profile.
        Assert.Equal(p.mUserName!.color, field.Label.color);

        var shown = OnCanvas(field.Hint!.transform);
        Assert.Equal(hint, field.Hint.text);
        Assert.True(field.Hint.gameObject.activeInHierarchy);
        var typed = OnCanvas(field.Label.transform);
        // Half a unit of overlap is allowed for rounding.
        Assert.True(shown.top <= typed.bottom + 0.5f, "the hint rides over the typed text");
        Assert.True(shown.bottom >= box.bottom && shown.left >= box.left && shown.right <= box.right, "the hint is outside the box");
        // The last argument is a tolerance: the hint's middle may be up to one unit off the middle
        // of the box.
        Assert.Equal((box.left + box.right) / 2, (shown.left + shown.right) / 2, 1f);

        float CaretX() { var c = OnCanvas(field.Caret!.transform); return (c.left + c.right) / 2; }
        // Measures the drawn letters and not the label's rectangle, whose edge says nothing about
        // where the text ends.
        float TextEnd() => field.Label.transform.TransformPoint(new System.Numerics.Vector2(field.Label.drawnBounds.xMax, 0)).X;
        var seen = new List<(string text, float caretLeftOfEnd)>();
        // The empty step checks the name as it was found, and the last one holds eleven
        // Backspaces, enough to clear "NewComerRin".
        foreach (var step in new[] { "", "R", "in", "\b\b\b\b\b\b\b\b\b\b\b" })
        {
            g.Host.Type(step);
            g.Host.Step();
            var c = OnCanvas(field.Caret!.transform);
            // With no text there is no last letter to measure from, so the caret is compared with
            // the middle of the box, ten units either way. Otherwise its left edge must lie from 0
            // to 10 units after the text.
            seen.Add((field.text, field.text.Length == 0 ? c.left - (box.left + box.right) / 2 : c.left - TextEnd()));
        }
        Assert.Equal(["NewComer", "NewComerR", "NewComerRin", ""], seen.Select(s => s.text));
        foreach (var (text, gap) in seen)
            Assert.InRange(gap, text.Length == 0 ? -10f : 0f, 10f);

        // Blinking: on at the change, off after half a second, on again after a whole one; a key brings it back at once.
        var blink = new List<bool>();
        // Seventy frames at 60 a second cover on, off and on again, turning near frames 30 and 60.
        // The samples at 0, 20, 40 and 65 stay clear of the turns.
        for (int i = 0; i < 70; i++) { blink.Add(field.Caret!.enabled); g.Host.Step(); }
        Assert.True(blink[0] && blink[20] && !blink[40] && blink[65], string.Join("", blink.Select(b => b ? '|' : '.')));
        // Thirty more frames reach about frame 100 of the blink, within the second dark half, so
        // the caret is off when the key comes.
        g.Host.Step(30);
        Assert.False(field.Caret!.enabled);
        g.Host.Type("x");
        g.Host.Step();
        Assert.True(field.Caret!.enabled);
        Assert.True(CaretX() > TextEnd());
    }

    /// <summary>
    /// Esc drops a new name that was typed, and Enter on an empty field is refused. The field
    /// closes in both cases and the old name stays.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, "Someone")]
    [InlineData(KeyCode.Return, "")]
    public void CancellingOrEmptyingTheName_KeepsTheOldOne(KeyCode finish, string typed)
    {
        using var g = new WindowGame(Data);
        var p = OpenProfile(g);
        g.Press(Part(p, "MainPanel/NameButton"));
        for (int i = 0; i < 8; i++) g.Host.Key(KeyCode.Backspace);
        g.Host.Type(typed);
        g.Host.Step();
        g.Host.Key(finish);
        g.Host.Step();
        Assert.Equal("NewComer", g.User.UserName);
        Assert.Null(g.Host.Find("TextEntry"));
    }

    [Fact]
    public void TheEarningsLine_ReadsTheIncomeWithoutShorteningABuff()
    {
        // Single throws unless exactly one buff is running, so a second buff would fail the test
        // instead of blurring the count.
        int Left() => GameManager.Instance!.mBuffList.Single().mBuffTime;
        using var g = new WindowGame(Data);
        GameManager.Instance!.SetBuff();
        int start = Left();
        g.Host.Step(60);
        // What the buff loses in sixty frames with the profile closed is the measure for the open
        // window.
        int closedTicks = start - Left();
        OpenProfile(g);
        // Read again after opening, so that the frames spent on opening do not count in the second
        // stretch.
        int opened = Left();
        g.Host.Step(60);
        // Reading the income for the earnings line must not count the buff down a second time.
        Assert.Equal(closedTicks, opened - Left());
        Assert.EndsWith("/sec", g.Open<Scene_PlayerProfile>()!.mSecondProfit!.text);
    }

    [Fact]
    public void ALongName_IsShrunkToItsLabel()
    {
        // The seed writes the sixty letters straight into the save data, so the name does not pass
        // through the text field first.
        using var g = new WindowGame(Data, seed: () => SaveData.SetString("mUserName", new string('W', 60)));
        var p = OpenProfile(g);
        Assert.True(p.mUserName!.displayedFontSize < p.mUserName.fontSize);
    }
}

/// <summary>The profile's lines and settings against the shipped tables, and what is kept between runs.</summary>
public class ProfileSettingsTests : WindowTestBase
{
    /// <summary>
    /// The profit item has the picture item_profit05 but reads 50% here, where the wording test
    /// reads 25%: here the effect comes from the game's own data and not from an argument.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "収益50%アップ", "全武器3%OFF", "武器庫 +4", "軍団数 +3")]
    [InlineData(SystemLanguage.English, "Weapon earnings increase  50%", "All weapon  3%OFF", "Armory upperlimit +4", "Number of soldiers +3")]
    public void TheUpgradeLines_ShowTheItemsOwned(SystemLanguage language, string profit, string discount, string armory, string army)
    {
        using var g = new WindowGame(Data, language);
        var economy = GameManager.Instance!;
        // The states are set before the window opens, so it finds the items already owned. They
        // feed the profit, discount, armory and army lines, in that order.
        economy.RailState = eRailState.FIVE;
        economy.DisCount = eDisCount.ONE;
        economy.CrafterChargeState = eCrafterChargeState.TWO;
        economy.ArmyState = eArmy.THREE;
        var p = OpenProfile(g);
        Assert.Equal([profit, discount, armory, army], new[] { p.mRailInfo, p.mTicketInfo, p.mStorageText, p.mArmyText }.Select(t => t!.text));
        Assert.Equal(["item_profit05", "item_discount01", "item_armory02a", "item_army03"],
            new[] { p.mRailImg, p.mTicketImg, p.mStorageImg, p.mArmyImg }.Select(i => i!.sprite!.name));
        // A placeholder sprite would mean that the item's picture was not found.
        Assert.All(new[] { p.mRailImg, p.mTicketImg, p.mStorageImg, p.mArmyImg }, i => Assert.False(i!.sprite!.isPlaceholder));
    }

    [Fact]
    public void Esc_CancelsTheNameFirst_ThenClosesTheWindow()
    {
        using var g = new WindowGame(Data);
        var p = OpenProfile(g);
        g.Press(Part(p, "MainPanel/NameButton"));
        // The first Esc belongs to the open name field and must not reach the window behind it.
        // Only the second, with the field gone, closes the profile.
        g.Host.Key(KeyCode.Escape);
        g.Host.Step();
        Assert.Null(p.mKeyboard);
        Assert.NotNull(g.Open<Scene_PlayerProfile>());
        g.Host.Key(KeyCode.Escape);
        g.Host.Step();
        Assert.Null(g.Open<Scene_PlayerProfile>());
        Assert.True(g.Board.IsActive);
    }

    [Fact]
    public void ChoosingALanguage_RewritesEveryOpenText_AndIsKeptUnlessTheCommandLineSaysOtherwise()
    {
        using (var g = new WindowGame(Data))
        {
            var p = OpenProfile(g);
            g.Press(Part(p, "ConfigTab"));
            // These three are held from before the switch and read again after it, so the texts
            // and pictures already on screen have to change in place. English pictures end in
            // _eng, Japanese ones have no suffix.
            var rank = g.Host.Find("RankCaption")!.GetComponent<Text>()!;
            var book = g.Host.Find("GuideButton")!.GetComponent<Image>()!;
            var speed = g.Host.Find("SpeedUpButton")!.GetComponent<Image>()!;
            Assert.Equal(("Profile", "Rank", "btn_guide_eng", "btn_speedup_eng"), (p.mTitleText!.text, rank.text, book.sprite!.name, speed.sprite!.name));
            g.Press(Part(p, "ConfigPanel/LanguageJAPANESE"));
            Assert.Equal(("プロフィール", "ランク", "btn_guide", "btn_speedup"), (p.mTitleText.text, rank.text, book.sprite!.name, speed.sprite!.name));
            Assert.Equal("言語", Part(p, "ConfigPanel/LanguageCaption").GetComponent<Text>()!.text);
            Assert.Equal("settei_on", p.mConfigB!.sprite!.name);
            Assert.Equal("オフ", Part(p, "ConfigPanel/FullScreenButton/Text").GetComponent<Text>()!.text);
        }
        // No language is passed, so Japanese here comes from the choice kept in Data.
        using (var again = new WindowGame(Data))
            Assert.Equal("プロフィール", OpenProfile(again).mTitleText!.text);
        // A forced language wins over the kept choice.
        using (var forced = new WindowGame(Data, SystemLanguage.English, languageForced: true))
            Assert.Equal("Profile", OpenProfile(forced).mTitleText!.text);
        // Here English is only the system's language. Choosing SYSTEM drops the kept Japanese, so
        // the window follows the system again.
        using var system = new WindowGame(Data, SystemLanguage.English);
        var q = OpenProfile(system);
        system.Press(Part(q, "ConfigTab"));
        system.Press(Part(q, "ConfigPanel/LanguageSYSTEM"));
        Assert.Equal("Profile", q.mTitleText!.text);
        Assert.Equal(LanguageSetting.eChoice.SYSTEM, LanguageSetting.Choice);
    }

    [Fact]
    public void FullScreen_IsSwitchedAndKept()
    {
        using (var g = new WindowGame(Data))
        {
            var p = OpenProfile(g);
            g.Press(Part(p, "ConfigTab"));
            g.Press(Part(p, "ConfigPanel/FullScreenButton"));
            Assert.True(Screen.fullScreen);
            Assert.Equal("On", Part(p, "ConfigPanel/FullScreenButton/Text").GetComponent<Text>()!.text);
        }
        // Starts on the same Data after the first game has been disposed; nothing is pressed this
        // time.
        using var again = new WindowGame(Data);
        Assert.True(Screen.fullScreen);
    }

    [Fact]
    public void F11_SwitchesFullScreen_EvenOnATapPressedAndReleasedBetweenTwoFrames_AndTheSettingFollows()
    {
        using var g = new WindowGame(Data);
        var p = OpenProfile(g);
        g.Press(Part(p, "ConfigTab"));
        // The first tap turns full screen on and the second turns it off. The open window's
        // caption must follow each time, though its own button was not pressed.
        foreach (var expected in new[] { true, false })
        {
            // No frame sees the key held: it went down and up again in the time between two frames.
            g.Engine.Input.ReportKey(KeyCode.F11, true);
            g.Engine.Input.ReportKey(KeyCode.F11, false);
            g.Host.Step();
            g.Host.Step();
            Assert.Equal(expected, Screen.fullScreen);
            Assert.Equal(expected ? "On" : "Off", Part(p, "ConfigPanel/FullScreenButton/Text").GetComponent<Text>()!.text);
        }
    }
}
