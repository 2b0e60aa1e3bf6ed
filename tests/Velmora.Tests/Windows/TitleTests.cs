/*
 * Plays the title scene on a headless host and checks its path from the opening fade, through the
 * button press, to the closing fade and the main scene. Tests fetch the title through
 * TitleFixture, advance it with Step or the two FramesUntil helpers, press the button at its
 * canvas point, and read the state, scales and alphas it leaves. Many expectations are exact frame
 * counts, so an added or removed Step shifts them.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;
using TitleScreen = Velmora.Game.Windows.Title;

namespace Velmora.Tests.Windows;

public class TitleTests
{
    private static Vector2 ButtonPoint(TitleScreen title) => HeadlessHost.CanvasPointOf(title.mButton!.gameObject);

    /// <summary>Runs frames one by one until the title is in the state, returning how many it took.</summary>
    private static int FramesUntil(TestHost t, TitleScreen title, eTitleState state, int limit = 400)
    {
        // The step comes before the check, so the result is at least 1 even if the title was
        // already in the state. A state entered and left within one frame would go unseen.
        for (int n = 1; n <= limit; n++)
        {
            t.Host.Step();
            if (title.mTitleState == state) return n;
        }
        throw new Xunit.Sdk.XunitException($"the title never reached {state}");
    }

    [Theory]
    // An intro shorter than the fade: the title opens as the fade reaches 0, on its 17th frame.
    [InlineData(10f, 17)]
    // The scene's own intro is longer: the title waits, fully clear, for the frame after its last.
    [InlineData(1f, -1)]
    public void OpeningFade_OpensWhenTheFadeIsClearAndTheIntroHasPlayed(float introSpeed, int openFrame)
    {
        using var t = TitleFixture.Start();
        var title = TitleFixture.TitleOf(t);
        var intro = title.mTitleAnim!;
        intro.speed = introSpeed;

        t.Host.Step(16);
        Assert.Equal(eTitleState.OPEN_FADE, title.mTitleState);
        Assert.True(title.mFadeImg!.color.a > 0f);
        t.Host.Step();
        Assert.True(title.mFadeImg.color.a <= 0f);

        // The -1 case takes its frame from the scene data: an intro of 2 seconds would open on
        // frame 2 * 60 + 1 = 121.
        if (openFrame < 0) openFrame = (int)MathF.Round(TitleSceneData.IntroLength * 60f) + 1;
        // Seventeen frames have already run. FramesUntil is skipped when the title is already in
        // PLAY, since it would step once more and count a frame too many.
        int opened = 17 + (title.mTitleState == eTitleState.PLAY ? 0 : FramesUntil(t, title, eTitleState.PLAY));
        Assert.Equal(openFrame, opened);
        Assert.True(intro.normalizedTime > 1f);
        Assert.Equal(-0.6f, title.mFadeAlpha);
        Assert.False(title.mFadeImg.gameObject.activeSelf);
        t.Host.Step();
        Assert.Null(title.GetComponent<Animator>());
        Assert.Equal(60, t.Engine.TargetFrameRate);
    }

    [Fact]
    public void PressesBeforePlayOrDuringTheButtonAnimation_AreIgnored()
    {
        using var t = TitleFixture.Start();
        var title = TitleFixture.TitleOf(t);
        title.mTitleAnim!.speed = 10f;
        // Ten frames stay inside the 17-frame fade, so the first press lands in OPEN_FADE.
        t.Host.Step(10);

        t.Host.Click(ButtonPoint(title));
        Assert.Equal(eTitleState.OPEN_FADE, title.mTitleState);
        Assert.Equal(Vector3.One, title.mButton!.localScale);

        FramesUntil(t, title, eTitleState.PLAY);
        t.Host.Click(ButtonPoint(title));
        Assert.Equal(eTitleState.BUTTON_DOWN, title.mTitleState);
        t.Host.Click(ButtonPoint(title));
        FramesUntil(t, title, eTitleState.CLOSE_FADE);
        t.Host.Click(ButtonPoint(title));

        // Four clicks were made, in OPEN_FADE, PLAY, BUTTON_DOWN and CLOSE_FADE. One sound shows
        // that only the click in PLAY was accepted.
        Assert.Single(t.Host.Audio.Played, p => p.name == "train_se01");
        Assert.Equal(GameContent.MainScene, FramesUntilScene(t));
    }

    private static string FramesUntilScene(TestHost t)
    {
        // After 100 frames without a change the title scene's name is returned, so the caller's
        // comparison fails instead of the loop running on.
        for (int n = 0; n < 100 && SceneManager.GetActiveScene().name == GameContent.TitleScene; n++) t.Host.Step();
        return SceneManager.GetActiveScene().name;
    }

    [Fact]
    public void StartButton_DipsSixFramesSpringsBackFive_ThenTheFadeOpensTheMainSceneOnItsTwentyNinthFrame()
    {
        using var t = TitleFixture.Start();
        var title = TitleFixture.TitleOf(t);
        FramesUntil(t, title, eTitleState.PLAY);
        var button = title.mButton!;
        var fade = title.mFadeImg!;

        t.Host.PointerDown(ButtonPoint(title));
        t.Host.Step();
        t.Host.PointerUp();

        // Frame by frame from the press: how the button moved, and the fade's alpha once it closes.
        var moves = new List<char>();
        var closing = new List<float>();
        while (SceneManager.GetActiveScene().name == GameContent.TitleScene && moves.Count < 100)
        {
            float before = button.localScale.X;
            // The state is read before the step, so a frame is filed under the state it began in,
            // and the frame that changes state still belongs to the old one.
            var state = title.mTitleState;
            t.Host.Step();
            if (state is eTitleState.PLAY or eTitleState.BUTTON_DOWN or eTitleState.BUTTON_UP)
                moves.Add(button.localScale.X < before ? 'v' : button.localScale.X > before ? '^' : '-');
            else closing.Add(fade.color.a);
        }

        Assert.Equal("vvvvvv^^^^^", new string(moves.ToArray()));
        // The five frames up do not undo the six down: the button comes to rest slightly under
        // full size.
        Assert.InRange(button.localScale.X, 0.95f, 0.96f);
        Assert.Equal(29, closing.Count);
        // FindIndex counts from 0, so index 17 is frame 18. The screen is then fully covered for
        // 11 more frames before the scene changes on frame 29.
        Assert.Equal(18, closing.FindIndex(a => a >= 1f) + 1);
        Assert.True(fade.gameObject.activeSelf);
        Assert.Contains(("train_se01", 1f), t.Host.Audio.Played);
    }

    [Fact]
    public void MainScene_ReplacesTheTitle_AndTheSoundManagerLivesOn()
    {
        using var t = TitleFixture.Start();
        var title = TitleFixture.TitleOf(t);
        var sound = TitleFixture.SoundOf(t);
        FramesUntil(t, title, eTitleState.PLAY);
        t.Host.Click(ButtonPoint(title));
        FramesUntilScene(t);

        Assert.NotNull(t.Host.Find("MainStandIn"));
        Assert.Null(t.Host.Find("TitleCanvas"));
        Assert.Same(sound, SoundManager.Instance);
        // The object that played the button sound is a child of the manager, so it outlives the
        // title scene with it.
        Assert.NotNull(sound.transform.Find("train_se01"));
    }

    [Fact]
    public void LogoPulsesBetweenOneAndOnePointTwo_AndTheStartTextSwingsFromOneDownToPointSixAndUpToOnePointThree()
    {
        using var t = TitleFixture.Start();
        var title = TitleFixture.TitleOf(t);
        var alphas = new List<float>();
        var logoScales = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            t.Host.Step();
            alphas.Add(title.mStartText!.color.a);
            // The logo is sampled only in PLAY, so scales from the opening do not enter the range
            // checked below.
            if (title.mTitleState == eTitleState.PLAY) logoScales.Add(title.mTitleLogo!.transform.localScale.X);
        }

        Assert.True(alphas[0] < 1f);
        // The ranges allow a small overshoot past each turning point, down to 0.58 and up to 1.32.
        // The alpha really goes above 1, so clamping it would fail here.
        Assert.InRange(alphas.Min(), 0.58f, 0.6f);
        Assert.InRange(alphas.Max(), 1.3f, 1.32f);
        // One factor of 1.04 beyond each end is tolerated, giving a top of 1.248 and a bottom of
        // 0.96.
        Assert.InRange(logoScales.Max(), 1.2f, 1.2f * 1.04f);
        Assert.InRange(logoScales.Min(), 0.96f, 1f);
        Assert.Equal(Color.white.WithAlpha(alphas[^1]), title.mStartText!.color);
    }

    /// <summary>
    /// Korean stands for a language without its own art or words here: it gets the English ones,
    /// and only Japanese differs.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "sprites/title/btn_start", "ボタンを押してスタート！")]
    [InlineData(SystemLanguage.English, "sprites/title/btn_start_eng", "PRESS START TO PLAY!")]
    [InlineData(SystemLanguage.Korean, "sprites/title/btn_start_eng", "PRESS START TO PLAY!")]
    public void StartButtonAndText_FollowTheLanguageRule(SystemLanguage language, string buttonArt, string words)
    {
        using var t = TitleFixture.Start(language);
        t.Host.Step();
        var title = TitleFixture.TitleOf(t);

        Assert.Equal(buttonArt, title.mButton!.GetComponent<Image>()!.sprite!.path);
        Assert.Equal(words, title.mStartText!.text);
        Assert.False(title.mTitleLogo!.sprite!.isPlaceholder);
    }
}
