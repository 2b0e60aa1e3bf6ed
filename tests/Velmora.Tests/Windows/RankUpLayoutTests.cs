/*
 * Checks that the rank-up window has room for its texts: each one must be drawn whole and inside
 * the panel's frame, and the reward captions must clear the close button and each other. Each case
 * starts one game in one language, with either the shipped reward table or the made-up one, and
 * opens, measures and closes the window rank by rank. Extent brings all rects into the panel's own
 * space, so that objects with different parents and scales can be compared. Within then decides
 * whether one rect lies inside another.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class RankUpLayoutTests
{
    /// <summary>The panel's frame: 10 of the picture's 300 pixels, stretched over the panel's width.</summary>
    private const float FrameShare = 10f / 300f;

    // The shipped table's ranks with the most to show: all three rewards (3, 6, 10, 15, the last with the
    // largest amount of those), two (22) and the largest amount of all, alone (60); and a made-up rank
    // that pays that largest amount together with both other rewards.
    private static readonly int[] ShippedRanks = [3, 6, 10, 15, 22, 60];
    /// <summary>
    /// Passed to the game in place of the shipped table. Rank 2 pays 834,000,000,000,000 coins and
    /// both train rewards, so three captions show side by side; rank 1 pays nothing.
    /// </summary>
    private static readonly Dictionary<string, string> Worst = new()
    {
        ["user_rankup_reward"] = "rank,coin,run_train,have_train\n1,0,0,0\n2,834000000000000,1,1\n",
    };

    public static TheoryData<SystemLanguage, bool> Cases => new()
    {
        { SystemLanguage.English, false }, { SystemLanguage.Japanese, false },
        { SystemLanguage.English, true }, { SystemLanguage.Japanese, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Every_text_of_the_window_stays_whole_inside_the_panels_frame(SystemLanguage language, bool worst)
    {
        using var game = new IdleGame(tables: worst ? Worst : null, language: language);
        game.Host.Step();
        foreach (var rank in worst ? [2] : ShippedRanks)
        {
            game.Director.RunkUp(rank);
            var window = game.Window(TemplatePaths.RankUp)!.GetComponent<Scene_RankUp>()!;
            game.Host.Step();
            var panel = window.mPanel!.transform;
            var r = panel.rect;
            float frame = r.width * FrameShare;
            // The frame is equally thick on all four sides and follows the width alone: a panel
            // 900 wide gives 30, so the inner rect is 840 wide and 60 less than the panel's
            // height.
            var inside = new Rect(r.x + frame, r.y + frame, r.width - 2 * frame, r.height - 2 * frame);
            var closeTop = Extent(panel, window.mCloseButtonObj!.transform, window.mCloseButtonObj.transform.rect).yMax;

            var reward = game.User.GetUserRankupRewardData(rank);
            // The three flags must stand in the order of mGetInfo, because the index of a flag
            // picks the item: 0 for mRunTrain, 1 for mHaveTrain, 2 for mCoin.
            var listed = new[] { reward.mRunTrain > 0, reward.mHaveTrain > 0, reward.mCoin != 0 }
                .Select((shown, i) => (shown, item: window.mGetInfo[i])).Where(x => x.shown).Select(x => x.item).ToList();
            var texts = new[] { window.mTitleText!, window.mRankValue!, window.mGetInfoText! }
                .Concat(listed.Select(i => i.GetComponentInChildren<Text>(true)!))
                .Where(t => t.text.Length > 0).ToList();
            // Guards the filter above: a text that came out empty would be dropped from the list
            // and escape the checks below. A rank with two rewards must give 2 + 3 = 5 texts.
            Assert.Equal(listed.Count + 3, texts.Count);
            foreach (var t in texts)
            {
                var where = $"rank {rank}, '{t.text}'";
                Assert.True(t.displayedText == t.text, $"{where} is cut to '{t.displayedText}'");
                var box = Extent(panel, t.transform, t.drawnBounds);
                Assert.True(Within(box, inside), $"{where} at {box} leaves {inside}");
            }

            // Sorted from left to right, so that comparing each caption with its left neighbour is
            // enough to show that no two overlap.
            var captions = listed
                .Select(i => (picture: Extent(panel, i.transform, i.transform.rect), text: i.GetComponentInChildren<Text>(true)!))
                .Where(c => c.text.text.Length > 0)
                .Select(c => (c.picture, words: Extent(panel, c.text.transform, c.text.drawnBounds)))
                .OrderBy(c => c.picture.x).ToList();
            for (int k = 0; k < captions.Count; k++)
            {
                Assert.True(Within(captions[k].picture, inside), $"rank {rank}: picture {captions[k].picture} reaches the panel's frame {inside}");
                Assert.True(captions[k].words.yMin > closeTop, $"rank {rank}: a caption reaches the close button");
                if (k > 0) Assert.True(captions[k - 1].words.xMax < captions[k].words.xMin, $"rank {rank}: captions {k - 1} and {k} overlap");
            }
            // Closing before the next pass gives every rank a window of its own to measure.
            window.Close();
            game.Host.Step();
        }
    }

    /// <summary>A rect of an object's space in the panel's space.</summary>
    private static Rect Extent(RectTransform panel, RectTransform t, Rect local)
    {
        // Two opposite corners go out to world space and back into the panel's space, which is
        // enough as long as nothing is turned at an angle.
        var a = panel.InverseTransformPoint(t.TransformPoint(new Vector2(local.xMin, local.yMin)));
        var b = panel.InverseTransformPoint(t.TransformPoint(new Vector2(local.xMax, local.yMax)));
        // Min and Abs keep the size positive if a transform swaps the corners: x values of 5 and
        // -3 give a left edge of -3 and a width of 8.
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Touching edges count as inside, and there is no tolerance.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;
}
