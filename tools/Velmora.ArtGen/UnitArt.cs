/*
 * Draws each unit's pictures in code and lays finished pictures out on sheets for looking over.
 * Render registers six named pictures with Art, each with a drawing callback that places the
 * canvas origin and then calls Figure, which draws either a plain weapon or a spirit holding one.
 * The drawing helpers work around the current origin, except Shadow, which uses board coordinates,
 * so the order of translating, rotating and drawing matters. ContactSheet takes its pictures from
 * art.Kept, so Render must have handled those units on the same Art first; ReviewSheet instead
 * reads PNG files from disk.
 */
using SkiaSharp;
using static Velmora.ArtGen.Art;

namespace Velmora.ArtGen;

/// <summary>The six pictures of every unit: portrait, standing, rare look, two marching frames and the silhouette.</summary>
public static class UnitArt
{
    /// <summary>
    /// Side lengths in pixels. Render's offsets are written for these sizes (128 is half of 256,
    /// 100 half of 200), so changing one means changing the offsets too.
    /// </summary>
    public const int Portrait = 256, Board = 200;
    static readonly SKColor Silhouette = new(0x2A, 0x2F, 0x4A);
    static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);

    /// <summary>
    /// Name suffixes, which must match those Render uses, because ContactSheet builds its lookup
    /// keys from them. Their order is the column order there.
    /// </summary>
    public static readonly string[] Poses = { "0", "1", "1r", "2a", "2b", "3" };

    public static void Render(Art art, string baseName, Design d)
    {
        string b = "chara/" + baseName;
        art.Picture(b + "0", Portrait, Portrait, c => { c.Translate(128, 128); Figure(c, d, 230, d.Aura); }, keep: true);
        // Shadow comes before the translation because its oval is given in board coordinates; the
        // figure is then drawn around the new origin.
        art.Picture(b + "1", Board, Board, c => { Shadow(c); c.Translate(100, 96); Figure(c, d, 170, d.Aura); }, keep: true);
        // The translation comes first here, since glow, rays and sparkles are placed around the
        // figure's centre. The sparkles go last so that they lie on top.
        art.Picture(b + "1r", Board, Board, c => { c.Translate(100, 96); RareGlow(c); Figure(c, d, 170, true); Sparkles(c); }, keep: true);
        // Feet is drawn before the rotation, so the boots stay level while only the weapon leans.
        // The second frame leans the other way, swaps the leading boot and sits 4 pixels higher,
        // which gives the bobbing step.
        art.Picture(b + "2a", Board, Board, c => { Shadow(c); c.Translate(100, 92); Feet(c, 1); c.RotateDegrees(-6); Figure(c, d, 160, d.Aura); }, keep: true);
        art.Picture(b + "2b", Board, Board, c => { Shadow(c); c.Translate(100, 88); Feet(c, -1); c.RotateDegrees(6); Figure(c, d, 160, d.Aura); }, keep: true);
        art.Picture(b + "3", Portrait, Portrait, c =>
        {
            // SrcIn keeps the layer's alpha and replaces its colour, so the figure turns into one
            // flat shape when Restore applies the filter. The glow is off because it would be
            // recoloured as well. Restore also undoes the translation, so the question mark is
            // placed in picture coordinates and keeps its own colours.
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Silhouette, SKBlendMode.SrcIn) };
            c.SaveLayer(layer);
            c.Translate(128, 128);
            Figure(c, d, 230, false);
            c.Restore();
            art.Text(c, "?", 128, 128, 90, new SKColor(0x8E, 0x96, 0xC8), outline: Silhouette);
        }, keep: true);
    }

    /// <summary>The weapon, with a spirit's face when it is one, and a gold glow when it is rare.</summary>
    static void Figure(SKCanvas c, Design d, float size, bool glow)
    {
        // Drawn first so that it lies behind the weapon or spirit.
        if (glow) Glow(c, 0, 0, size * 0.55f, Gold.WithAlpha(170));
        if (d.Spirit > 0) { Spirit(c, d, size); return; }
        Weapons.Draw(c, d, size);
    }

    static void RareGlow(SKCanvas c)
    {
        Glow(c, 0, 0, 100, new SKColor(0xFF, 0xE0, 0x6A, 230));
        using var rays = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF4, 0xB0, 110) };
        for (int i = 0; i < 12; i++)
        {
            // Each ray turns from the same starting position, because Restore drops the previous
            // rotation; 12 steps of 30 degrees close the circle.
            c.Save(); c.RotateDegrees(i * 30);
            using var ray = Poly(-6, 0, 0, -98, 6, 0);
            c.DrawPath(ray, rays);
            c.Restore();
        }
    }

    static void Sparkles(SKCanvas c)
    {
        Sparkle(c, -70, -62, 14, SKColors.White);
        Sparkle(c, 66, -40, 10, new SKColor(0xFF, 0xF4, 0xB0));
        Sparkle(c, 58, 70, 12, SKColors.White);
    }

    static void Shadow(SKCanvas c) => c.DrawOval(new SKRect(40, 172, 160, 194), Fill(new SKColor(0, 0, 0, 60)));

    /// <summary>Two little boots under a marching weapon; the side says which one steps forward.</summary>
    static void Feet(SKCanvas c, int side)
    {
        foreach (int f in new[] { -1, 1 })
        {
            // The boot on the given side moves 10 to the right and 6 up, the other 4 to the left.
            // With side 1 the boots stand at (-28, 78) and (34, 72); with side -1 at (-14, 72) and
            // (20, 78).
            float x = f * 24 + (f == side ? 10 : -4), y = 78 - (f == side ? 6 : 0);
            using var boot = RoundRect(x - 16, y - 10, 32, 22, 10);
            Chunky(c, boot, new SKColor(0x8E, 0x3B, 0x2E), 5);
        }
    }

    /// <summary>A weapon spirit: a round, smiling being with its weapon and its own sign.</summary>
    static void Spirit(SKCanvas c, Design d, float size)
    {
        // The shapes below are laid out for a size of 230 and scaled as a whole, so a board figure
        // of 170 is drawn at about 0.74.
        float s = size / 230f;
        c.Save();
        c.Scale(s);
        // The weapon is drawn from a changed copy of the design, before the body, so the body
        // covers part of it. The inner Save and Restore keep its offset away from the body.
        c.Save(); c.Translate(40, -10); Weapons.Draw(c, d with { Spirit = 0, Scale = 0.8f }, 230); c.Restore();
        var body = d.Main;
        using (var p = new SKPath())
        {
            p.MoveTo(-70, 60); p.CubicTo(-90, -40, -40, -80, -10, -80); p.CubicTo(30, -80, 60, -40, 40, 60); p.QuadTo(-15, 80, -70, 60); p.Close();
            Chunky(c, p, Mix(body, SKColors.White, 0.35f));
        }
        // Face
        c.DrawCircle(-36, -14, 9, Fill(Ink)); c.DrawCircle(8, -14, 9, Fill(Ink));
        c.DrawCircle(-33, -17, 3, Fill(SKColors.White)); c.DrawCircle(11, -17, 3, Fill(SKColors.White));
        c.DrawOval(new SKRect(-60, 0, -42, 10), Fill(new SKColor(0xFF, 0x7A, 0x9A, 160)));
        c.DrawOval(new SKRect(18, 0, 36, 10), Fill(new SKColor(0xFF, 0x7A, 0x9A, 160)));
        // Angles run clockwise from the right, so the arc from 20 to 160 degrees passes through
        // the bottom of the oval and makes a smile.
        using (var mouth = Stroke(Ink, 5)) c.DrawArc(new SKRect(-24, -4, -4, 14), 20, 140, false, mouth);
        switch (d.Spirit)
        {
            case 1: // the big sister of the cannons: a ribbon and a pile of cannonballs at her side
                using (var ribbon = Poly(-30, -78, -56, -100, -52, -70, -14, -78, 8, -102, 12, -70)) Chunky(c, ribbon, new SKColor(0xE6, 0x39, 0x46), 5);
                // Rows of three, two and one, listed from the bottom up so that higher balls are
                // drawn over lower ones.
                foreach (var (x, y) in new[] { (-100f, 80f), (-72f, 80f), (-44f, 80f), (-86f, 56f), (-58f, 56f), (-72f, 32f) })
                {
                    using var ball = Circle(x, y, 13); Chunky(c, ball, new SKColor(0x3A, 0x3F, 0x58), 4);
                    c.DrawCircle(x - 4, y - 4, 3, Fill(new SKColor(255, 255, 255, 150)));
                }
                break;
            case 2: // the night mother: a crescent moon and soft wings
                foreach (int side in new[] { -1, 1 })
                    using (var wing = new SKPath())
                    {
                        // The inner edge of the wing; multiplying the other offsets by side
                        // mirrors the shape outwards.
                        float x0 = side < 0 ? -76 : 44;
                        wing.MoveTo(x0, 0); wing.QuadTo(x0 + side * 60, -60, x0 + side * 70, -10); wing.QuadTo(x0 + side * 40, 10, x0, 30); wing.Close();
                        Chunky(c, wing, new SKColor(0xBD, 0xC8, 0xFF), 5);
                    }
                // The smaller circle is shifted right and up, so subtracting it leaves a crescent
                // that is thickest at the lower left.
                using (var moon = Circle(-14, -112, 24))
                using (var cut = Circle(-4, -120, 20))
                using (var crescent = moon.Op(cut, SKPathOp.Difference)) Chunky(c, crescent, new SKColor(0xFF, 0xF1, 0x76), 4);
                break;
            case 3: // the midday manager: a shop cap and a steaming cup
                using (var cap = RoundRect(-54, -96, 80, 26, 12)) Chunky(c, cap, new SKColor(0xFF, 0x8F, 0xA3), 5);
                using (var cup = RoundRect(-100, 40, 40, 36, 8)) Chunky(c, cup, SKColors.White, 5);
                using (var steam = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 5)) { c.DrawLine(-88, 30, -84, 10, steam); c.DrawLine(-74, 30, -70, 12, steam); }
                break;
            // Figure calls this method only for values above 0, so this branch takes 4 and
            // anything higher.
            default: // the gold dragon: horns, wings and a hoard of coins
                using (var h1 = Poly(-50, -70, -62, -110, -34, -78)) Chunky(c, h1, Gold, 4);
                using (var h2 = Poly(10, -78, 26, -112, 26, -70)) Chunky(c, h2, Gold, 4);
                // The coins run from x -90 to -18 and alternate between y 82 and 72.
                for (int i = 0; i < 5; i++)
                    using (var coin = Circle(-90 + i * 18, 82 - (i % 2) * 10, 13)) Chunky(c, coin, Gold, 4);
                using (var crown = Poly(-106, 40, -100, 20, -90, 32, -80, 16, -70, 32, -62, 20, -56, 40)) Chunky(c, crown, new SKColor(0xFF, 0xE0, 0x8A), 4);
                break;
        }
        c.Restore();
    }

    /// <summary>Every other picture, each scaled into a labelled cell, for review.</summary>
    public static void ReviewSheet(Art art, string resources, IReadOnlyList<string> paths, string file)
    {
        const int cell = 200, cols = 10;
        // Rounds up, so a part-filled last row still gets its space: 23 paths give 3 rows.
        int rows = (paths.Count + cols - 1) / cols;
        using var bmp = new SKBitmap(cols * cell, rows * (cell + 24));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0x9A, 0xD4, 0xF5));
            for (int i = 0; i < paths.Count; i++)
            {
                // Fills row by row, with 24 extra pixels under each cell for the label; index 23
                // lands at x 600, y 448.
                float x = i % cols * cell, y = i / cols * (cell + 24);
                // Names under Effect/ lie directly in the resources folder, the rest under
                // sprites/. The PNG files must exist before this runs.
                string png = Path.Combine(resources, paths[i].StartsWith("Effect/") ? paths[i] : "sprites/" + paths[i]) + ".png";
                using var pic = SKBitmap.Decode(png);
                // The smaller ratio keeps the proportions and leaves at least 5 pixels on each
                // side; small pictures are enlarged. A 100 by 50 picture gets 1.9 and becomes 190
                // by 95.
                float k = Math.Min((cell - 10f) / pic.Width, (cell - 10f) / pic.Height);
                float w = pic.Width * k, h = pic.Height * k;
                c.DrawBitmap(pic, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2));
                art.Text(c, paths[i], x + cell / 2f, y + cell + 10, 15, SKColors.White, cell - 4);
            }
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }

    /// <summary>All units, one row each: the six pictures side by side with the ID, for review.</summary>
    public static void ContactSheet(Art art, IReadOnlyList<(int Id, string Base)> units, string file)
    {
        const int cell = 130, label = 60, cols = 2;
        int rows = (units.Count + cols - 1) / cols, rowWidth = label + Poses.Length * cell + 20;
        using var bmp = new SKBitmap(rowWidth * cols, rows * cell);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0x9A, 0xD4, 0xF5));
            for (int i = 0; i < units.Count; i++)
            {
                // Fills column by column: with 53 units there are 27 rows, so index 27 starts the
                // second column.
                float x0 = (i / rows) * rowWidth, y0 = (i % rows) * cell;
                if (i % 2 == 0) c.DrawRect(x0, y0, rowWidth, cell, Fill(new SKColor(255, 255, 255, 60)));
                art.Text(c, units[i].Id.ToString(), x0 + label / 2f, y0 + cell / 2f, 30, SKColors.White);
                for (int k = 0; k < Poses.Length; k++)
                {
                    // The key has to equal the name Render passed with keep: true.
                    var pic = art.Kept["chara/" + units[i].Base + Poses[k]];
                    c.DrawBitmap(pic, new SKRect(x0 + label + k * cell + 5, y0 + 5, x0 + label + (k + 1) * cell - 5, y0 + cell - 5));
                }
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }
}
