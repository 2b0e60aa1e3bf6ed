using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws an outlined text in one pass: each fragment reads the glyph's alpha and, a fixed distance down
/// the atlas, its grown alpha, and puts the fill (the vertex colour) over the outline (a uniform) itself,
/// as the two passes of an outline and then the fill would blend them. Made on first use, on the window's thread.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineOffset;
        out vec4 finalColor;
        void main()
        {
            float fill = texture(texture0, fragTexCoord).a * fragColor.a;
            float outline = texture(texture0, fragTexCoord + vec2(0.0, outlineOffset)).a * outlineColor.a;
            float under = outline * (1.0 - fill);
            float alpha = fill + under;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * under) / max(alpha, 1e-6), alpha);
        }
        """;

    private Shader shader;
    private int colorAt, offsetAt;

    /// <summary>Whether the shader compiled; when not, outlined texts keep their two passes.</summary>
    public bool Ready
    {
        get
        {
            if (shader.Id == 0 && !tried)
            {
                tried = true;
                shader = RL.LoadShaderFromMemory(null!, Fragment);
                if (shader.Id == Rlgl.GetShaderIdDefault()) shader = default;
                colorAt = RL.GetShaderLocation(shader, "outlineColor");
                offsetAt = RL.GetShaderLocation(shader, "outlineOffset");
            }
            return shader.Id != 0;
        }
    }

    private bool tried;

    /// <summary>Makes the shader the batch's, with this outline colour (0 … 1) and the grown glyphs this far down (in texture heights).</summary>
    public unsafe void Apply(Vector4 outline, float offset)
    {
        RL.SetShaderValue(shader, colorAt, outline, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, offsetAt, offset, ShaderUniformDataType.Float);
        Rlgl.SetShader(shader.Id, shader.Locs);
    }

    public void Dispose()
    {
        if (shader.Id != 0) RL.UnloadShader(shader);
        shader = default;
    }
}
