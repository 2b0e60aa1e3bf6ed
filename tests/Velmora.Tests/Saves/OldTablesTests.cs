using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Platform;
using Velmora.Simulation;
using Velmora.Tests.Support;

namespace Velmora.Tests.Saves;

/// <summary>
/// Saves written on the tables as they stood before the pacing was redesigned (a game at 1 h 30 min and one
/// at 25 h of the default autoplayer, the later one with every upgrade bought, the top unit and a full purse)
/// load on today's tables unrepaired and play on: the autoplayer buys, merges and earns.
/// </summary>
public class OldTablesTests
{
    [Theory]
    [InlineData("hour1", 29, 42)]
    [InlineData("hour25", 42, 53)]
    public void A_save_from_the_earlier_tables_loads_as_it_was_and_plays_on(string fixture, int rank, int highest)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-oldtables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.Root, "tests", "Velmora.Tests", "Saves", "OldTables", fixture)))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        using var test = new TestHost(GameContent.CreateRegistry(), data, start: new DateTime(2026, 1, 3, 12, 0, 0));
        var host = test.Host;
        host.LoadScene(GameContent.DirectStartScene);
        host.Step(3);
        // The player has seen the smithing game's guide (the autoplayer plays the game, not its guide).
        Velmora.Game.Foundation.SaveData.SetInt(Velmora.Game.Foundation.SaveKeys.StateTutorialSmith, Velmora.Game.Windows.TutorialManager.cSmithDone);
        var user = host.Find<UserData>()!;
        var board = host.Find<TrainManager>()!;
        Assert.Equal(rank, user.Rank);
        Assert.Equal(highest, board.HighestTrain);
        Assert.False(host.Log.Contains("repaired"), string.Join("\n", host.Log.Lines));

        var tally = new PlayTally();
        var player = new AutoPlayer(host, new QuickBuyOnly(), tally, minigames: true);
        ulong earned = user.TotalProfit, coins = user.Coin;
        for (long frame = 1; frame <= 3 * 3600; frame++)
        {
            player.Act(frame);
            host.Step();
        }
        Assert.DoesNotContain(host.Log.Lines, l => l.level == LogLevel.Error);
        Assert.True(tally.Purchases > 0, "the quick-buy button sold nothing");
        Assert.True(tally.Spins > 0, "the roulette never spun");
        // The later save's purse and lifetime earnings stand at the cap: there what was bought shows, not what was earned.
        Assert.True(user.TotalProfit > earned || user.Coin < coins, "neither earned nor spent");
        Assert.True(user.Rank >= rank);
    }
}
