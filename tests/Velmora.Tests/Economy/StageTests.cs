/*
 * Follows the stages of the field: when a new one begins, how its cut-in is shown and when the
 * background picture changes. FieldManager moves mFieldState on at once, but the picture waits for
 * a signal from an animation, either the stage cut-in or the flash. The cut-in is queued with the
 * director and has to wait while another window is open. Tests use this by opening the speed offer
 * to hold the cut-in back. A small field_data table replaces the game's own, so levels and
 * commanders are known.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Board;

namespace Velmora.Tests.Economy;

public class StageTests
{
    // Stage 2 starts at level 5, stage 3 (the last) at level 9; the commanders are 1, 2 and 3.
    private static Dictionary<string, string> Stages(int secondNavi = 2) => new()
    {
        ["field_data"] = $"id,file,target_level,navi_id\n1,bg_meadow,1,1\n2,bg_forest,5,{secondNavi}\n3,bg_river,9,3\n",
    };

    private static FieldManager Field => FieldManager.Instance!;
    private static string Background => Field.mBackGround!.sprite!.name;

    /// <summary>
    /// The stage is seeded as saved progress, so the game starts in it and no cut-in has to play
    /// first.
    /// </summary>
    private static BoardHost AtStage(int stage, string? data = null, int secondNavi = 2) =>
        new(tables: Stages(secondNavi), dataDirectory: data, seedSave: () => SaveData.SetInt("mFieldState", stage));

    /// <summary>Merges two units of level <paramref name="level"/> − 1 by a drag, with <paramref name="level"/> − 1 the highest reached so far.</summary>
    private static void MergeUpTo(BoardHost h, int level)
    {
        h.Stand((0, level - 1), (1, level - 1));
        // With the record one below the target, the merged unit is a new highest. A record already
        // at the target would leave nothing new to start a stage.
        h.Board.mHighestTrain = level - 1;
        h.Host.Drag(h.SlotPoint(0), h.SlotPoint(1));
    }

    /// <summary>
    /// Level 5 takes stage 1 to 2 and level 9 takes stage 2 to 3. Levels 6 to 8 name no stage, and
    /// level 10 comes after the last, so the stage stays and no cut-in is queued.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(2, 6, 2)]
    [InlineData(2, 7, 2)]
    [InlineData(2, 8, 2)]
    [InlineData(2, 9, 3)]
    [InlineData(3, 10, 3)]
    public void A_new_highest_unit_starts_the_stage_that_names_its_level_and_only_that(int stage, int level, int expected)
    {
        using var h = AtStage(stage);
        MergeUpTo(h, level);
        Assert.Equal(level, h.Board.mHighestTrain);
        Assert.Equal(expected, Field.mFieldState);
        // A cut-in is queued exactly when the stage has changed.
        Assert.Equal(expected != stage, h.Director.IsSceneReseved(SceneState.BGChange));
    }

    [Fact]
    public void The_stage_cut_in_waits_for_the_open_window_and_the_background_changes_at_its_signal()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-stage-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = AtStage(1, data))
            {
                Assert.Equal("bg_meadow", Background);
                MergeUpTo(h, 5);
                // The new unit's window came first; the cut-in waits behind it with the old picture.
                Assert.Equal(SceneState.NewTrain, h.Director.state);
                // Two seconds of waiting show that the cut-in does not run behind the open window.
                h.Host.Step(120);
                Assert.Equal("bg_meadow", Background);
                Assert.Null(h.Placed(TemplatePaths.StageCutin));

                h.Placed(TemplatePaths.NewTrain)!.GetComponent<Scene_NewTrain>()!.Close();
                h.Host.Step(2);
                var cutin = h.Placed(TemplatePaths.StageCutin)!.GetComponent<Cutin_Victory>()!;
                Assert.Equal(SceneState.BGChange, h.Director.state);
                // Unlike the offer window, the cut-in leaves the board active.
                Assert.True(h.Board.IsActive);
                // Stage 2's commander is number 2.
                Assert.Equal("teskel", cutin.mNaviImage!.sprite!.name);
                Assert.Equal(cutin.mImageColor[2], cutin.mMaskImage!.color);

                float before = 0f;
                while (Background == "bg_meadow")
                {
                    // Read before the step, so after the loop it holds the animation's position at
                    // the start of the frame that changed the picture.
                    before = cutin.mCutinAnimCtrl!.normalizedTime;
                    h.Host.Step();
                }
                Assert.Equal("bg_forest", Background);
                // It changes in the first frame that starts with the animation past 65 % (one frame is 1/120 of it).
                Assert.InRange(before, Cutin_Victory.cChangeAt, Cutin_Victory.cChangeAt + 1f / 120f);
                // About 35 % of the animation is left, some 42 of its 120 frames, so 90 frames are
                // enough for it to end and for the director to return to Main.
                h.Host.Step(90);
                Assert.Null(h.Placed(TemplatePaths.StageCutin));
                Assert.Equal(SceneState.Main, h.Director.state);
                h.Host.Quit();
            }
            // Started without a seeded stage, so stage 2 and its picture can come only from the
            // save.
            using var again = new BoardHost(tables: Stages(), dataDirectory: data);
            Assert.Equal(2, Field.mFieldState);
            Assert.Equal("bg_forest", Background);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Commander number, portrait name and index into mImageColor. The index does not follow the
    /// number: commander 2 uses colour 2, but 3 uses colour 1.
    /// </summary>
    [Theory]
    [InlineData(1, "orvane", 0)]
    [InlineData(2, "teskel", 2)]
    [InlineData(3, "braskel", 1)]
    public void The_stage_commander_shows_its_portrait_and_tint(int navi, string portrait, int tint)
    {
        using var h = AtStage(1, secondNavi: navi);
        Field.Debug_NextStage();
        h.Host.Step(2);
        var cutin = h.Placed(TemplatePaths.StageCutin)!.GetComponent<Cutin_Victory>()!;
        Assert.Equal(portrait, cutin.mNaviImage!.sprite!.name);
        Assert.Equal(cutin.mImageColor[tint], cutin.mMaskImage!.color);
        // Exactly one of the cut-in's texts may be active, so the whole list is compared and not
        // just its first entry.
        Assert.Equal(["Stage clear!\nOnward!"], cutin.mText.Where(t => t.gameObject.activeSelf).Select(t => t.text));
    }

    [Fact]
    public void The_flash_raises_the_change_flag_at_its_peak_after_0_55_seconds()
    {
        using var h = AtStage(1);
        // A window keeps the queued cut-in waiting, so only the flash can signal.
        h.Director.SpeedUp();
        Field.Debug_NextStage();
        var flash = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.TestCutin)!, h.Board.mUI).GetComponent<Map_Cutin>()!;
        var peak = 0f;
        while (Background == "bg_meadow")
        {
            // Checked before each step: as long as the old picture stands, the flash must not have
            // reached its peak time.
            Assert.True(flash.hide_time < Map_Cutin.cPeak);
            peak = Math.Max(peak, flash.bg!.color.a);
            h.Host.Step();
        }
        Assert.True(flash.hide_time >= Map_Cutin.cPeak);
        // The samples stop with the frame before the change, so the highest one lies just short of
        // the peak. It is above 1 because the colour's alpha is not limited to 1 here.
        Assert.InRange(peak, 1.05f, 1.1f);
        h.Host.Step((int)(Map_Cutin.cLifeTime * 60));
        Assert.False(flash);
        // The flash was no turn of the director: the offer window it played over stays open.
        Assert.Equal(SceneState.SpeedUp, h.Director.state);
    }

    [Fact]
    public void A_flash_with_no_stage_change_waiting_leaves_the_next_change_to_its_own_cut_in()
    {
        using var h = AtStage(1);
        EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.TestCutin)!, h.Board.mUI);
        // 60 frames are one second, past the peak at 0.55 seconds. With no stage change pending,
        // the flash must not leave its flag set.
        h.Host.Step(60);
        Assert.False(Field.mIsChangeFlag);
        h.Host.Step(70);

        // The open offer holds the new cut-in back. A flag left over from the flash would change
        // the picture now, so the old background shows that there is none, although the stage
        // number is already 2.
        h.Director.SpeedUp();
        Field.Debug_NextStage();
        h.Host.Step(60);
        Assert.Equal("bg_meadow", Background);
        Assert.Equal(2, Field.mFieldState);
    }

    [Fact]
    public void Debug_steps_go_to_the_next_stage_but_not_past_the_last_and_back_to_the_first()
    {
        using var h = AtStage(3);
        // Stage 3 is the last in the table, so the call has no effect and queues nothing.
        Field.Debug_NextStage();
        Assert.Equal(3, Field.mFieldState);
        Assert.False(h.Director.IsSceneReseved(SceneState.BGChange));
        Field.Debug_ResetStage();
        Assert.Equal(1, Field.mFieldState);
        // The reset changes the number at once; the first stage's picture is checked after 200
        // frames, which leaves time for any animation to play.
        h.Host.Step(200);
        Assert.Equal("bg_meadow", Background);
    }
}
