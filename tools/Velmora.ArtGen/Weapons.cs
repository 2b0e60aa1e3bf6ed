/*
 * Holds the table of weapon designs and paints any one of them from filled paths. Draw fits the
 * local frame to the wanted size and tilts it, then DrawShape picks the drawing steps by Kind.
 * Later shapes cover earlier ones, so the order of the calls decides what lies in front, and
 * joints are hidden by drawing a guard, collar or head over them. Grip, Shaft, Gems, Runes and
 * Wings add the parts that several kinds share, and they read the colours and the ornament level
 * from the same Design. Nothing is kept between calls apart from the fixed colours and the table.
 */
using SkiaSharp;
using static Velmora.ArtGen.Art;

namespace Velmora.ArtGen;

/// <summary>
/// Each kind needs its own case in DrawShape: the switch there has no default, so a kind without
/// one would leave the picture empty and raise no error. Draw also tilts by kind, with 40 degrees
/// for those it doesn't name.
/// </summary>
public enum Kind
{
    Stick, Knife, Club, SpikedClub, Sword, Curved, Katana, GreatSword, FlameSword, Spear, Trident, Halberd, Lance, Glaive,
    Axe, DoubleAxe, Hammer, Mace, Bow, Crossbow, Musket, Pistol, Blunderbuss, Revolver, Gatling, Cannon, Staff,
}

/// <summary>How one weapon looks: its silhouette, colours and how rich its ornament is (0 plain … 4 grand).</summary>
public sealed record Design(Kind Kind, SKColor Main, SKColor Grip, int Ornament, float Scale = 1, SKColor? Gem = null, bool Aura = false, int Spirit = 0);

/// <summary>Draws the weapons in a local frame: the weapon points up along −y, from about −100 (tip) to 100 (butt).</summary>
public static class Weapons
{
    /// <summary>
    /// These fields have to stay above All. Static initialisers run in the order they are written,
    /// so a colour declared below the table would still be fully transparent black when the designs
    /// copy it.
    /// </summary>
    static readonly SKColor Wood = new(0xB5, 0x79, 0x3F), DarkWood = new(0x7A, 0x4A, 0x22), Steel = new(0xD5, 0xDF, 0xEA),
        Iron = new(0x8C, 0x96, 0xA3), Gold = new(0xFF, 0xC9, 0x3C), Red = new(0xE6, 0x39, 0x46), Leather = new(0x8E, 0x3B, 0x2E),
        Navy = new(0x2F, 0x3E, 0x8C), Green = new(0x3E, 0x9B, 0x4F), Bone = new(0xF1, 0xE6, 0xC8);

