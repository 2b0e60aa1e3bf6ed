using System.Numerics;
using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Tests.Board;

/// <summary>When a unit's pay box starts to cross the pay point, and in which order crossings of one pass come.</summary>
public class PayCrossingsTests
{
    // The pay point's area: 120 × 300 around (0, 645), so its right edge is at x = 60.
    private static readonly Vector2 cArea = new(120f, 300f);

    private sealed class Fixture : IDisposable
    {
        private readonly TestHost mTest = new TestHost().WithEmptyScene();
        public readonly RectTransform Gate;
        public readonly RectTransform Row;
        public readonly List<TrainBody> Bodies = new();
        public readonly PayCrossings Crossings = new();

        public Fixture()
        {
            Gate = new GameObject("Gate").transform;
            Gate.anchoredPosition = new Vector2(0f, 645f);
            Row = new GameObject("Row").transform;
        }

        public TrainBody Body(float x, float scale = 1f)
        {
            var body = new GameObject("Unit" + Bodies.Count, Row).AddComponent<TrainBody>();
            Move(body, x, scale);
            Bodies.Add(body);
            return body;
        }

        public static void Move(TrainBody body, float x, float scale = 1f)
        {
            body.transform.anchoredPosition = new Vector2(x, 645f);
            body.transform.localScale = new Vector3(-scale, scale, 1f);
        }

        public List<TrainBody> Pass(bool inPlay = true) => Crossings.Pass(Gate, cArea, inPlay, Bodies.ToArray()).ToList();

        public void Dispose() => mTest.Dispose();
    }

    [Theory]
    [InlineData(80f, 1f, true)]      // box from 60 to 100: its left edge on the area's right edge counts
    [InlineData(80.01f, 1f, false)]
    [InlineData(70f, 0.5f, true)]    // half the box (mirrored): from 60 to 80
    [InlineData(70f, 0.4f, false)]
    [InlineData(-79f, 1f, true)]
    public void A_box_that_reaches_the_area_starts_a_crossing(float x, float scale, bool crosses)
    {
        using var f = new Fixture();
        var body = f.Body(x, scale);
        Assert.Equal(crosses ? [body] : [], f.Pass());
    }

    [Fact]
    public void A_crossing_starts_once_and_again_only_after_the_box_left_or_was_out_of_play()
    {
        using var f = new Fixture();
        var body = f.Body(0f);
        Assert.Equal([body], f.Pass());
        Assert.Empty(f.Pass());

        Fixture.Move(body, 300f);
        Assert.Empty(f.Pass());
        Fixture.Move(body, 10f);
        Assert.Equal([body], f.Pass());

        body.gameObject.SetActive(false);
        Assert.Empty(f.Pass());
        body.gameObject.SetActive(true);
        Assert.Equal([body], f.Pass());

        // With the area out of play every crossing ends; none starts meanwhile.
        Assert.Empty(f.Pass(inPlay: false));
        Assert.Equal([body], f.Pass());
    }

    [Fact]
    public void Crossings_of_one_pass_come_by_left_edge_then_in_the_order_the_bodies_were_made()
    {
        using var f = new Fixture();
        var right = f.Body(30f);
        var left = f.Body(-30f);
        var sameAsRight = f.Body(30f);
        var smallLeft = f.Body(-21f, 0.1f); // box from -23 to -19: its left edge is right of the first one's

        Assert.Equal([left, smallLeft, right, sameAsRight], f.Pass());
    }
}
