/*
 * Builds each large picture by handing art.Picture a name, a size and a drawing lambda. All is the
 * way in: it paints one landscape per stage name and then runs the other groups. The tutorial
 * pages and cards copy weapon bitmaps out of art.Kept, so the unit art must be rendered into the
 * same Art beforehand, as Program does. Shapes are painted back to front, so the order of the
 * statements decides what covers what. Randomness comes from Random objects with fixed seeds,
 * which keeps the layout the same from run to run.
 */
using SkiaSharp;
using static Velmora.ArtGen.Art;

namespace Velmora.ArtGen;

/// <summary>Full-screen and large pictures: stages, title, characters, crafter, tutorial pages and banners.</summary>
public static class Scenery
{
    /// <summary>
    /// Many coordinates below are literals that assume this size, such as 540 for the middle, so
    /// changing W or H alone would leave those parts where they are.
    /// </summary>
    public const int W = 1080, H = 1920;
    static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C), Cream = new(0xFF, 0xF6, 0xE0);

    /// <summary>
    /// Decor is matched by text in the Decor method, where a name with no case of its own falls
    /// through to plain sparkles. Night swaps the sun and clouds for stars.
    /// </summary>
    sealed record Theme(SKColor SkyTop, SKColor SkyBottom, SKColor Far, SKColor Near, SKColor Ground, string Decor, bool Night = false);

    /// <summary>
    /// The position in this table is the link to a stage: row i of the stage list gets entry i, so
    /// inserting a theme in the middle changes the look of the stages after it. Entry 0 is also the
    /// meadow behind the title.
    /// </summary>
    static readonly Theme[] Themes =
    {
        new(new(0x7C, 0xCF, 0xFF), new(0xD8, 0xF3, 0xFF), new(0x9B, 0xDB, 0x7A), new(0x6F, 0xC2, 0x5A), new(0x8F, 0xD6, 0x6A), "flowers"),
        new(new(0x86, 0xD9, 0xC8), new(0xE0, 0xF8, 0xE8), new(0x4E, 0xA8, 0x5E), new(0x3A, 0x8F, 0x4C), new(0x7C, 0xC4, 0x5C), "trees"),
        new(new(0x6E, 0xC6, 0xFF), new(0xCF, 0xF0, 0xFF), new(0x8B, 0xD0, 0x8A), new(0x4F, 0xB5, 0xE8), new(0x9A, 0xDB, 0x7E), "river"),
        new(new(0xFF, 0xC0, 0x78), new(0xFF, 0xEB, 0xB5), new(0xF2, 0xC2, 0x6B), new(0xE8, 0xA8, 0x4E), new(0xF5, 0xD0, 0x8A), "cactus"),
        new(new(0xFF, 0x9E, 0x7A), new(0xFF, 0xDD, 0xB0), new(0xC8, 0x6B, 0x4A), new(0xA8, 0x50, 0x38), new(0xD9, 0x8E, 0x5E), "rocks"),
        new(new(0x9E, 0xC9, 0xF0), new(0xF0, 0xF8, 0xFF), new(0xD6, 0xE6, 0xF5), new(0xB8, 0xD2, 0xEC), new(0xF4, 0xF9, 0xFF), "pines"),
        new(new(0x5A, 0x2A, 0x4A), new(0xFF, 0x8A, 0x5C), new(0x5E, 0x3A, 0x44), new(0x44, 0x2A, 0x36), new(0x8A, 0x5A, 0x4A), "lava"),
        new(new(0x9B, 0x8C, 0xF0), new(0xF3, 0xE8, 0xFF), new(0x8A, 0xB8, 0x7A), new(0x6F, 0xA3, 0x62), new(0xB5, 0xD9, 0x8F), "castle"),
        new(new(0x5F, 0xB8, 0xFF), new(0xFF, 0xFF, 0xFF), new(0xFF, 0xFF, 0xFF), new(0xE3, 0xF1, 0xFF), new(0xF5, 0xFA, 0xFF), "clouds"),
        new(new(0x14, 0x16, 0x46), new(0x5A, 0x3C, 0x9E), new(0x3A, 0x2F, 0x7A), new(0x2A, 0x22, 0x5E), new(0x4A, 0x3A, 0x8A), "stars", true),
    };

    /// <summary>
    /// The list order matters as well as the names, since the index picks both the theme and the
    /// seed.
    /// </summary>
    public static void All(Art art, List<string> stages)
    {
        // The index wraps when there are more stages than themes: with ten themes, the stage at
        // index 10 takes theme 0 again, but its seed of 10 gives it other hills and decorations
        // than stage 0. The lambda captures i itself, so it has to run before the loop moves on.
        for (int i = 0; i < stages.Count; i++)
            art.Picture("background/" + stages[i], W, H, c => Landscape(c, Themes[i % Themes.Length], i));

        Title(art);
        Commanders(art);
        Smith(art);
        CutinBands(art);
        Navigator(art);
        Crafter(art);
        Tutorial(art);
        Banners(art);
    }

    /// <summary>
    /// Paints from the sky forward: hills over sky, ground over the feet of the hills, decorations
    /// over the ground, and the light patch last. The seed sets the random sequence and also the
    /// phase of the hills.
    /// </summary>
    static void Landscape(SKCanvas c, Theme t, int seed)
    {
        // One sequence feeds the sky and then Decor, so adding or removing a call in the sky part
        // moves the decorations too.
        var rnd = new Random(seed + 11);
        // The gradient ends at 1100, below the horizon at 980, so the ground hides its last
        // stretch and the sky meets the horizon just short of its bottom colour.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1100), new[] { t.SkyTop, t.SkyBottom }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, W, H, sky);
        // Each star takes four random numbers: x, y above 1000, a size from 4 to 13 and an alpha
        // from 140 to 249. Stars that fall below the hill line are painted over by the hills and
        // the ground.
        if (t.Night)
            for (int i = 0; i < 90; i++) Sparkle(c, rnd.Next(W), rnd.Next(1000), 4 + rnd.Next(10), new SKColor(255, 255, 255, (byte)(140 + rnd.Next(110))));
        else
        {
            Glow(c, 840, 200, 220, new SKColor(0xFF, 0xF6, 0xC0, 200));
            using var sun = Circle(840, 200, 80); Chunky(c, sun, new SKColor(0xFF, 0xE0, 0x6A), 5);
            for (int i = 0; i < 4; i++) Cloud(c, rnd.Next(W), 120 + rnd.Next(420), 0.7f + (float)rnd.NextDouble() * 0.6f);
        }
        // The far range peaks between 690 and 830 and the near one between 850 and 950. Both
        // crests stay above the horizon at 980, so the ground rectangle hides only their bodies.
        // The shifted seed keeps the two outlines from running in step.
        Hills(c, 760, 70, t.Far, 0.004f, seed);
        Hills(c, 900, 50, t.Near, 0.007f, seed + 3);
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 980), new SKPoint(0, H), new[] { t.Ground, Mix(t.Ground, SKColors.Black, 0.12f) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 980, W, H - 980, ground);
        // Drawn after the ground, because the ground rectangle has no outline of its own.
        using (var horizon = Stroke(Ink.WithAlpha(70), 6)) c.DrawLine(0, 980, W, 980, horizon);
        Decor(c, t, rnd);
        // A soft light patch where the board sits keeps the units easy to read.
        using var patch = new SKPaint { Color = new SKColor(255, 255, 255, 45), IsAntialias = true };
        c.DrawRoundRect(new SKRect(70, 1150, W - 70, 1860), 60, 60, patch);
    }

    /// <summary>
    /// Fills everything below a wavy line. The two sine weights, 0.6 and 0.4, add up to 1, so the
    /// crest never leaves baseY ± amp.
    /// </summary>
    static void Hills(SKCanvas c, float baseY, float amp, SKColor colour, float freq, int seed)
    {
        using var p = new SKPath();
        p.MoveTo(0, H);
        // The step must divide W so that the last point falls exactly on the right edge: 1080 / 10
        // gives points from 0 to 1080. Y grows downwards, so subtracting the wave raises the
        // crest.
        for (int x = 0; x <= W; x += 10)
            p.LineTo(x, baseY - amp * (float)(Math.Sin(x * freq + seed) * 0.6 + Math.Sin(x * freq * 2.3 + seed * 1.7) * 0.4));
        p.LineTo(W, H); p.Close();
        Chunky(c, p, colour, 4);
    }

    /// <summary>
    /// The point (x, y) is the middle of the centre puff, and s scales the shape but not the
    /// outline width.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, 50 * s); p.AddCircle(x + 55 * s, y + 10 * s, 40 * s); p.AddCircle(x - 55 * s, y + 12 * s, 38 * s);
        p.AddRoundRect(new SKRect(x - 90 * s, y + 5 * s, x + 90 * s, y + 50 * s), 25 * s, 25 * s);
        // Simplify joins the overlapping circles and the bar into one outline; without it the ink
        // would also run along the inner edges where they cross. The unmerged path is the fallback
        // when Simplify returns null.
        using var merged = p.Simplify() ?? p;
        Chunky(c, merged, SKColors.White, 4);
    }

    /// <summary>
    /// The places of the trash can and of the crafter with its counters under it, in the picture (the
    /// board's frame is centred with y up, the picture's top-left with y down): nothing may grow out of them.
    /// </summary>
    static readonly SKRect[] KeptClear =
    [
        Around(Velmora.Game.Board.BoardLayout.TrashAreaPosition, 200, 90, 90),
        Around(Velmora.Game.Board.BoardLayout.CrafterPosition, 260, 115, 230),
    ];

    /// <summary>
    /// Moves the origin from the centre to the top-left corner and flips y. A centre of (0, 0) with
    /// width 200 and 90 above and below gives left 440, top 870, right 640, bottom 1050. A positive
    /// centre.Y moves the area up the picture.
    /// </summary>
    static SKRect Around(System.Numerics.Vector2 centre, float width, float above, float below) =>
        SKRect.Create(W / 2f + centre.X - width / 2, H / 2f - centre.Y - above, width, above + below);

    /// <summary>Whether a decoration standing at (x, y) with scale s, the tallest of them (a pine) in size, would reach into the area.</summary>
    static bool Covers(float x, float y, float s, SKRect area) =>
        SKRect.Create(x - 62 * s, y - 135 * s, 124 * s, 135 * s + 45).IntersectsWith(area);

    /// <summary>
    /// Tries ten places, five a side, then adds the single large feature that the river and castle
    /// themes have. Landscape passes its own Random, already advanced by the sky.
    /// </summary>
    static void Decor(SKCanvas c, Theme t, Random rnd)
    {
        // Decorations stay at the sides of the field so the route and board in the middle stay clear.
        for (int i = 0; i < 10; i++)
        {
            bool left = i % 2 == 0;
            // Left places fall at x 20 to 139 and right ones at 941 to 1060, with y from 1000 to
            // 1879 and s from 0.8 up to 1.3. The point is roughly the foot of the decoration,
            // except for flowers and sparkles, which are centred on it.
            float x = left ? 20 + rnd.Next(120) : W - 20 - rnd.Next(120), y = 1000 + rnd.Next(880), s = 0.8f + (float)rnd.NextDouble() * 0.5f;
            // A blocked place is dropped, not moved, so fewer than ten may appear. The three
            // random numbers are already taken by now, so a skip does not shift later places. At
            // (100, 1500) with s = 1 the box tested runs from 38 to 162 across and from 1365 to
            // 1545 down.
            if (KeptClear.Any(area => Covers(x, y, s, area))) continue;
            switch (t.Decor)
            {
                case "flowers":
                    // 1.256 radians is close to a fifth of a turn, which spreads five petals
                    // evenly. The even ones are pink, so petals 4 and 0 are pink neighbours.
                    for (int k = 0; k < 5; k++) using (var petal = Circle(x + (float)Math.Cos(k * 1.256) * 14 * s, y + (float)Math.Sin(k * 1.256) * 14 * s, 10 * s)) Chunky(c, petal, k % 2 == 0 ? new SKColor(0xFF, 0x8F, 0xB1) : SKColors.White, 3);
                    using (var mid = Circle(x, y, 8 * s)) Chunky(c, mid, Gold, 3);
                    break;
                // The castle theme uses the same trees at the sides; its building is drawn once,
                // after the loop.
                case "trees": case "castle":
                    using (var trunk = RoundRect(x - 10 * s, y - 20 * s, 20 * s, 60 * s, 6)) Chunky(c, trunk, new SKColor(0x8E, 0x5A, 0x2E), 4);
                    using (var crown = Circle(x, y - 50 * s, 48 * s)) Chunky(c, crown, Mix(t.Near, SKColors.Black, 0.1f), 5);
                    break;
                case "river": case "clouds":
                    // Only the height of the reeds follows s; their sideways offsets are fixed.
                    // Clouds shrink to 0.7 of s, so they come out at a scale of 0.56 to 0.91.
                    if (t.Decor == "clouds") Cloud(c, x, y, 0.7f * s);
                    else using (var reed = Stroke(new SKColor(0x4E, 0x9A, 0x3E), 8)) { c.DrawLine(x, y, x - 10, y - 60 * s, reed); c.DrawLine(x + 14, y, x + 20, y - 50 * s, reed); }
                    break;
                case "cactus":
                    using (var body = RoundRect(x - 16 * s, y - 90 * s, 32 * s, 100 * s, 16 * s)) Chunky(c, body, new SKColor(0x5C, 0xB8, 0x5C), 4);
                    using (var arm = RoundRect(x + 10 * s, y - 60 * s, 34 * s, 18 * s, 9 * s)) Chunky(c, arm, new SKColor(0x5C, 0xB8, 0x5C), 4);
                    break;
                // Both use the same boulder, tinted from the near hills of the theme; lava adds an
                // ember floating above it.
                case "rocks": case "lava":
                    using (var rock = Poly(x - 50 * s, y, x - 30 * s, y - 50 * s, x + 10 * s, y - 64 * s, x + 46 * s, y - 30 * s, x + 50 * s, y)) Chunky(c, rock, Mix(t.Near, SKColors.White, 0.15f), 5);
                    if (t.Decor == "lava") using (var ember = Circle(x, y - 90 * s, 8 * s)) Chunky(c, ember, new SKColor(0xFF, 0x8A, 0x3D), 3);
                    break;
                case "pines":
                    using (var tree = Poly(x, y - 130 * s, x + 46 * s, y, x - 46 * s, y)) Chunky(c, tree, new SKColor(0x3E, 0x8E, 0x6A), 5);
                    // The snow cap shares the tip of the tree and is painted second, so it covers
                    // the upper part. Its slope is the same as that of the tree: 20 across for 56
                    // down against 46 for 130.
                    using (var snow = Poly(x, y - 130 * s, x + 20 * s, y - 74 * s, x - 20 * s, y - 74 * s)) Chunky(c, snow, SKColors.White, 3);
                    break;
                // The "stars" theme arrives here, and so would a misspelt Decor name, without any
                // error.
                default:
                    Sparkle(c, x, y, 18 * s, new SKColor(0xFF, 0xF1, 0x76));
                    break;
            }
        }
        // Painted after the loop, so the water covers whatever part of a reed lies in its band,
        // which runs across the field just below the horizon.
        if (t.Decor == "river")
            using (var water = new SKPath())
            {
                water.MoveTo(0, 1010); water.CubicTo(300, 1080, 700, 990, W, 1060); water.LineTo(W, 1110); water.CubicTo(700, 1040, 300, 1130, 0, 1070); water.Close();
                Chunky(c, water, new SKColor(0x6A, 0xC8, 0xF5), 4);
            }
        if (t.Decor == "castle")
        {
            // This anchor is above the horizon, so the building, whose walls end at 840, stands
            // among the hills and not on the field.
            float x = 540, y = 800;
            // The towers come before the keep, which overlaps each of them by 10 pixels: the left
            // tower ends at 440 and the keep starts at 430.
            foreach (float dx in new[] { -150f, 150f }) using (var tower = RoundRect(x + dx - 50, y - 260, 100, 300, 10)) Chunky(c, tower, new SKColor(0xE8, 0xE2, 0xF5), 5);
            using (var keep = RoundRect(x - 110, y - 200, 220, 240, 10)) Chunky(c, keep, new SKColor(0xF5, 0xF0, 0xFF), 5);
            // Each roof reaches 4 pixels below the top of its tower, so no gap shows between them.
            foreach (float dx in new[] { -150f, 150f }) using (var roof = Poly(x + dx - 62, y - 256, x + dx, y - 350, x + dx + 62, y - 256)) Chunky(c, roof, new SKColor(0x7B, 0x6C, 0xE0), 5);
            using (var gate = RoundRect(x - 40, y - 60, 80, 100, 36)) Chunky(c, gate, new SKColor(0x6A, 0x4A, 0x8E), 4);
        }
    }

    static void Title(Art art)
    {
        art.Picture("title/title_bg", W, H, c =>
        {
            Landscape(c, Themes[0], 4);
            using var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
            // Sixteen steps of 22.5 degrees close the circle. Each ray is 80 wide at the hub and
            // narrows to a point 1400 away. They are translucent and overlap near the hub, which
            // makes the middle brighter.
            for (int i = 0; i < 16; i++)
            {
                // Save and Restore enclose each ray; otherwise the moves and turns would add up
                // from one ray to the next.
                c.Save(); c.Translate(540, 620); c.RotateDegrees(i * 22.5f);
                using var ray = Poly(-40, 0, 0, -1400, 40, 0); c.DrawPath(ray, rays);
                c.Restore();
            }
            // A parade of weapons crossing the meadow.
            var parade = new[] { 0, 7, 14, 21, 28, 35, 42 };
            // The numbers in parade are zero-based positions in Weapons.All, so the table needs at
            // least 43 entries. Seven weapons 150 apart run from x 90 to 990, and every second one
            // stands 60 lower.
            for (int i = 0; i < parade.Length; i++)
            {
                c.Save(); c.Translate(90 + i * 150, 1380 + (i % 2) * 60);
                Weapons.Draw(c, Weapons.All[parade[i]], 220);
                c.Restore();
            }
        });
        art.Picture("title/title_logo", 960, 520, c =>
        {
            Glow(c, 480, 230, 420, new SKColor(0xFF, 0xF6, 0xC0, 160));
            // Two crossed legendary blades behind the name.
            foreach (var (id, x, turn) in new[] { (12, 600f, -75f), (11, 360f, -5f) })
            {
                c.Save(); c.Translate(x, 230); c.RotateDegrees(turn);
                // The with expression enlarges a copy, so the shared design in Weapons.All keeps
                // its own scale.
                Weapons.Draw(c, Weapons.All[id] with { Scale = 1.6f }, 256);
                c.Restore();
            }
            art.Text(c, "Velmora", 480, 230, 210, Gold, 900, Ink, 34);
            art.Text(c, "ヴェルモラ", 480, 420, 92, SKColors.White, 700, Ink, 20);
        });
        art.Picture("title/btn_start", 520, 200, c => art.Button(c, 520, 200, new SKColor(0xFF, 0x7A, 0x3D), "スタート", 84));
        art.Picture("title/btn_start_eng", 520, 200, c => art.Button(c, 520, 200, new SKColor(0xFF, 0x7A, 0x3D), "START", 96));
    }

    /// <summary>A friendly bust: face, hair, outfit and a hat or helmet.</summary>
    static void Bust(SKCanvas c, float size, SKColor skin, SKColor hair, SKColor outfit, SKColor accent, int style, int mood)
    {
        float s = size / 600f;
        c.Save(); c.Scale(s);
        using (var body = new SKPath()) { body.MoveTo(110, 600); body.CubicTo(110, 430, 490, 430, 490, 600); body.Close(); Chunky(c, body, outfit, 8); }
        using (var collar = Poly(240, 460, 300, 540, 360, 460)) Chunky(c, collar, accent, 6);
        if (style == 2) using (var beard = new SKPath()) { beard.MoveTo(200, 330); beard.QuadTo(300, 520, 400, 330); beard.Close(); Chunky(c, beard, hair, 7); }
        // The hair is a larger circle set 20 higher than the face, so once the face covers it a
        // rim shows, 50 wide at the top and only 10 at the chin.
        using (var back = Circle(300, 280, 160)) if (style != 2) Chunky(c, back, hair, 8);
        using (var face = Circle(300, 300, 130)) Chunky(c, face, skin, 8);
        // This beard goes over the face but before the mouth, which therefore stays visible on top
        // of it.
        if (style == 2) using (var beard2 = new SKPath()) { beard2.MoveTo(190, 330); beard2.QuadTo(300, 500, 410, 330); beard2.QuadTo(300, 390, 190, 330); beard2.Close(); Chunky(c, beard2, hair, 7); }
        // Eyes, cheeks and mouth.
        foreach (float x in new[] { 250f, 350f })
        {
            // Skia measures angles clockwise from the right, so 200 to 340 degrees is the upper
            // part of the oval, an arch for a closed eye. The smile below uses 20 to 160 degrees,
            // the lower part.
            if (mood == 1) using (var closed = Stroke(Ink, 9)) c.DrawArc(new SKRect(x - 20, 275, x + 20, 305), 200, 140, false, closed);
            else { c.DrawOval(new SKRect(x - 16, 270, x + 16, 318), Fill(Ink)); c.DrawCircle(x - 5, 284, 6, Fill(SKColors.White)); }
            c.DrawOval(new SKRect(x - 30, 330, x + 10, 348), Fill(new SKColor(0xFF, 0x7A, 0x9A, 120)));
        }
        if (mood == 2) using (var open = new SKPath()) { open.MoveTo(262, 352); open.LineTo(338, 352); open.QuadTo(336, 400, 300, 402); open.QuadTo(264, 400, 262, 352); open.Close(); Chunky(c, open, new SKColor(0xD6, 0x28, 0x4A), 5); }
        else using (var smile = Stroke(Ink, 8)) c.DrawArc(new SKRect(265, 335, 335, 380), 20, 140, false, smile);
        // Headgear comes last so that it covers the top of the hair and the face.
        switch (style)
        {
            case 0: // knight's helmet with a plume
                using (var helm = new SKPath()) { helm.MoveTo(160, 260); helm.CubicTo(160, 100, 440, 100, 440, 260); helm.LineTo(400, 230); helm.CubicTo(380, 150, 220, 150, 200, 230); helm.Close(); Chunky(c, helm, new SKColor(0xD5, 0xDF, 0xEA), 7); }
                using (var plume = new SKPath()) { plume.MoveTo(300, 140); plume.CubicTo(330, 40, 440, 40, 470, 110); plume.CubicTo(420, 90, 360, 110, 320, 150); plume.Close(); Chunky(c, plume, accent, 6); }
                break;
            case 1: // tactician's cap and glasses
                using (var cap = new SKPath()) { cap.MoveTo(170, 230); cap.CubicTo(170, 110, 430, 110, 430, 230); cap.Close(); Chunky(c, cap, outfit, 7); }
                using (var visor = RoundRect(160, 215, 280, 30, 14)) Chunky(c, visor, Mix(outfit, SKColors.Black, 0.3f), 6);
                using (var badge = Star(300, 170, 28, 0.45f)) Chunky(c, badge, accent, 5);
                // The lenses are centred at 294, the middle of the open eyes, which span 270 to
                // 318.
                using (var glasses = Stroke(Ink, 7)) { c.DrawCircle(250, 294, 30, glasses); c.DrawCircle(350, 294, 30, glasses); c.DrawLine(280, 294, 320, 294, glasses); }
                break;
            case 2: // general's horned helmet
                using (var helm = new SKPath()) { helm.MoveTo(170, 250); helm.CubicTo(170, 120, 430, 120, 430, 250); helm.Close(); Chunky(c, helm, accent, 7); }
                // The factor side mirrors the horn about x = 300, the middle of the face.
                foreach (int side in new[] { -1, 1 }) using (var horn = Poly(300 + side * 110, 200, 300 + side * 190, 90, 300 + side * 140, 230)) Chunky(c, horn, new SKColor(0xF1, 0xE6, 0xC8), 6);
                break;
            default: // the guide: a smith's bandana and a ponytail
                using (var tail = new SKPath()) { tail.MoveTo(420, 220); tail.CubicTo(520, 240, 520, 380, 460, 420); tail.CubicTo(470, 340, 440, 280, 410, 260); tail.Close(); Chunky(c, tail, hair, 6); }
                // The fringe must come before the band, which lies across it.
                using (var fringe = new SKPath()) { fringe.MoveTo(170, 270); fringe.CubicTo(180, 140, 420, 140, 430, 270); fringe.CubicTo(380, 210, 300, 230, 260, 200); fringe.CubicTo(240, 240, 200, 250, 170, 270); fringe.Close(); Chunky(c, fringe, hair, 7); }
                using (var band = RoundRect(175, 170, 250, 40, 20)) Chunky(c, band, accent, 6);
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// The last two arguments of each Bust call are the style and the mood.
    /// </summary>
    static void Commanders(Art art)
    {
        art.Picture("NavChar/orvane", 600, 600, c => Bust(c, 600, new(0xFF, 0xDD, 0xC4), new(0xE0, 0x5A, 0x2A), new(0xC8, 0x32, 0x3C), new(0xFF, 0xC9, 0x3C), 0, 2));
        art.Picture("NavChar/teskel", 600, 600, c => Bust(c, 600, new(0xF5, 0xD6, 0xB8), new(0x3A, 0x3A, 0x6A), new(0x2F, 0x5E, 0xB8), new(0x9E, 0xE3, 0xFF), 1, 0));
        art.Picture("NavChar/braskel", 600, 600, c => Bust(c, 600, new(0xE8, 0xB8, 0x8E), new(0xB0, 0x6A, 0x2E), new(0x5A, 0x6E, 0x3A), new(0x9A, 0xA3, 0xAE), 2, 1));
    }

    /// <summary>The smith who calls out a crafter boost: the guide's bandana, a leather apron and a hammer held high.</summary>
    static void Smith(Art art) => art.Picture("NavChar/smith", 600, 600, c =>
    {
        Bust(c, 600, new(0xF0, 0xC8, 0xA0), new(0x6A, 0x3A, 0x22), new(0x9A, 0x5A, 0x32), new(0xFF, 0x7A, 0x3D), 3, 2);
        // Bust has restored the canvas by now, so this is in picture pixels. A negative angle
        // turns anticlockwise: the top of the head, 80 above the pivot, lands near (460, 181),
        // leaning towards the face.
        c.Save(); c.Translate(500, 250); c.RotateDegrees(-30);
        using (var handle = RoundRect(-12, -20, 24, 220, 12)) Chunky(c, handle, new SKColor(0xB5, 0x79, 0x3F), 6);
        using (var head = RoundRect(-70, -80, 140, 80, 16)) Chunky(c, head, new SKColor(0x8C, 0x96, 0xA3), 7);
        c.Restore();
        Sparkle(c, 420, 120, 30, Gold);
        Sparkle(c, 560, 90, 20, SKColors.White);
    });

    /// <summary>
    /// The cut-ins' slanted band, drawn white with speed lines so each commander's tint colours it,
    /// and the light rays behind the stage-change call.
    /// </summary>
    static void CutinBands(Art art)
    {
        art.Picture("cutin/band", W, 520, c =>
        {
            using (var band = Poly(0, 70, W, 10, W, 450, 0, 510)) Chunky(c, band, new SKColor(0xF4, 0xF4, 0xF8), 10);
            var rnd = new Random(9);
            using var lines = Stroke(new SKColor(255, 255, 255, 200), 10);
            // Y runs from 100 to 419. The band's upper edge is never lower than 70 and its lower
            // edge never higher than 450, so the lines stay inside the slant. They may run off the
            // right edge.
            for (int i = 0; i < 20; i++) { float y = 100 + rnd.Next(320); float x = rnd.Next(W); c.DrawLine(x, y, x + 140 + rnd.Next(260), y, lines); }
        });
        // The sliding banner's rushing lines: two turns of 500 px side by side (shown stretched 3.2 times
        // across), each line drawn once a turn, so the strip moved by one turn looks the same and its loop never shows.
        art.Picture("cutin/banner_lines", 1000, 190, c =>
        {
            var rnd = new Random(13);
            using var lines = Stroke(new SKColor(255, 255, 255, 150), 6);
            for (int i = 0; i < 14; i++)
            {
                float y = 20 + rnd.Next(150), x = rnd.Next(500), length = 30 + rnd.Next(60);
                // The copy at turn -500 matters for lines that cross the seam. With x = 450 and
                // length 80 it covers -50 to 30, so the left edge shows the same tail that the
                // next copy leaves at 500 to 530.
                for (float turn = -500; turn <= 1000; turn += 500) c.DrawLine(x + turn, y, x + turn + length, y, lines);
            }
        });
        art.Picture("cutin/rays", 1080, 1080, c =>
        {
            using var ray = Fill(new SKColor(0xFF, 0xF6, 0xC0, 120));
            for (int i = 0; i < 16; i++)
            {
                // Each wedge is 9 degrees wide in a step of 22.5. The radius of 800 exceeds the
                // 764 from the centre to a corner, so the outer ends stay out of the picture.
                float a0 = i * MathF.Tau / 16, a1 = a0 + MathF.Tau / 40;
                using var p = Poly(540, 540, 540 + 800 * MathF.Cos(a0), 540 + 800 * MathF.Sin(a0), 540 + 800 * MathF.Cos(a1), 540 + 800 * MathF.Sin(a1));
                c.DrawPath(p, ray);
            }
            // Painted last to soften the point where the wedges meet.
            Glow(c, 540, 540, 300, new SKColor(0xFF, 0xFF, 0xFF, 200));
        });
    }

    static void Navigator(Art art)
    {
        var skin = new SKColor(0xFF, 0xE2, 0xCC); var hair = new SKColor(0xFF, 0x9E, 0x4A);
        var outfit = new SKColor(0x4D, 0x96, 0xFF); var accent = new SKColor(0xFF, 0x70, 0x8A);
        // The Translate is not undone inside the lambda, so it shifts the hand as well: (430, 220)
        // lands at y 270. The hand is not scaled, because Bust restores its own scaling.
        art.Picture("tutorial/navi_a1", 500, 600, c => { c.Translate(0, 50); Bust(c, 500, skin, hair, outfit, accent, 3, 0); Hand(c, 430, 220); });
        art.Picture("tutorial/navi_a2", 500, 600, c => { c.Translate(0, 50); Bust(c, 500, skin, hair, outfit, accent, 3, 2); Hand(c, 80, 200); Hand(c, 420, 200); });
        art.Picture("tutorial/navi_b1", 500, 600, c =>
        {
            c.Translate(0, 50); Bust(c, 500, skin, hair, outfit, accent, 3, 1);
            c.Save(); c.Translate(450, 330); Weapons.Draw(c, Weapons.All[0], 200); c.Restore();
        });
    }

    /// <summary>
    /// The colour repeats the skin value in Navigator, so the two must be changed together.
    /// </summary>
    static void Hand(SKCanvas c, float x, float y)
    {
        using var hand = Circle(x, y, 34);
        Chunky(c, hand, new SKColor(0xFF, 0xE2, 0xCC), 6);
    }

    /// <summary>
    /// Pictures 01 and 02 show the hammer in two positions, sparks only in the second, and each has
    /// a boosted twin with the suffix "b". Picture 03 has no twin.
    /// </summary>
    static void Crafter(Art art)
    {
        foreach (var boost in new[] { false, true })
        {
            string b = boost ? "b" : "";
            art.Picture($"crafter/crafter01{b}", 320, 320, c => Forge(c, boost, -40, false), keep: true);
            art.Picture($"crafter/crafter02{b}", 320, 320, c => Forge(c, boost, 20, true));
        }
        art.Picture("crafter/crafter03", 320, 320, c =>
        {
            Forge(c, false, -10, false);
            for (int i = 0; i < 3; i++) using (var crate = RoundRect(40 + i * 80, 30 + (i % 2) * 20, 70, 60, 10)) Chunky(c, crate, new SKColor(0xC8, 0x8A, 0x4A), 5);
            using var star = Star(160, 40, 30, 0.45f); Chunky(c, star, Gold, 5);
        });
    }

    /// <summary>The forge: a furnace, an anvil and the hammer; a boost makes the fire blue and bright.</summary>
    static void Forge(SKCanvas c, bool boost, float hammerAngle, bool sparks)
    {
        var fire = boost ? new SKColor(0x4D, 0xC3, 0xFF) : new SKColor(0xFF, 0x8A, 0x3D);
        if (boost) Glow(c, 160, 180, 170, new SKColor(0x9E, 0xE3, 0xFF, 200));
        using (var furnace = RoundRect(30, 110, 120, 170, 24)) Chunky(c, furnace, new SKColor(0xB8, 0x6A, 0x4A));
        using (var mouth = RoundRect(55, 170, 70, 60, 30)) Chunky(c, mouth, new SKColor(0x3A, 0x22, 0x2A), 5);
        // Drawn after the dark mouth so that the fire shows in front of it; boost changes its
        // colour, not its shape.
        using (var flame = new SKPath()) { flame.MoveTo(62, 228); flame.QuadTo(70, 170, 90, 160); flame.QuadTo(96, 190, 110, 176); flame.QuadTo(124, 200, 118, 228); flame.Close(); Chunky(c, flame, fire, 4); }
        using (var chimney = RoundRect(70, 60, 40, 60, 8)) Chunky(c, chimney, new SKColor(0x8E, 0x4A, 0x3A), 5);
        using (var anvil = Poly(150, 200, 300, 200, 280, 228, 250, 228, 260, 280, 180, 280, 190, 228, 170, 228)) Chunky(c, anvil, new SKColor(0x5C, 0x67, 0x7D));
        using (var blade = RoundRect(180, 186, 100, 16, 8)) Chunky(c, blade, new SKColor(0xFF, 0xB0, 0x6A), 4);
        // The hammer turns about the point where the head's lower edge meets the handle, and
        // positive angles go clockwise.
        c.Save(); c.Translate(270, 150); c.RotateDegrees(hammerAngle);
        using (var handle = RoundRect(-8, -10, 16, 100, 8)) Chunky(c, handle, new SKColor(0xB5, 0x79, 0x3F), 5);
        using (var head = RoundRect(-36, -40, 72, 40, 10)) Chunky(c, head, new SKColor(0x8C, 0x96, 0xA3), 6);
        c.Restore();
        // The sparks step 18 to the right and repeat the heights 160, 136 and 112, twice over.
        if (sparks) for (int i = 0; i < 6; i++) Sparkle(c, 190 + i * 18, 160 - (i % 3) * 24, 14, boost ? new SKColor(0xBD, 0xF0, 0xFF) : Gold);
    }

    /// <summary>
    /// The order is tied to code elsewhere: entry n - 1 goes with page n in Illustration, and
    /// Tutorial counts the first five as "How to play" and the last two as "Training". Adding or
    /// moving a page means changing those places too.
    /// </summary>
    static readonly (string Ja, string En)[] TutorialPages =
    {
        ("ようこそ ヴェルモラへ！\n鍛冶場から 武器が\nつぎつぎ とどくよ", "Welcome to Velmora!\nThe forge keeps\nsending you weapons."),
        ("同じレベルの武器を\n重ねると 合体して\nつよい武器になるよ", "Drop a weapon on one\nof the same level to\nmerge them into a better one."),
        ("武器を 行進エリアへ\nドラッグすると\n行進をはじめるよ", "Drag a weapon onto\nthe march area to\nsend it marching."),
        ("行進する武器が ゲートを\n通るたびに コインが\nもらえるよ", "Every time a marcher\npasses the gate,\nyou earn coins."),
        ("コインで 武器や強化を\n買って 軍団を\n大きくしよう！", "Spend coins on weapons\nand upgrades to\ngrow your army!"),
        ("武器鍛錬！\nハンマーを タップして\n武器を きたえよう", "Weapon training!\nTap the hammer\nto forge a weapon."),
        ("たくさん タップするほど\nよい武器が\nもらえるよ", "The more you tap,\nthe better the weapon\nyou receive."),
    };

    /// <summary>The guide's description cards, each with the tutorial page whose picture shows what it says (0: the book).</summary>
    static readonly (string Ja, string En, int Picture)[] Descriptions =
    {
        ("同じ武器を重ねて合体！", "Merge two of the same!", 2),
        ("行進させてコインをかせごう", "March to earn coins", 3),
        ("ショップで武器と強化を買おう", "Buy weapons and upgrades", 5),
        ("図鑑で集めた武器を見よう", "See your finds in the book", 0),
    };

    static void Tutorial(Art art)
    {
        for (int i = 0; i < TutorialPages.Length; i++)
        {
            int n = i + 1;
            foreach (var eng in new[] { false, true })
                art.Picture($"tutorial/tutorial{n:D2}{(eng ? "_eng" : "")}", W, H, c =>
                {
                    c.DrawRect(0, 0, W, H, Fill(new SKColor(0x14, 0x10, 0x2A, 170)));
                    using (var card = RoundRect(90, 300, 900, 1300, 60)) Chunky(c, card, Cream, 10);
                    // Has the same corners and radius as the card, so the rounded top edges
                    // coincide. The colour changes after page 5, where the training pages start.
                    using (var head = RoundRect(90, 300, 900, 150, 60)) Chunky(c, head, n <= 5 ? new SKColor(0x4D, 0x96, 0xFF) : new SKColor(0xFF, 0x7A, 0x3D), 10);
                    // The page count restarts for training: n = 6 reads "Training  1/2". The
                    // totals 5 and 2 are literals and do not follow the table's length.
                    art.Text(c, eng ? (n <= 5 ? $"How to play  {n}/5" : $"Training  {n - 5}/2") : (n <= 5 ? $"あそびかた  {n}/5" : $"武器鍛錬  {n - 5}/2"), 540, 375, 64, SKColors.White, 820);
                    Illustration(c, n, art);
                    art.Lines(c, eng ? TutorialPages[i].En : TutorialPages[i].Ja, 540, 1290, 58, Ink, 820);
                    art.Text(c, eng ? "Tap to continue" : "タップでつぎへ", 540, 1700, 50, SKColors.White);
                });
        }
        for (int i = 0; i < Descriptions.Length; i++)
        {
            int n = i + 1;
            var (ja, en, picture) = Descriptions[i];
            art.Picture($"tutorial/description{n}", 900, 700, c => DescriptionCard(c, art, picture, ja));
            // Only the underscore separates these names from the full-screen pages:
            // tutorial_01_eng is a card of 900 by 700, tutorial01_eng a whole page.
            art.Picture($"tutorial/tutorial_{n:D2}_eng", 900, 700, c => DescriptionCard(c, art, picture, en));
        }
    }

    static void DescriptionCard(SKCanvas c, Art art, int picture, string text)
    {
        using (var card = RoundRect(10, 10, 880, 680, 50)) Chunky(c, card, Cream, 9);
        // Moves page coordinates into the card: the page's middle line at x 540 lands on 450, the
        // middle of the card, and y 780 lands on 300. The Restore has to come before the caption,
        // which is given in card coordinates.
        c.Save(); c.Translate(-90, -480);
        // Page 0 must be caught here, because Illustration would send it to its default case and
        // draw the last training page.
        if (picture == 0) BookIllustration(c, art); else Illustration(c, picture, art);
        c.Restore();
        art.Text(c, text, 450, 615, 58, Ink, 820);
    }

    /// <summary>The weapons book lying open, a weapon found on each page, in the tutorial pages' frame.</summary>
    static void BookIllustration(SKCanvas c, Art art)
    {
        var cover = new SKColor(0xC8, 0x4B, 0x3C);
        using (var back = RoundRect(250, 600, 580, 380, 30)) Chunky(c, back, cover, 8);
        foreach (float x in new[] { 270f, 545f })
        {
            using var page = RoundRect(x, 620, 265, 330, 20);
            Chunky(c, page, new SKColor(0xFF, 0xFB, 0xEE), 6);
        }
        using (var spine = Stroke(Ink, 8)) c.DrawLine(540, 630, 540, 945, spine);
        // 402 and 678 are the middles of the two pages, which span 270 to 535 and 545 to 810.
        foreach (var (id, x) in new[] { (9, 402f), (21, 678f) })
        {
            c.DrawBitmap(art.Kept[$"chara/weapon{id:D2}_0"], new SKRect(x - 95, 650, x + 95, 840));
            using var line = Stroke(new SKColor(0xC9, 0xBF, 0xA8), 12);
            c.DrawLine(x - 80, 880, x + 80, 880, line);
            c.DrawLine(x - 80, 915, x + 40, 915, line);
        }
        Sparkle(c, 830, 610, 40, Gold);
    }

    /// <summary>The picture in the middle of a tutorial page, drawn from the unit art.</summary>
    static void Illustration(SKCanvas c, int page, Art art)
    {
        // The id is padded to two digits, so Pic(1, "1") looks up "chara/weapon01_1". The bitmap
        // has to be in Kept already.
        SKBitmap Pic(int id, string pose) => art.Kept[$"chara/weapon{id:D2}_{pose}"];
        // Takes the centre, not the corner, and draws the bitmap into a square of the given size.
        void Put(SKBitmap b, float x, float y, float size) => c.DrawBitmap(b, new SKRect(x - size / 2, y - size / 2, x + size / 2, y + size / 2));
        void Arrow(float x0, float y0, float x1, float y1)
        {
            using var p = Stroke(new SKColor(0xFF, 0x7A, 0x3D), 22); c.DrawLine(x0, y0, x1, y1, p);
            float a = MathF.Atan2(y1 - y0, x1 - x0);
            // The tip lies 40 beyond the end of the line and the two back corners 2.1 radians,
            // about 120 degrees, to either side. For a line ending at (700, 760) and pointing
            // right, the tip is (740, 760) and the corners are near (683, 789) and (683, 731).
            using var head = Poly(x1 + 40 * MathF.Cos(a), y1 + 40 * MathF.Sin(a), x1 + 34 * MathF.Cos(a + 2.1f), y1 + 34 * MathF.Sin(a + 2.1f), x1 + 34 * MathF.Cos(a - 2.1f), y1 + 34 * MathF.Sin(a - 2.1f));
            Chunky(c, head, new SKColor(0xFF, 0x7A, 0x3D), 5);
        }
        switch (page)
        {
            case 1:
                c.Save(); c.Translate(360, 780); c.Scale(1.3f); Forge(c, false, 10, true); c.Restore();
                c.Save(); c.Translate(-200, -200); c.Restore();
                Put(Pic(1, "1"), 360 + 200, 800, 220);
                break;
            case 2:
                // The merge every new player makes first: two sticks into a stone knife.
                Put(Pic(1, "1"), 300, 760, 260); Put(Pic(1, "1"), 520, 760, 260); Arrow(620, 760, 700, 760); Put(Pic(2, "0"), 830, 760, 300);
                Sparkle(c, 830, 620, 40, new SKColor(0xFF, 0xC9, 0x3C));
                break;
            case 3:
                using (var area = RoundRect(560, 640, 360, 260, 40)) Chunky(c, area, new SKColor(0x9A, 0xD4, 0xF5), 8);
                art.Text(c, "GO!", 740, 770, 80, SKColors.White);
                // The line stops at 520 so that the tip, 40 further on, just touches the march
                // area's left edge at 560.
                Put(Pic(8, "1"), 300, 780, 260); Arrow(400, 780, 520, 780);
                break;
            case 4:
                using (var route = Stroke(new SKColor(0xC8, 0x8A, 0x4A), 26)) c.DrawOval(new SKRect(240, 600, 840, 960), route);
                // The gate is centred on (540, 960), the lowest point of the oval route, and drawn
                // after it so that the route passes behind.
                using (var gate = RoundRect(500, 900, 80, 120, 20)) Chunky(c, gate, new SKColor(0xFF, 0xC9, 0x3C), 7);
                Put(Pic(8, "2a"), 330, 700, 200); Put(Pic(12, "2b"), 760, 860, 200);
                for (int i = 0; i < 3; i++) Coin(c, 460 + i * 80, 600 - i * 30, 34);
                break;
            case 5:
                Put(Pic(15, "0"), 360, 760, 300); Put(Pic(24, "0"), 720, 760, 300);
                Coin(c, 540, 900, 50);
                break;
            case 6:
                c.Save(); c.Translate(380, 620); c.Scale(1.3f); Forge(c, true, 20, true); c.Restore();
                break;
            // Page 7 arrives here, together with any number that has no case above.
            default:
                Put(Pic(13, "0"), 380, 780, 280); Put(Pic(43, "1r"), 720, 760, 320);
                break;
        }
    }

    /// <summary>
    /// The ring, the star and the line widths are all fractions of r, so a coin keeps its look at
    /// any size: r = 50 gives an outline of 8 and a ring of radius 31.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var coin = Circle(x, y, r); Chunky(c, coin, Gold, r * 0.16f);
        using var inner = Stroke(new SKColor(0xE0, 0x9A, 0x1A), r * 0.14f); c.DrawCircle(x, y, r * 0.62f, inner);
        using var star = Star(x, y, r * 0.4f, 0.45f); c.DrawPath(star, Fill(new SKColor(0xFF, 0xF1, 0x9A)));
    }

    static void Banners(Art art)
    {
        foreach (var eng in new[] { false, true })
            art.Picture("speedup/ui_cutin_speedx2_pic" + (eng ? "_eng" : ""), W, 480, c =>
            {
                using (var band = Poly(0, 60, W, 0, W, 420, 0, 480)) Chunky(c, band, new SKColor(0x4D, 0x96, 0xFF), 10);
                // Created inside the lambda, so the sequence restarts for each language and both
                // banners get the same lines; only the words differ.
                var rnd = new Random(5);
                using (var lines = Stroke(new SKColor(255, 255, 255, 120), 8))
                    for (int i = 0; i < 18; i++) { float y = 80 + rnd.Next(320); float x = rnd.Next(W); c.DrawLine(x, y, x + 160 + rnd.Next(200), y, lines); }
                c.Save(); c.Translate(180, 250); Weapons.Draw(c, Weapons.All[6], 300); c.Restore();
                art.Text(c, eng ? "SPEED ×2" : "スピード×2", 640, 240, 150, new SKColor(0xFF, 0xF1, 0x76), 760, Ink, 26);
            });
        art.Picture("speedup/kouka_1", 140, 140, c => { using var mark = Star(70, 70, 56, 0.45f); Chunky(c, mark, new SKColor(0xFF, 0xE0, 0x6A), 6); });
        art.Picture("speedup/kouka_2", 140, 140, c => { Sparkle(c, 70, 70, 60, new SKColor(0xFF, 0xF6, 0xC0)); Sparkle(c, 36, 36, 24, SKColors.White); Sparkle(c, 108, 100, 20, SKColors.White); });
    }
}
