using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class TransformTests
{
    public static TheoryData<float, float, float, float> Placements => new()
    {
        { 1f, 1f, 0f, 0f },
        { -1f, 0.5f, 123.25f, -40f },
        { 0f, -0f, -0f, 7.5f },
        { 1e-30f, 3e8f, 1e-7f, -1e7f },
    };

    /// <summary>An unturned object's matrix has exactly the bits of scale, no turn and move multiplied, so places come out as before.</summary>
    [Theory, MemberData(nameof(Placements))]
    public void AnUnturnedObjectsMatrixIsTheProductOfItsParts(float sx, float sy, float x, float y)
    {
        using var t = new TestHost().WithEmptyScene();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2f, -3f, 1f);
        parent.transform.anchoredPosition = new Vector2(10f, 20f);
        var child = new GameObject("child", parent.transform);
        child.transform.localScale = new Vector3(sx, sy, 1f);
        child.transform.anchoredPosition = new Vector2(x, y);

        var local = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(0f) * Matrix3x2.CreateTranslation(child.transform.localPosition2D);
        Assert.Equal(Bits(local), Bits(child.transform.LocalMatrix));
        Assert.Equal(Bits(local * parent.transform.WorldMatrix), Bits(child.transform.WorldMatrix));
    }

    /// <summary>A change to one object of a chain, made after everything was read once.</summary>
    public static TheoryData<string> Changes => new() { "move", "scale", "turn", "size", "pivot", "anchors", "stretch", "reparent" };

    private static void Apply(string change, RectTransform t, RectTransform other)
    {
        switch (change)
        {
            case "move": t.anchoredPosition = new Vector2(-33.5f, 71f); break;
            case "scale": t.localScale = new Vector3(0.7f, -1.3f, 1f); break;
            case "turn": t.localEulerZ = 30f; break;
            case "size": t.sizeDelta = new Vector2(310f, 95f); break;
            case "pivot": t.pivot = new Vector2(0.1f, 0.8f); break;
            case "anchors": t.anchorMin = new Vector2(0.2f, 0f); t.anchorMax = new Vector2(0.9f, 1f); break;
            case "stretch": t.Stretch(); break;
            case "reparent": t.SetParent(other, false); break;
        }
    }

    /// <summary>
    /// Whatever changes on an object after its chain was read, every object below reads exactly what a chain
    /// built in the new state reads, though only the parts of the cached layout that the change touches are redone.
    /// </summary>
    [Theory, MemberData(nameof(Changes))]
    public void AChangeAfterReadingGivesWhatAChainBuiltChangedGives(string change)
    {
        using var t = new TestHost().WithEmptyScene();
        (RectTransform top, RectTransform mid, RectTransform leaf, RectTransform other) Chain()
        {
            var other = new GameObject("other").transform;
            other.sizeDelta = new Vector2(500f, 260f);
            other.anchoredPosition = new Vector2(120f, -80f);
            var top = new GameObject("top").transform;
            top.sizeDelta = new Vector2(400f, 300f);
            top.anchoredPosition = new Vector2(15f, -20f);
            var mid = new GameObject("mid", top).transform;
            mid.anchorMin = new Vector2(0f, 0.5f);
            mid.anchorMax = new Vector2(1f, 0.5f);
            mid.sizeDelta = new Vector2(-40f, 120f);
            mid.anchoredPosition = new Vector2(5f, 12f);
            mid.localScale = new Vector3(1.5f, 1.5f, 1f);
            var leaf = new GameObject("leaf", mid).transform;
            leaf.anchorMin = new Vector2(0.25f, 0f);
            leaf.anchorMax = new Vector2(0.75f, 1f);
            leaf.pivot = new Vector2(0f, 1f);
            leaf.anchoredPosition = new Vector2(-7f, 3f);
            return (top, mid, leaf, other);
        }

        foreach (var pick in new Func<(RectTransform, RectTransform, RectTransform, RectTransform), RectTransform>[] { c => c.Item1, c => c.Item2 })
        {
            var read = Chain();
            foreach (var x in new[] { read.top, read.mid, read.leaf }) _ = x.WorldMatrix;
            Apply(change, pick(read), read.other);
            var built = Chain();
            Apply(change, pick(built), built.other);
            foreach (var (a, b) in new[] { (read.top, built.top), (read.mid, built.mid), (read.leaf, built.leaf) })
            {
                // Read in the opposite order on the built chain: from the leaf up, so nothing was cached before.
                var expect = (b.WorldMatrix, b.rect, b.localPosition2D, b.lossyScale);
                Assert.Equal(Bits(expect.WorldMatrix), Bits(a.WorldMatrix));
                Assert.Equal(expect.rect, a.rect);
                Assert.Equal(expect.localPosition2D, a.localPosition2D);
                Assert.Equal(expect.lossyScale, a.lossyScale);
            }
        }
    }

    /// <summary>
    /// Children read and not read, some taken away (moved elsewhere, destroyed) or brought in: moving the
    /// parent afterwards still moves every child on the canvas, read or not, however often it moves.
    /// </summary>
    [Theory]
    [InlineData("moved in")]
    [InlineData("moved in, where it was")]
    [InlineData("moved away")]
    [InlineData("destroyed")]
    public void MovingAParentMovesEveryChildAfterChildrenComeAndGo(string change)
    {
        using var t = new TestHost().WithEmptyScene();
        var parent = new GameObject("parent").transform;
        var other = new GameObject("other").transform;
        other.anchoredPosition = new Vector2(300f, 0f);
        var kids = Enumerable.Range(0, 4).Select(i =>
        {
            var kid = new GameObject("kid" + i, parent).transform;
            kid.anchoredPosition = new Vector2(10f * i, 0f);
            return kid;
        }).ToList();
        var stranger = new GameObject("stranger", other).transform;
        foreach (var kid in kids.Where((_, i) => i % 2 == 0)) _ = kid.position;
        _ = stranger.position;
        switch (change)
        {
            case "moved in": stranger.SetParent(parent, false); kids.Add(stranger); break;
            case "moved in, where it was": stranger.SetParent(parent, true); kids.Add(stranger); break;
            case "moved away": kids[2].SetParent(other, false); kids.RemoveAt(2); break;
            case "destroyed": t.Host.Engine.DestroyImmediate(kids[0].gameObject); kids.RemoveAt(0); break;
        }
        foreach (var step in new[] { 50f, 90f, -20f })
        {
            var before = kids.Select(k => k.position.X).ToList();
            _ = kids[^1].position;
            parent.anchoredPosition += new Vector2(step, 0f);
            Assert.Equal(before.Select(x => x + step), kids.Select(k => k.position.X));
        }
    }

    private static int[] Bits(Matrix3x2 m) =>
        [.. new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(BitConverter.SingleToInt32Bits)];
}
