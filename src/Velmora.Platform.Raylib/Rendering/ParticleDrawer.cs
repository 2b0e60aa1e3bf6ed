/*
 * Walks a burst's particles in list order, so later ones land on top, the same order in which
 * StackCover judges them and indexes the flags that SceneRenderer passes in as hidden.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>Draws each live particle as a circle, or as its sprite turned by the particle's angle, but those marked hidden.</summary>
internal sealed class ParticleDrawer(TextureCache textures)
{
    private static readonly Rect Centred = new(-0.5f, -0.5f, 1f, 1f);

    public void Draw(ParticleBurst burst, in Matrix3x2 toWindow, Color tint, ReadOnlySpan<bool> hidden = default)
    {
        var sprite = burst.sprite;
        // Size is the drawn width and aspect gives the height: a 64 × 32 sprite at size 10 is
        // drawn 10 × 5. The fallback of 1 avoids dividing by zero.
        float aspect = sprite is { width: > 0, height: > 0 } ? sprite.height / (float)sprite.width : 1f;
        var (texture, uv, _) = sprite is null ? default : textures.For(sprite);
        float scale = Batch.ScaleOf(toWindow);
        var all = burst.Particles;
        for (int k = 0; k < all.Count; k++)
        {
            // Particles past the span's end are drawn, so the empty default hides none.
            if (k < hidden.Length && hidden[k]) continue;
            var p = all[k];
            float size = burst.SizeOf(p);
            var position = burst.PositionOf(p);
            var color = (burst.ColorOf(p) * tint).ToRaylib();
            if (sprite is null)
            {
                Batch.CountForeign();
                RL.DrawCircleV(Vector2.Transform(position, toWindow), size * scale / 2f, color);
                continue;
            }
            // Scaling and turning come before the move, so the particle turns about its own
            // centre.
            var m = Matrix3x2.CreateScale(size, size * aspect) * Matrix3x2.CreateRotation(burst.AngleOf(p) * Mathf.Deg2Rad) *
                    Matrix3x2.CreateTranslation(position) * toWindow;
            Batch.Rect(texture, m, Centred, uv, color);
        }
    }
}
