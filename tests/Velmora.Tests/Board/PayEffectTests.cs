/*
 * Checks that the pay point's pooled effects behave like objects made and destroyed each time,
 * without the cost of new copies. The first test follows one effect through its life beside an
 * object with a timed destroy, then places it again and compares it with a fresh copy of the
 * template. The second marches a full column for five laps and compares the set of effect objects
 * after two laps with the set at the end.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Tests.Board;

/// <summary>The pay point's effects come from pools: they end as a timed destroy would, and come back looking new.</summary>
public class PayEffectTests
{
    /// <summary>
    /// Lifetimes are in seconds at 60 frames each, so the loop below watches 65 or 125 frames.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/EffectAddProfit", 1f)]
    [InlineData("Prefabs/Effect_AddCoin", 1f)]
    [InlineData("Prefabs/Effect_CharaGoAway", 2f)]
    public void A_pooled_effect_ends_on_the_frame_of_a_timed_destroy_and_is_reused_with_its_template_look(string path, float lifetime)
    {
        using var test = new TestHost(GameContent.CreateRegistry()).WithEmptyScene();
        var template = Resources.LoadTemplate(path)!;
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        pool.PooledObject = template;
        test.Host.Step();

        var first = pool.Place<PooledEffect>(Vector2.Zero);
        // Changes the sprite and text colours on purpose, so that the reuse has something to
        // restore.
        first.Restyle(Resources.LoadSprite("Effect/chara_buta"), null);
        foreach (var text in first.GetComponentsInChildren<Text>()) text.color = Color.white;
        // What the pay point did before: an object destroyed after the lifetime.
        var timed = new GameObject("Timed");
        test.Engine.Destroy(timed, lifetime);
        for (int frame = 0; frame < lifetime * 60 + 5; frame++)
        {
            test.Host.Step();
            // Compared on every frame, so an effect that ends even one frame early or late fails.
            Assert.Equal((bool)timed, first.gameObject.activeSelf);
        }
        Assert.False(timed);

        var again = pool.Place<PooledEffect>(Vector2.Zero);
        var fresh = EngineObject.Instantiate(template);
        Assert.Same(first, again);
        var (reused, made) = (again.GetComponentsInChildren<ParticleBurst>(), fresh.GetComponentsInChildren<ParticleBurst>());
        // The reused burst is judged by its live particles against the template's count, so it
        // must have thrown a full burst again.
        Assert.Equal(made.Select(b => (b.sprite, b.colorOverLifetime, b.count)), reused.Select(b => (b.sprite, b.colorOverLifetime, b.Particles.Count)));
        Assert.Equal(fresh.GetComponentsInChildren<Text>().Select(t => t.color), again.GetComponentsInChildren<Text>().Select(t => t.color));
    }

    [Fact]
    public void Lap_after_lap_the_payments_show_their_effects_with_the_copies_made_on_the_first_laps()
    {
        var resources = BoardHost.Catalogue(BoardHost.Row(1, 120), BoardHost.Row(2, 200));
        try
        {
            using var h = new BoardHost(resources);
            h.Economy.mArmyState = eArmy.FIVE;
            h.Stand((0, 1));
            h.March(0);
            // One lap takes about 560 frames.
            h.Host.Step(2 * 560);
            // Includes inactive effects, since most of a lap the copies rest in their pools.
            var made = h.Host.Engine.FindObjectsOfType<PooledEffect>(true).ToHashSet();
            ulong coins = h.User.Coin;
            var shown = new HashSet<PooledEffect>();

            for (int frame = 0; frame < 3 * 560; frame++)
            {
                h.Host.Step();
                shown.UnionWith(h.Host.Engine.FindObjectsOfType<PooledEffect>(false));
            }

            // Six payments a lap, each of 10000 through the economy's multiplier.
            ulong earned = h.User.Coin - coins;
            // Three laps of six payments make 18. The earnings are read before AddCoin is called,
            // so that call does not count towards them.
            Assert.Equal(18 * h.Economy.AddCoin(10000), earned);
            Assert.Contains(shown, e => e is EffectAddProfit);
            Assert.Contains(shown, e => e.gameObject.name == "Effect_CharaGoAway(Clone)");
            // No copy was made since, and none was destroyed.
            var now = h.Host.Engine.FindObjectsOfType<PooledEffect>(true).ToHashSet();
            // The first check fails if a copy was added, the second if one is gone; together they
            // require equal sets.
            Assert.Subset(made, now);
            Assert.Subset(now, made);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }
}
