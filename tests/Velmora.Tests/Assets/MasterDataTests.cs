/*
 * Checks the numbers and texts of the shipped tables for the rules that hold within a row, from
 * row to row and between tables. Each test loads its tables through Rows and addresses cells by
 * position, so moving a column means changing the indexes here. Int, U64 and Float also serve as
 * format checks, since a malformed cell makes them throw. The tables lean on one another: ranks
 * name stages from field_data, rewards are keyed by rank, and the box table has one row for each
 * of the 53 catalogue ids.
 */
using static Velmora.Tests.Support.Tables;

namespace Velmora.Tests.Assets;

public class MasterDataTests
{
    /// <summary>
    /// Eighteen and seventeen nines, both within a ulong; several tests use a fraction of the coin
    /// limit to keep headroom.
    /// </summary>
    const ulong CoinLimit = 999_999_999_999_999_999, ExpLimit = 99_999_999_999_999_999;
    /// <summary>
    /// Box rows may draw levels only below this one, so 49 at most.
    /// </summary>
    const int FirstRare = 50;

    [Fact]
    public void Catalogue_ids_run_without_gaps_and_each_level_leads_to_the_next_id()
    {
        var rows = Rows("chara_data");
        // The box and stage tests also spell out 53, so a longer catalogue changes all three.
        Assert.Equal(53, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            Assert.Equal(i + 1, Int(r[0]));
            int level = Int(r[3]);
            // The level equals the row's own id, and level plus one is the next row's id: id 7 has
            // level 7 and is followed by 8. The last row has no successor to compare.
            Assert.Equal(Int(r[0]), level);
            if (i + 1 < rows.Count) Assert.Equal(Int(rows[i + 1][0]), level + 1);
        }
    }

    [Fact]
    public void Catalogue_rows_fit_the_reader()
    {
        var rows = Rows("chara_data");
        foreach (var r in rows)
        {
            // Cells 0-9 and one unread last cell; more cells only where the English profile holds commas.
            Assert.True(r.Length >= 11, $"row {r[0]} has {r.Length} cells");
            Assert.Equal("", r[^1]);
            // Commas in the English profile split it over several cells. A row of 13 cells has
            // cells 9, 10 and 11 joined again, leaving out the empty last one.
            string english = string.Join(",", r[9..^1]);
            Assert.Matches(@"^[A-Z].*[.!]$", english);
            Assert.Matches(@"^\p{L}", r[8]);
            foreach (var text in new[] { r[1], r[2], r[7], r[8] }) Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.True(U64(r[5]) > 0 && U64(r[6]) > 0);
            Assert.True(U64(r[6]) < CoinLimit / 10, $"price of {r[0]} is near the coin limit");
        }
        // Cell 2 is the stem of the pose pictures, so a repeated one would give two entries the
        // same art.
        Assert.Equal(rows.Count, rows.Select(r => r[2]).Distinct().Count());
    }

    [Fact]
    public void Income_rises_along_the_chain()
    {
        var incomes = Rows("chara_data").Select(r => U64(r[5])).ToList();
        for (int i = 1; i < incomes.Count; i++) Assert.True(incomes[i] > incomes[i - 1], $"income of {i + 1} does not rise");
    }