    /// <summary>
    /// After the ornament level come scale, gem, aura and spirit, each optional. The first Cannon
    /// entry with a spirit, for example, reads as ornament 4, scale 1, red gem, aura on, spirit 1.
    /// The scale of entries with a positive spirit has no effect on their unit pictures, because
    /// UnitArt.Spirit sets its own.
    /// </summary>
    public static readonly Design[] All =
    {
        new(Kind.Stick, Wood, Wood, 0),
        new(Kind.Knife, new(0xA7, 0xAD, 0xB4), Wood, 0),
        new(Kind.Club, Bone, Bone, 0),
        new(Kind.Knife, new(0x6E, 0x6A, 0x96), Leather, 0, 1.05f),
        new(Kind.SpikedClub, new(0xA0, 0x66, 0x2E), Wood, 1),
        new(Kind.Knife, new(0xE8, 0x8A, 0x4B), Leather, 1, 1.1f, Red),
        new(Kind.Sword, Steel, Red, 0, 0.8f),
        new(Kind.Sword, Steel, Navy, 1, 1.1f),
        new(Kind.Curved, new(0xEE, 0xE6, 0xCF), Red, 1, 1, Gold),
        new(Kind.Katana, new(0xE6, 0xEE, 0xF5), Navy, 2),
        new(Kind.GreatSword, Steel, Leather, 2, 1, Red),
        new(Kind.Sword, new(0x9E, 0xE3, 0xFF), Navy, 3, 1.1f, new(0x3F, 0xA9, 0xF5)),
        new(Kind.FlameSword, new(0xFF, 0x8A, 0x3D), Red, 4, 1.1f, new(0xFF, 0xD1, 0x66)),
        new(Kind.Spear, new(0xB9, 0xB2, 0xA6), Wood, 0),
        new(Kind.Spear, Iron, Green, 1),
        new(Kind.Trident, new(0x3F, 0xC1, 0xC9), Green, 2),
        new(Kind.Halberd, Steel, Green, 2),
        new(Kind.Lance, new(0xF2, 0xC1, 0x4E), Red, 3),
        new(Kind.Glaive, Steel, Green, 3, 1, new(0x6B, 0xCB, 0x77)),
        new(Kind.Spear, new(0xB0, 0x7C, 0xF0), new(0x5A, 0x2D, 0x8C), 4, 1.05f, new(0xFF, 0x4F, 0x9A)),
        new(Kind.Axe, Iron, Wood, 0, 0.85f),
        new(Kind.Axe, Steel, DarkWood, 1, 1.1f),
        new(Kind.Hammer, Iron, DarkWood, 1),
        new(Kind.DoubleAxe, Steel, Leather, 2),
        new(Kind.Mace, new(0xC9, 0xCF, 0xD8), Red, 2, 1, Gold),
        new(Kind.Hammer, new(0xFF, 0xD9, 0x3D), Navy, 3, 1.1f, new(0x4D, 0x96, 0xFF)),
        new(Kind.DoubleAxe, new(0xE0, 0x5A, 0x3A), DarkWood, 4, 1.15f, Gold),
        new(Kind.Bow, Wood, Bone, 0, 0.85f),
        new(Kind.Bow, new(0xC0, 0x86, 0x4A), Bone, 1, 1.1f),
        new(Kind.Crossbow, Wood, Iron, 1),
        new(Kind.Bow, new(0x9B, 0x5D, 0x3A), Gold, 2, 1.05f, Red),
        new(Kind.Crossbow, new(0x7A, 0x4A, 0x22), Steel, 3, 1.05f, Red),
        new(Kind.Bow, new(0x6B, 0xCB, 0x77), new(0xD9, 0xF9, 0xA5), 3, 1.05f, new(0xFF, 0xF1, 0x76)),
        new(Kind.Bow, new(0x4D, 0x96, 0xFF), new(0xBD, 0xE0, 0xFE), 4, 1.1f, new(0xFF, 0xF1, 0x76)),
        new(Kind.Musket, Iron, Wood, 0),
        new(Kind.Pistol, Iron, Wood, 1, 1, Gold),
        new(Kind.Blunderbuss, new(0xC8, 0x93, 0x4A), DarkWood, 1),
        new(Kind.Musket, new(0x5C, 0x67, 0x7D), DarkWood, 2, 1, new(0x3F, 0xA9, 0xF5)),
        new(Kind.Revolver, Steel, Leather, 2, 1, Gold),
        new(Kind.Gatling, new(0x6D, 0x78, 0x8A), Gold, 3),
        new(Kind.Cannon, new(0x4A, 0x4E, 0x69), Wood, 3),
        new(Kind.Cannon, new(0xB8, 0x73, 0x33), Iron, 4, 1.05f, new(0x9E, 0xE3, 0xFF)),
        new(Kind.Sword, new(0xFF, 0xE0, 0x8A), Gold, 4, 1.15f, Red, true),
        new(Kind.Spear, new(0xC9, 0xC6, 0xFF), new(0x4B, 0x3F, 0x9E), 4, 1.1f, new(0xE0, 0xC3, 0xFC), true),
        new(Kind.Bow, new(0x7D, 0xE2, 0xFC), Gold, 4, 1.15f, new(0xFF, 0xF1, 0x76), true),
        new(Kind.Hammer, new(0x5E, 0x60, 0xCE), Gold, 4, 1.15f, new(0xFF, 0xF1, 0x76), true),
        new(Kind.GreatSword, new(0xEF, 0x47, 0x6F), Gold, 4, 1.1f, new(0x2E, 0xC4, 0xB6), true),
        new(Kind.Staff, new(0xF7, 0xF7, 0xFF), Gold, 4, 1.1f, new(0xFF, 0x70, 0xC8), true),
        new(Kind.GreatSword, new(0xFF, 0xFA, 0xE8), Gold, 4, 1.2f, new(0x4D, 0x96, 0xFF), true),
        new(Kind.Cannon, new(0x3A, 0x3F, 0x58), Gold, 4, 1, Red, true, 1),
        new(Kind.Bow, new(0x3A, 0x4C, 0xB0), Gold, 4, 1, new(0xFF, 0xF1, 0x76), true, 2),
        new(Kind.Sword, new(0xFF, 0xD1, 0x66), new(0xFF, 0x8F, 0xA3), 4, 1, new(0xFF, 0xFF, 0xFF), true, 3),
        new(Kind.GreatSword, new(0xFF, 0xC9, 0x3C), new(0xD6, 0x28, 0x28), 4, 1, new(0x2E, 0xC4, 0xB6), true, 4),
    };

