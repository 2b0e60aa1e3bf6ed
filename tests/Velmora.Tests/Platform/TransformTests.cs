using System.Numerics;
using Velmora.Platform;
using Velmora.Tests.Support;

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

    private static int[] Bits(Matrix3x2 m) =>
        [.. new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(BitConverter.SingleToInt32Bits)];
}