    [Fact]
    public void Ranks_run_from_one_with_rising_thresholds_and_growing_allowances()
    {
        var rows = Rows("user_data_info");
        Assert.True(rows.Count >= 60);
        var stages = Rows("field_data").Select(r => r[1]).ToHashSet();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            Assert.Equal(i + 1, Int(r[0]));
            Assert.True(U64(r[1]) < ExpLimit);
            Assert.InRange(Int(r[2]), 2, 10);
            Assert.InRange(Int(r[3]), 8, 12);
            // Strictly fewer marchers than slots, so at least one slot is left at each rank.
            Assert.True(Int(r[2]) < Int(r[3]), "marchers must leave standing slots");
            // Parsed only to prove that both cells are plain digits; their values have no bounds
            // here.
            Int(r[4]); Int(r[5]);
            Assert.Contains(r[6], stages);
            if (i == 0) continue;
            var prev = rows[i - 1];
            Assert.True(U64(r[1]) > U64(prev[1]), $"threshold of rank {i + 1} does not rise");
            // Allowances may stay level from one rank to the next but never fall, whereas the
            // threshold must rise strictly.
            Assert.True(Int(r[2]) >= Int(prev[2]) && Int(r[3]) >= Int(prev[3]));
        }
        // Both ends are pinned: rank 1 needs no experience and has 2 marchers and 8 slots, the
        // last rank has 10 and 12.
        Assert.Equal(0UL, U64(rows[0][1]));
        Assert.Equal((2, 8), (Int(rows[0][2]), Int(rows[0][3])));
        Assert.Equal((10, 12), (Int(rows[^1][2]), Int(rows[^1][3])));
    }

    [Fact]
    public void Every_reachable_rank_pays_a_reward_and_flags_what_grows()
    {
        var ranks = Rows("user_data_info");
        // A rank listed twice makes ToDictionary throw, which fails the test.
        var rewards = Rows("user_rankup_reward").ToDictionary(r => Int(r[0]));
        // Rank 1 is where a game starts, so it needs no reward. Rows count from zero: rank 2 is
        // ranks[1] and is compared with ranks[0].
        for (int rank = 2; rank <= ranks.Count; rank++)
        {
            Assert.True(rewards.TryGetValue(rank, out var reward), $"no reward for rank {rank}");
            Assert.InRange(U64(reward[1]), 1UL, CoinLimit / 1000);
            bool moreMarchers = Int(ranks[rank - 1][2]) > Int(ranks[rank - 2][2]);
            bool moreSlots = Int(ranks[rank - 1][3]) > Int(ranks[rank - 2][3]);
            // The flag must be positive exactly when the allowance grows; a flag without growth
            // fails as well.
            Assert.Equal(moreMarchers, Int(reward[2]) > 0);
            Assert.Equal(moreSlots, Int(reward[3]) > 0);
        }
    }

    [Fact]
    public void Box_table_covers_every_highest_level_and_draws_only_reached_levels()
    {
        var rows = Rows("train_box");
        Assert.Equal(Enumerable.Range(1, 53), rows.Select(r => Int(r[0])));
        foreach (var r in rows)
        {
            // Row 5 may draw up to level 5, but row 53 only up to 49.
            Assert.InRange(Int(r[1]), 1, Math.Min(Int(r[0]), FirstRare - 1));
            Int(r[2]);
        }
    }

    [Fact]
    public void Stages_open_at_rising_levels_with_a_known_commander()
    {
        var rows = Rows("field_data");
        Assert.True(rows.Count >= 8);
        // Starting from 0 makes the first target positive too.
        int last = 0;
        foreach (var r in rows)
        {
            int target = Int(r[2]);
            Assert.True(target > last, "stage targets must rise");
            Assert.InRange(target, 1, 53);
            Assert.InRange(Int(r[3]), 1, 3);
            Assert.True(File.Exists(Path.Combine(Repo.Resources, "sprites", "background", r[1] + ".png")));
            last = target;
        }
    }

    [Fact]
    public void Upgrade_items_fill_ids_1_to_35_with_kinds_and_effects_matching_their_lines()
    {
        var rows = Rows("item_data");
        Assert.Equal(Enumerable.Range(1, 35), rows.Select(r => Int(r[1])));
        foreach (var r in rows)
        {
            int id = Int(r[1]), kind = Int(r[0]);
            float effect = Float(r[4]);
            // Ids 1 to 10 are kind 1, 11 to 20 kind 2, 21 to 30 kind 3 and 31 to 35 kind 4.
            Assert.Equal(id <= 10 ? 1 : id <= 20 ? 2 : id <= 30 ? 3 : 4, kind);
            switch (kind)
            {
                // Kind 1 is a factor below 1, so a smaller value is the stronger effect.
                case 1: Assert.InRange(effect, 0.01f, 0.999f); break;
                case 2: case 3: Assert.True(effect > 1, $"item {id} must add more than 1"); break;
                default: Assert.True(effect >= 1 && effect == MathF.Floor(effect), $"item {id} must add whole charges"); break;
            }
            Assert.InRange(U64(r[5]), 1UL, CoinLimit / 1000);
            Assert.True(U64(r[6]) > 0);
            Assert.False(string.IsNullOrWhiteSpace(r[3]) || string.IsNullOrWhiteSpace(r[7]));
        }
        // Each line grows stronger and dearer item by item.
        foreach (var line in rows.GroupBy(r => r[0]))
        {
            // GroupBy keeps the order of the rows, so neighbours here are neighbours by id.
            var items = line.ToList();
            for (int i = 1; i < items.Count; i++)
            {
                Assert.True(U64(items[i][5]) > U64(items[i - 1][5]));
                float prev = Float(items[i - 1][4]), now = Float(items[i][4]);
                // Kind 1 must fall from item to item, the other kinds must rise.
                Assert.True(line.Key == "1" ? now < prev : now > prev);
            }
        }
    }
}