    /// <summary>
    /// Metal for guards, bands and collars by ornament level: 0 gives dark wood, 1 and 2 a dull
    /// gold, 3 and above bright gold.
    /// </summary>
    static SKColor Trim(Design d) => d.Ornament >= 3 ? Gold : d.Ornament >= 1 ? new SKColor(0xC9, 0x9A, 0x4B) : DarkWood;

    /// <summary>Draws the weapon centred on the canvas origin, pointing up and to the right.</summary>
    public static void Draw(SKCanvas c, Design d, float size)
    {
        // The frame is 256 units wide for size pixels: size 230 with Scale 1.1 gives a factor of
        // about 0.99, so a tip at -100 ends up some 99 pixels from the centre. Save and Restore
        // give the caller its own transform back, which UnitArt needs for what it draws
        // afterwards.
        c.Save();
        c.Scale(size / 256f * d.Scale);
        // A positive angle turns clockwise, which takes the tip from straight up towards the upper
        // right. The four broad kinds lean by half as much as the rest.
        c.RotateDegrees(d.Kind is Kind.Bow or Kind.Crossbow or Kind.Cannon or Kind.Gatling ? 20 : 40);
        DrawShape(c, d);
        c.Restore();
    }

    /// <summary>
    /// Paints in the upright frame, back to front. As a rule Main colours the striking part and
    /// Grip the part that is held, but kinds differ, so check the case before changing a design's
    /// colours. Paths and paints hold native memory, which is why each one sits in a using.
    /// </summary>
    static void DrawShape(SKCanvas c, Design d)
    {
        var trim = Trim(d);
        switch (d.Kind)
        {
            // Reads nothing but Main from the design; the leaf and the knot have fixed colours,
            // and ornament or gem would change nothing.
            case Kind.Stick:
                using (var p = new SKPath())
                {
                    p.MoveTo(-8, 100); p.CubicTo(-14, 40, 6, -20, -4, -100); p.LineTo(14, -98); p.CubicTo(22, -20, 4, 40, 12, 100); p.Close();
                    Chunky(c, p, d.Main);
                }
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(8, -40); leaf.QuadTo(50, -70, 56, -40); leaf.QuadTo(30, -26, 8, -40); leaf.Close();
                    Chunky(c, leaf, new SKColor(0x7B, 0xD1, 0x5B), 5);
                }
                c.DrawCircle(2, 30, 5, Fill(DarkWood));
                break;
            case Kind.Knife:
                Grip(c, d, 18, 40, 95);
                using (var blade = Poly(-20, 30, -22, -20, 0, -90, 20, -20, 18, 30)) Chunky(c, blade, d.Main);
                // A plain knife has no guard. The stones sit on the grip at y 62, not on the guard
                // as they do on swords.
                if (d.Ornament > 0) using (var g = RoundRect(-32, 26, 64, 16, 8)) Chunky(c, g, trim, 5);
                Gems(c, d, 0, 62);
                break;
            case Kind.Club:
            case Kind.SpikedClub:
                using (var p = new SKPath())
                {
                    p.MoveTo(-10, 100); p.LineTo(-30, -40); p.QuadTo(-36, -100, 0, -100); p.QuadTo(36, -100, 30, -40); p.LineTo(10, 100); p.Close();
                    // The spikes go in before the club, so that its body covers their bases. They
                    // move inwards with the narrowing body: the top pair reaches 52 to each side
                    // at y -80, the bottom pair 40 at y 10.
                    if (d.Kind == Kind.SpikedClub)
                        for (int i = 0; i < 4; i++)
                        {
                            float y = -80 + i * 30;
                            using var l = Poly(-28 + i * 2, y - 8, -52 + i * 4, y, -28 + i * 2, y + 8);
                            using var r = Poly(28 - i * 2, y - 8, 52 - i * 4, y, 28 - i * 2, y + 8);
                            Chunky(c, l, Iron, 4); Chunky(c, r, Iron, 4);
                        }
                    Chunky(c, p, d.Main);
                }
                if (d.Kind == Kind.Club) { c.DrawCircle(0, -70, 14, Fill(Mix(d.Main, SKColors.Black, 0.15f))); }
                using (var band = RoundRect(-16, 60, 32, 12, 5)) Chunky(c, band, Leather, 4);
                break;
            case Kind.Sword:
            case Kind.GreatSword:
            case Kind.FlameSword:
            {
                bool great = d.Kind == Kind.GreatSword;
                // w is half the blade's width and top the height of its tip. The flames, fuller
                // and runes are placed from these two, so they follow when the blade changes.
                float w = great ? 24 : 17, top = -104;
                Grip(c, d, great ? 13 : 11, 34, great ? 100 : 92);
                // Flames are drawn ahead of the blade and start 2 units inside its edge, so the
                // blade hides their roots. The left ones sit 10 units higher than the right ones,
                // which keeps the pairs from looking mirrored.
                if (d.Kind == Kind.FlameSword)
                    for (int i = 0; i < 4; i++)
                    {
                        float y = -70 + i * 24;
                        using var f = new SKPath();
                        f.MoveTo(w - 2, y + 14); f.QuadTo(w + 26, y, w + 12, y - 24); f.QuadTo(w + 6, y - 6, w - 2, y - 6); f.Close();
                        Chunky(c, f, d.Gem ?? Gold, 4);
                        using var g = new SKPath();
                        g.MoveTo(-w + 2, y + 4); g.QuadTo(-w - 24, y - 10, -w - 10, y - 32); g.QuadTo(-w - 4, y - 14, -w + 2, y - 16); g.Close();
                        Chunky(c, g, d.Gem ?? Gold, 4);
                    }
                using (var blade = Poly(-w, 30, -w, top + 28, 0, top, w, top + 28, w, 30)) Chunky(c, blade, d.Main);
                // The height works out as -4 - top, so the groove ends at y 30, the foot of the
                // blade, wherever the tip is: with top at -104 it starts at -70 and is 100 long.
                using (var fuller = RoundRect(-3, top + 34, 6, 70 - top - 34 - 40, 3)) c.DrawPath(fuller, Fill(Mix(d.Main, SKColors.Black, 0.2f)));
                float gw = great ? 62 : 48;
                using (var guard = RoundRect(-gw, 28, gw * 2, 16, 8)) Chunky(c, guard, d.Ornament > 0 ? trim : Iron, 5);
                // Needs both the highest ornament level and the aura, so the FlameSword in the
                // table, which has ornament 4 but no aura, gets no wings.
                if (d.Ornament >= 4 && d.Aura) Wings(c, 36, d);
                Gems(c, d, 0, 36);
                // With top at -104 the three marks start at y -64, -44 and -24, on the blade and
                // clear of the guard.
                if (d.Ornament >= 3) Runes(c, d, top + 40, 20);
                break;
            }
            case Kind.Curved:
            case Kind.Katana:
            {
                bool katana = d.Kind == Kind.Katana;
                Grip(c, d, 11, 34, katana ? 100 : 90);
                using (var blade = new SKPath())
                {
                    // w sets the curve's control points and is not a true half width. Both edges
                    // meet at (20, -104), right of the middle, which gives the blade its sweep; at
                    // the foot a katana runs from -7.2 to 9.6, the broader blade from -13.2 to
                    // 17.6.
                    float w = katana ? 12 : 22;
                    blade.MoveTo(-w * 0.6f, 30); blade.QuadTo(-w - 6, -40, 20, -104); blade.QuadTo(w + 14, -40, w * 0.8f, 30); blade.Close();
                    Chunky(c, blade, d.Main);
                }
                if (katana) using (var tsuba = Circle(0, 32, 16)) Chunky(c, tsuba, Mix(trim, SKColors.Black, 0.3f), 5);
                else using (var guard = RoundRect(-36, 26, 72, 14, 7)) Chunky(c, guard, trim, 5);
                Gems(c, d, 0, 33);
                break;
            }
            case Kind.Spear:
            case Kind.Trident:
            case Kind.Lance:
            case Kind.Halberd:
            case Kind.Glaive:
                // The pole ends just inside the head that is painted over it. A lance's cone
                // reaches down to y 24, so its pole can start at 20, while the other heads need it
                // to go up to -50.
                Shaft(c, d, d.Kind == Kind.Lance ? 20 : -50);
                switch (d.Kind)
                {
                    case Kind.Spear:
                        using (var head = new SKPath())
                        {
                            head.MoveTo(0, -110); head.QuadTo(26, -70, 10, -44); head.LineTo(-10, -44); head.QuadTo(-26, -70, 0, -110); head.Close();
                            Chunky(c, head, d.Main);
                        }
                        // From ornament 4 a crescent is laid over the foot of the spearhead, made
                        // by cutting a smaller, shifted circle out of a full one; it opens to the
                        // upper right.
                        if (d.Ornament >= 4) using (var moon = new SKPath())
                        {
                            moon.AddCircle(0, -48, 22);
                            using var cut = Circle(8, -54, 18);
                            using var crescent = moon.Op(cut, SKPathOp.Difference);
                            Chunky(c, crescent, d.Gem ?? Gold, 4);
                        }
                        break;
                    case Kind.Trident:
                        using (var bar = RoundRect(-34, -56, 68, 14, 7)) Chunky(c, bar, d.Main, 5);
                        // The tip height depends on the distance from the middle: the centre prong
                        // reaches -112, the outer two -97. Their feet at -50 lie within the
                        // crossbar.
                        foreach (float x in new[] { -30f, 0f, 30f })
                            using (var prong = Poly(x - 7, -50, x - 7, -90, x, -112 + Math.Abs(x) / 2, x + 7, -90, x + 7, -50)) Chunky(c, prong, d.Main, 5);
                        break;
                    case Kind.Lance:
                        using (var cone = Poly(-30, 24, 0, -110, 30, 24)) Chunky(c, cone, d.Main);
                        // Each stripe is 36 units above the last and narrower, to stay within the
                        // cone: half widths at the lower edge are 22, 15 and 8. The fill has no
                        // outline, so a stripe that was too wide would stick out past the cone's
                        // edge.
                        for (int i = 0; i < 3; i++) using (var stripe = Poly(-22 + i * 7, 4 - i * 36, -16 + i * 6, -12 - i * 36, 16 - i * 6, -12 - i * 36, 22 - i * 7, 4 - i * 36)) c.DrawPath(stripe, Fill(Red));
                        using (var disc = RoundRect(-40, 22, 80, 16, 8)) Chunky(c, disc, trim, 5);
                        break;
                    case Kind.Halberd:
                        using (var tip = Poly(-7, -50, 0, -112, 7, -50)) Chunky(c, tip, d.Main, 5);
                        using (var axe = new SKPath())
                        {
                            axe.MoveTo(6, -80); axe.QuadTo(56, -90, 54, -56); axe.QuadTo(56, -24, 6, -34); axe.Close();
                            Chunky(c, axe, d.Main);
                        }
                        using (var hook = Poly(-6, -74, -34, -66, -6, -56)) Chunky(c, hook, d.Main, 5);
                        break;
                    // Among the kinds in the outer case this is the Glaive. Another pole weapon
                    // added to that list alone would be given this blade too.
                    default:
                        using (var blade = new SKPath())
                        {
                            blade.MoveTo(-8, -40); blade.QuadTo(-10, -90, 24, -116); blade.QuadTo(40, -70, 8, -40); blade.Close();
                            Chunky(c, blade, d.Main);
                        }
                        break;
                }
                // Covers the joint between pole and head, so it has to follow the inner switch.
                // Its middle is at y -43, where the stones go.
                using (var collar = RoundRect(-12, -50, 24, 14, 6)) Chunky(c, collar, trim, 4);
                Gems(c, d, 0, -43);
                break;
            case Kind.Axe:
            case Kind.DoubleAxe:
            case Kind.Hammer:
            case Kind.Mace:
                Shaft(c, d, -80);
                if (d.Kind == Kind.Hammer)
                {
                    using (var head = RoundRect(-50, -110, 100, 54, 12)) Chunky(c, head, d.Main);
                    using (var band = RoundRect(-10, -112, 20, 58, 5)) Chunky(c, band, trim, 4);
                    // A hammer with a gem colour shows it as a zigzag rising to y -150, well above
                    // the usual frame, at any ornament level; Gems may add stones in the same
                    // colour.
                    if (d.Gem is { } bolt)
                        using (var zig = Poly(6, -150, -14, -122, 0, -122, -10, -96, 16, -128, 2, -128, 14, -150)) Chunky(c, zig, bolt, 4);
                }
                else if (d.Kind == Kind.Mace)
                {
                    using (var ball = Star(0, -82, 46, 0.72f, 8)) Chunky(c, ball, d.Main);
                    using (var core = Circle(0, -82, 22)) Chunky(c, core, Mix(d.Main, SKColors.White, 0.3f), 4);
                }
                else
                {
                    // A side of -1 mirrors the x values to give the second blade. The cap that
                    // follows covers both inner edges, which lie at 6 on either side of the pole.
                    foreach (int side in d.Kind == Kind.DoubleAxe ? new[] { 1, -1 } : new[] { 1 })
                        using (var head = new SKPath())
                        {
                            head.MoveTo(side * 6, -96); head.QuadTo(side * 72, -120, side * 68, -66); head.QuadTo(side * 72, -16, side * 6, -40); head.Close();
                            Chunky(c, head, d.Main);
                        }
                    using (var cap = RoundRect(-12, -104, 24, 70, 8)) Chunky(c, cap, trim, 4);
                }
                // Centres the stones on the mace's ball at -82, or on the head of the other three
                // kinds.
                Gems(c, d, 0, d.Kind == Kind.Mace ? -82 : -70);
                break;
            case Kind.Bow:
            {
                // String and arrow come first, so that the limb and the handle pass in front of
                // them, as if the arrow lay behind the bow.
                using (var str = Stroke(Bone, 4)) c.DrawLine(12, -96, 12, 96, str);
                using (var arrow = RoundRect(-70, -4, 150, 8, 4)) Chunky(c, arrow, Wood, 4);
                using (var tip = Poly(80, -12, 100, 0, 80, 12)) Chunky(c, tip, Iron, 4);
                using (var fl = Poly(-74, -14, -56, 0, -74, 14, -60, 0)) Chunky(c, fl, Red, 3);
                using (var limb = new SKPath())
                {
                    // One closed outline: down the outer curve from tip to tip, then back up the
                    // inner one. The gap between the two curves gives the limb its thickness, 16
                    // units in the middle.
                    limb.MoveTo(12, -100); limb.QuadTo(-60, -70, -40, 0); limb.QuadTo(-60, 70, 12, 100);
                    limb.LineTo(14, 88); limb.QuadTo(-40, 60, -24, 0); limb.QuadTo(-40, -60, 14, -88); limb.Close();
                    Chunky(c, limb, d.Main);
                }
                using (var handle = RoundRect(-44, -16, 22, 32, 6)) Chunky(c, handle, d.Grip, 4);
                if (d.Ornament >= 2) { c.DrawCircle(12, -98, 7, Fill(trim)); c.DrawCircle(12, 98, 7, Fill(trim)); }
                if (d.Ornament >= 4) { Sparkle(c, -70, -70, 16, d.Gem ?? Gold); Sparkle(c, -70, 70, 12, d.Gem ?? Gold); }
                // The point (-33, 0) is the middle of the handle, so the large stone sits there
                // and any side stones fall beyond its edges.
                Gems(c, d, -33, 0);
                break;
            }
            case Kind.Crossbow:
            {
                // Here Main colours the stock and Grip the limb, the reverse of the guns below,
                // where Grip is the stock and Main the barrel.
                using (var stock = RoundRect(-14, -60, 28, 160, 10)) Chunky(c, stock, d.Main);
                // Both halves of the string run back to (0, -10), so the crossbow looks drawn; the
                // bolt then covers the point where they meet.
                using (var str = Stroke(Bone, 4)) { c.DrawLine(-78, -40, 0, -10, str); c.DrawLine(78, -40, 0, -10, str); }
                using (var limb = new SKPath())
                {
                    limb.MoveTo(-80, -36); limb.QuadTo(0, -100, 80, -36); limb.LineTo(74, -28); limb.QuadTo(0, -84, -74, -28); limb.Close();
                    Chunky(c, limb, d.Grip);
                }
                using (var bolt = Poly(-4, 0, -4, -96, 0, -110, 4, -96, 4, 0)) Chunky(c, bolt, Iron, 3);
                if (d.Ornament >= 3) using (var mag = RoundRect(-22, -40, 44, 40, 8)) Chunky(c, mag, trim, 4);
                Gems(c, d, 0, 40);
                break;
            }
            case Kind.Musket:
            case Kind.Pistol:
            case Kind.Blunderbuss:
            case Kind.Revolver:
            {
                // Pistol and Revolver share a short barrel and a curved butt, the other two a long
                // barrel and a straight stock. The flag also moves the lock plate, trigger and
                // stones to suit.
                bool pistol = d.Kind is Kind.Pistol or Kind.Revolver;
                float barrelTop = pistol ? -70 : -110;
                using (var stock = new SKPath())
                {
                    if (pistol) { stock.MoveTo(-12, 10); stock.LineTo(14, 10); stock.QuadTo(40, 60, 30, 96); stock.LineTo(0, 100); stock.QuadTo(4, 60, -12, 30); stock.Close(); }
                    else { stock.MoveTo(-12, -10); stock.LineTo(12, -10); stock.LineTo(24, 100); stock.LineTo(-20, 100); stock.Close(); }
                    Chunky(c, stock, d.Grip);
                }
                // The height is the barrel's foot minus its top: 30 + 70 = 100 for the short guns,
                // 20 + 110 = 130 for the long ones.
                using (var barrel = RoundRect(-9, barrelTop, 18, (pistol ? 30 : 20) - barrelTop, 6)) Chunky(c, barrel, d.Main);
                if (d.Kind == Kind.Blunderbuss) using (var bell = Poly(-9, -80, -26, -116, 26, -116, 9, -80)) Chunky(c, bell, d.Main, 5);
                if (d.Kind == Kind.Revolver) using (var cyl = RoundRect(-20, -6, 40, 34, 10)) Chunky(c, cyl, Mix(d.Main, SKColors.Black, 0.2f), 5);
                if (d.Ornament >= 2 && !pistol) using (var scope = RoundRect(12, -70, 14, 50, 6)) Chunky(c, scope, Navy, 4);
                using (var lockPlate = RoundRect(-16, pistol ? -4 : -14, 32, 18, 6)) Chunky(c, lockPlate, trim, 4);
                // Skia counts angles clockwise from the right, so 90 plus a sweep of 180 runs from
                // the bottom round the left side to the top and leaves the loop open towards the
                // stock.
                using (var trigger = Stroke(Ink, 5)) c.DrawArc(new SKRect(-22, pistol ? 16 : 6, 0, pistol ? 40 : 30), 90, 180, false, trigger);
                Gems(c, d, 0, pistol ? 60 : 50);
                break;
            }
            case Kind.Gatling:
                using (var body = RoundRect(-34, -10, 68, 60, 14)) Chunky(c, body, d.Grip);
                // The ring follows the barrels so that it appears to bind them together. This case
                // reads neither ornament nor gem, so just Main and Grip can vary its look.
                foreach (float x in new[] { -22f, 0f, 22f })
                    using (var b = RoundRect(x - 8, -112, 16, 110, 6)) Chunky(c, b, d.Main, 5);
                using (var ring = RoundRect(-36, -84, 72, 14, 7)) Chunky(c, ring, Mix(d.Main, SKColors.Black, 0.25f), 4);
                using (var crank = Circle(46, 22, 16)) Chunky(c, crank, Gold, 4);
                using (var legs = Poly(-30, 50, -60, 100, -44, 100, 0, 56, 44, 100, 60, 100, 30, 50)) Chunky(c, legs, DarkWood, 4);
                break;
            case Kind.Cannon:
                using (var barrel = Poly(-30, 40, -18, -100, 18, -100, 30, 40)) Chunky(c, barrel, d.Main);
                using (var muzzle = RoundRect(-24, -110, 48, 18, 8)) Chunky(c, muzzle, d.Grip, 5);
                using (var band = RoundRect(-30, -20, 60, 14, 7)) Chunky(c, band, d.Grip, 4);
                // The pipe is an open line, so its outline comes from stroking it twice: 16 wide
                // in ink, then 8 wide in the gem colour, which leaves 4 units of ink on each side.
                if (d.Ornament >= 4) using (var pipe = new SKPath())
                {
                    pipe.MoveTo(30, 10); pipe.QuadTo(60, 0, 56, -50);
                    using var s = Stroke(Ink, 16); c.DrawPath(pipe, s);
                    using var s2 = Stroke(d.Gem ?? Iron, 8); c.DrawPath(pipe, s2);
                }
                using (var wheel = Circle(0, 56, 40)) Chunky(c, wheel, Wood);
                using (var hub = Circle(0, 56, 12)) Chunky(c, hub, Gold, 4);
                for (int i = 0; i < 6; i++)
                {
                    // Six spokes, 60 degrees apart, run from the wheel's centre at (0, 56). Their
                    // length of 34 stays inside the radius of 40; the second one ends at about
                    // (17, 85.4).
                    double a = i * Math.PI / 3;
                    using var sp = Stroke(DarkWood, 5);
                    c.DrawLine(0, 56, (float)(Math.Cos(a) * 34), 56 + (float)(Math.Sin(a) * 34), sp);
                }
                break;
            case Kind.Staff:
                Shaft(c, d, -60);
                using (var claw = new SKPath())
                {
                    claw.MoveTo(-20, -60); claw.QuadTo(-36, -100, -6, -120); claw.LineTo(6, -120); claw.QuadTo(36, -100, 20, -60); claw.Close();
                    Chunky(c, claw, d.Grip, 5);
                }
                using (var prism = Poly(0, -122, 20, -94, 0, -66, -20, -94))
                {
                    // The colours sweep around the middle of the prism. Red stands at both ends of
                    // the list, so no hard seam shows where the circle closes.
                    using var rainbow = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateSweepGradient(new SKPoint(0, -94), new[] { SKColors.Red, SKColors.Yellow, SKColors.Lime, SKColors.Cyan, SKColors.Blue, SKColors.Magenta, SKColors.Red }),
                    };
                    // The ink goes first and is 12 wide; the fill then covers its inner half,
                    // leaving an outline of 6.
                    using var o = Stroke(Ink, 12); c.DrawPath(prism, o); c.DrawPath(prism, rainbow);
                }
                Sparkle(c, 34, -124, 14, SKColors.White);
                break;
        }
    }

    static void Grip(SKCanvas c, Design d, float half, float top, float bottom)
    {
        // The body stops 10 above bottom and the pommel, wider than the grip, hides its end. For a
        // sword (half 11, top 34, bottom 92) the body runs from 34 to 82 and the pommel is centred
        // on 86 with radius 15.
        using var grip = RoundRect(-half, top, half * 2, bottom - top - 10, half * 0.6f);
        Chunky(c, grip, d.Grip);
        using var wrap = Stroke(Mix(d.Grip, SKColors.Black, 0.3f), 3);
        // The slanted wraps drop by 6, so the loop stops early enough to keep their lower ends on
        // the body: for the same sword they start at 44, 56 and 68.
        for (float y = top + 10; y < bottom - 18; y += 12) c.DrawLine(-half + 2, y, half - 2, y + 6, wrap);
        using var pommel = Circle(0, bottom - 6, half + 4);
        Chunky(c, pommel, d.Ornament > 0 ? Trim(d) : Mix(d.Grip, SKColors.Black, 0.2f), 5);
    }

    static void Shaft(SKCanvas c, Design d, float top)
    {
        // The height is measured from a fixed end at y 104, so a caller's top moves just the upper
        // end; a top of -50 gives a length of 154.
        using var shaft = RoundRect(-8, top, 16, 104 - top, 8);
        // Green as the grip colour acts as a marker for a wooden pole. Colours compare by value,
        // so any design with exactly these three components gets wood instead of a green shaft.
        Chunky(c, shaft, d.Grip == Green ? Wood : d.Grip, 5);
        if (d.Ornament >= 1) using (var band = RoundRect(-11, 40, 22, 12, 5)) Chunky(c, band, Trim(d), 4);
        if (d.Ornament >= 3) using (var cap = Circle(0, 100, 11)) Chunky(c, cap, Trim(d), 4);
    }

    /// <summary>Jewels: none on plain weapons, then one, three and five stones as the ornament rises.</summary>
    static void Gems(SKCanvas c, Design d, float x, float y)
    {
        // Stones need both an ornament of at least 1 and a gem colour; a design lacking either is
        // left as it is. The pattern also unwraps the nullable colour into gem.
        if (d.Ornament < 1 || d.Gem is not { } gem) return;
        // Ornament 1 gives one stone, 2 and 3 give two, and 4 or more gives three.
        int count = d.Ornament >= 4 ? 3 : d.Ornament >= 2 ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            // The first stone is the large one, at the given point; the second goes 20 to its left
            // and the third 20 to its right. Two stones are therefore the middle and the left one.
            float gx = x + (i == 1 ? -20 : i == 2 ? 20 : 0), gy = y, r = i == 0 ? 9 : 6;
            using var stone = Circle(gx, gy, r);
            Chunky(c, stone, gem, 3);
            c.DrawCircle(gx - r * 0.3f, gy - r * 0.3f, r * 0.3f, Fill(new SKColor(255, 255, 255, 200)));
        }
    }

    static void Runes(SKCanvas c, Design d, float top, float spacing)
    {
        // Takes the gem colour, or gold without one, slightly see-through so that the blade shows
        // through a little.
        using var p = Stroke((d.Gem ?? Gold).WithAlpha(230), 3);
        for (int i = 0; i < 3; i++)
        {
            // Each mark is a cross 10 wide and 8 high, so the spacing has to exceed 8 to keep them
            // apart.
            float y = top + i * spacing;
            c.DrawLine(-5, y, 5, y + 8, p); c.DrawLine(5, y, -5, y + 8, p);
        }
    }

    static void Wings(SKCanvas c, float y, Design d)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var w = new SKPath();
            // Drawn for the right side and mirrored by the sign of side. The wing starts 30 from
            // the middle, reaches out to 100, and closes 14 below its starting point, so y is the
            // top of the root.
            w.MoveTo(side * 30, y); w.QuadTo(side * 90, y - 60, side * 100, y - 20); w.QuadTo(side * 80, y - 10, side * 86, y + 6);
            w.QuadTo(side * 60, y + 4, side * 30, y + 14); w.Close();
            Chunky(c, w, SKColors.White, 4);
        }
    }
}
