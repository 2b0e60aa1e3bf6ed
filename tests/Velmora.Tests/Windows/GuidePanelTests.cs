/*
 * Follows the guide panel from opening to closing in its two uses: the guided talk with four
 * cards, and the single picture of a rare find. Presses go through the panel's own button, and the
 * panel counts as closed when Panel gives null. The board must stand still while the panel is open
 * and run again afterwards. The last test reaches the panel through real merges instead of opening
 * it directly.
 */
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;

namespace Velmora.Tests.Windows;

/// <summary>The guide panel: the guide walks in, talks, shows four cards and leaves; or shows a rare find.</summary>
public class GuidePanelTests : WindowTestBase
{
    private static tutorial? Panel(WindowGame g) => g.Open<tutorial>();

    /// <summary>
    /// Needs an open panel; after the guide has left, this throws.
    /// </summary>
    private static void PressNext(WindowGame g) => g.Press(Panel(g)!.button!);

    [Fact]
    public void TheGuide_TalksOnlyOnceShesIn_ThenTheCardsGrowAndShrink_AndSheLeaves()
    {
        using var g = new WindowGame(Data);
        g.Director.TutorialStart();
        g.Host.Step(10);
        var p = Panel(g)!;
        Assert.Equal(SceneState.Tutorial, g.Director.state);
        Assert.False(g.Board.IsActive);
        Assert.True(p.navi_move);
        // Pressed while she is still walking: progress stands at 1 and must not run on into the
        // talk.
        PressNext(g);
        Assert.Equal(1, p.progress_degrees);

        g.Host.Step(60);
        Assert.False(p.navi_move);
        Assert.True(p.navi_pos.X >= tutorial.cArrivedX);
        Assert.Equal("Hello \n everyone!", p.description_text!.text);
        PressNext(g);
        Assert.Equal("Let's collect \n various weapons!", p.description_text.text);
        PressNext(g);
        PressNext(g);
        g.Host.Step(30);
        Assert.Equal("tutorial_01_eng", p.description_image!.sprite!.name);
        // After 30 frames the card has finished growing, and it rests at 0.95 rather than at 1.
        Assert.Equal(0.95f, p.description_image.transform.localScale.X, 4);
        // Later cards swap their picture on the press itself, so no frames are stepped between
        // them.
        for (int card = 2; card <= 4; card++)
        {
            PressNext(g);
            Assert.Equal($"tutorial_0{card}_eng", p.description_image.sprite!.name);
        }
        PressNext(g);
        g.Host.Step(30);
        Assert.Null(Panel(g));
        Assert.Equal(SceneState.Main, g.Director.state);
        Assert.True(g.Board.IsActive);
        // A guide started this way must leave no tutorial key in the save data.
        Assert.False(SaveData.ContainsKey("mTutorial"));
    }

    [Fact]
    public void ARareFind_IsShownWithItsName_AndOnePressCloses()
    {
        using var g = new WindowGame(Data);
        var rare = g.Board.InstantiateTrain(52, 0, Train.eTrainState.STOP, false).GetComponent<Train>()!;
        g.Director.TutorialRare(rare);
        g.Host.Step(3);
        var p = Panel(g)!;
        Assert.Equal("weapon52_1r", p.description_image!.sprite!.name);
        Assert.Contains(g.Board.GetTrainData(52)!.mTrainNameEng, p.description_text!.text);
        Assert.False(g.Board.IsActive);
        PressNext(g);
        Assert.Null(Panel(g));
        Assert.True(g.Board.IsActive);
        Assert.Equal(SceneState.Main, g.Director.state);
    }

    [Fact]
    public void TheFirstRareOfAKind_FromAMerge_BringsTheGuide_TheSecondDoesNot()
    {
        using var g = new WindowGame(Data);
        // With the crafter disabled, the board holds only the two units 49 placed in each round.
        Crafter.Instance!.enabled = false;
        var shown = new List<string?>();
        for (int round = 0; round < 2; round++)
        {
            g.Board.AllDestoroy();
            g.Host.Step();
            g.Board.InstantiateTrain(49, 0, Train.eTrainState.STOP, false);
            g.Board.InstantiateTrain(49, 1, Train.eTrainState.STOP, false);
            g.Host.Step(2);
            var from = g.Board.GetTrainPosition(0);
            var to = g.Board.GetTrainPosition(1);
            g.Host.Drag(new System.Numerics.Vector2(from.X, from.Y), new System.Numerics.Vector2(to.X, to.Y), 12);
            // Through the new-unit window (closed as Esc would) until the merge has placed its result.
            for (int i = 0; i < 1000 && g.Board.mTrainDic[1] is not { mData.mID: 50 }; i++)
            {
                g.Director.CloseTopWindow();
                g.Host.Step();
            }
            g.Host.Step();
            // Null records that no guide came, which is what the second round expects.
            shown.Add(Panel(g)?.description_image?.sprite?.name);
            if (Panel(g) is not null) PressNext(g);
            g.Host.Step(100);
        }
        Assert.Equal(["weapon50_1r", null], shown);
        // Both merges must be counted; this shows that the null came from a repeated find and not
        // from a merge that failed.
        Assert.Equal(2, g.Board.GetTrainTotalCount(50));
    }
}
