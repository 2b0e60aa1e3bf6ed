using System.Numerics;
using Raylib_cs;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Textured triangles into raylib's render batch. Consecutive shapes with the same texture share one
/// draw call, so a screen of sprites and glyphs costs only a few.
/// </summary>
internal static class Batch
{
    private static readonly Vector2[] UnitSquare = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    /// <summary>A rect of an object's space (through its window matrix), showing part of a texture.</summary>
    public static void Rect(uint texture, in Matrix3x2 toWindow, Platform.Rect local, UvRect uv, Raylib_cs.Color color) =>
        Fan(texture, toWindow, local, UnitSquare, uv, color);

    /// <summary>
    /// A triangle fan given in unit coordinates of a rect (y up), drawn through the object's window matrix;
    /// texture coordinates follow the unit coordinates across <paramref name="uv"/>.
    /// </summary>
    public static void Fan(uint texture, in Matrix3x2 toWindow, Platform.Rect local, IReadOnlyList<Vector2> unit,
        UvRect uv, Raylib_cs.Color color)
    {
        if (unit.Count < 3 || color.A == 0) return;
        Use(texture);
        Rlgl.CheckRenderBatchLimit(unit.Count == 4 ? 4 : (unit.Count - 2) * 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (unit.Count == 4)
            for (int i = 0; i < 4; i++) Vertex(unit[i], toWindow, local, uv);
        else
            for (int i = 1; i + 1 < unit.Count; i++)
            {
                Vertex(unit[0], toWindow, local, uv);
                Vertex(unit[i], toWindow, local, uv);
                Vertex(unit[i + 1], toWindow, local, uv);
                Vertex(unit[i + 1], toWindow, local, uv);
            }
    }

    // Shapes with the same texture go into one open run of quads. Quads only: raylib's batch keeps a
    // texture across shapes of the same mode, and its own textures and shapes use quads; a triangle
    // is a quad whose last corner repeats.
    private static uint openTexture, lastTexture;
    private static bool open;

    /// <summary>Runs of shapes handed to raylib since the last <see cref="ResetCounts"/> (each a draw call at most).</summary>
    public static int Runs { get; private set; }
    /// <summary>How often a run used another texture than the one before it.</summary>
    public static int TextureSwitches { get; private set; }

    public static void ResetCounts() => Runs = TextureSwitches = 0;

    /// <summary>Counts a shape drawn by raylib's own functions, which ends the open run and draws with raylib's shader.</summary>
    public static void CountForeign()
    {
        Shade(null, default, 0f);
        SwitchShader();
        Close();
        Runs++;
    }

    // The shader the next shapes want (null: raylib's default) and the one the batch has.
    private static OutlineShader? wanted, applied;
    private static (Vector4 color, float offset) wantedUniforms, appliedUniforms;

    /// <summary>Draws the shapes from now on with the outline shader and these uniforms, or with raylib's shader (null).</summary>
    public static void Shade(OutlineShader? shader, Vector4 outline, float offset)
    {
        wanted = shader;
        wantedUniforms = (outline, offset);
    }

    private static void SwitchShader()
    {
        if (wanted == applied && (wanted is null || wantedUniforms == appliedUniforms)) return;
        Close();
        // What the batch holds was drawn with the old uniforms: it is drawn before they change.
        if (wanted is not null && wanted == applied) Rlgl.DrawRenderBatchActive();
        if (wanted is null) unsafe { Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault()); }
        else wanted.Apply(wantedUniforms.color, wantedUniforms.offset);
        applied = wanted;
        appliedUniforms = wantedUniforms;
    }

    /// <summary>Ends the open run and goes back to raylib's shader: call at the end of the frame's drawing.</summary>
    public static void Finish()
    {
        Shade(null, default, 0f);
        SwitchShader();
        Close();
    }

    private static void Use(uint texture)
    {
        SwitchShader();
        if (open && texture == openTexture) return;
        if (open) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Runs++;
        if (texture != lastTexture) TextureSwitches++;
        openTexture = lastTexture = texture;
        open = true;
    }

    /// <summary>Ends the open run; call before raylib's own drawing functions and at the end of a frame.</summary>
    public static void Close()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
    }

    private static void Vertex(Vector2 unit, in Matrix3x2 toWindow, Platform.Rect local, UvRect uv)
    {
        var p = Vector2.Transform(new Vector2(local.x + unit.X * local.width, local.y + unit.Y * local.height), toWindow);
        Rlgl.TexCoord2f(uv.U0 + unit.X * (uv.U1 - uv.U0), uv.V0 + (1f - unit.Y) * (uv.V1 - uv.V0));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Window pixels per unit of an object's space along its x axis.</summary>
    public static float ScaleOf(in Matrix3x2 toWindow) => new Vector2(toWindow.M11, toWindow.M12).Length();

    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}

/// <summary>Part of a texture in normalised coordinates: (U0, V0) is its top-left corner.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Whole = new(0, 0, 1, 1);
}
