/*
 * Checks the offsets that widen a polyline into a band: for each point, LineGeometry.JointOffsets
 * gives the vector from the line to its left edge at half-width one. Fixed joints are compared
 * with hand-worked vectors through Near, while the sharp turn and the oval are checked by
 * properties such as length, direction and matching ends.
 */
using System.Numerics;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class LineGeometryTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public static TheoryData<Vector2[], Vector2[]> Joints => new()
    {
        // straight along x: the left edge is straight up everywhere
        { [new(0, 0), new(5, 0), new(10, 0)], [new(0, 1), new(0, 1), new(0, 1)] },
        // a left turn of 90°: the corner reaches √2 along the bisector, the ends are square
        { [new(0, 0), new(10, 0), new(10, 10)], [new(0, 1), new(-1, 1), new(-1, 0)] },
        // a point given twice takes its direction from its neighbour instead of dividing by nothing
        { [new(0, 0), new(0, 0), new(10, 0)], [new(0, 1), new(0, 1), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void Each_point_is_spread_across_its_segments_and_a_bend_keeps_the_width(Vector2[] points, Vector2[] offsets)
    {
        var found = LineGeometry.JointOffsets(points);
        for (int i = 0; i < points.Length; i++) Near(offsets[i], found[i]);
    }

    [Fact]
    public void A_sharp_turn_back_is_held_to_the_miter_limit()
    {
        var found = LineGeometry.JointOffsets([new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 0.5f)]);
        // Unlimited, this corner would reach 1 / sin(1.43°), about 40, because the line turns back
        // to within 2.86° of itself.
        Assert.InRange(found[1].Length(), 1.5f, LineGeometry.MiterLimit + 1e-3f);
        Assert.All(found, o => Assert.False(float.IsNaN(o.X) || float.IsNaN(o.Y)));
    }

    [Fact]
    public void A_closed_oval_has_an_even_width_all_round_and_no_kink_where_its_ends_meet()
    {
        const int segments = 96;
        var points = Enumerable.Range(0, segments + 1)
            .Select(i => new Vector2(400 * MathF.Sin(i * MathF.Tau / segments), 200 * MathF.Cos(i * MathF.Tau / segments))).ToArray();
        // The float sine of a full turn is not exactly zero, so the last point is copied from the
        // first to close the oval exactly.
        points[^1] = points[0];
        var found = LineGeometry.JointOffsets(points);
        for (int i = 0; i < segments; i++)
        {
            // The chord between both neighbours stands for the direction at the point. For i = 0
            // the previous index is 95, which skips the repeated point 96.
            var along = Vector2.Normalize(points[i + 1] - points[(i + segments - 1) % segments]);
            Assert.Equal(0f, Vector2.Dot(found[i], along), 2);
            Assert.InRange(found[i].Length(), 1f, 1.01f);
        }
        Near(found[0], found[^1]);
    }
}
