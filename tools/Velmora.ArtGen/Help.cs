using SkiaSharp;
using static Velmora.ArtGen.Art;

namespace Velmora.ArtGen;

/// <summary>
/// The help's pictures of the three basic moves, the star that marks a rare look, and the game's icon
/// (PNG for the window and Linux, ICO for Windows). The moves are composed from the unit and board
/// pictures already drawn, so they always show the game's own pieces.
/// </summary>
public static class Help
{
    static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C), Orange = new(0xFF, 0x7A, 0x3D), Sky = new(0x8F, 0xD3, 0xFF),
        Grass = new(0x7E, 0xD9, 0x6B), Road = new(0xE8, 0xC8, 0x8E), Cream = new(0xFF, 0xF6, 0xE0);

    public static void All(Art art, string resources, string repositoryRoot)
    {
        SKBitmap Sprite(string path) => SKBitmap.Decode(Path.Combine(resources, "sprites", path + ".png"))
            ?? throw new FileNotFoundException("picture missing; draw the units first", path);
        using var low = Sprite("chara/weapon01_1");
        using var next = Sprite("chara/weapon02_1");
        using var marcher = Sprite("chara/weapon03_2a");
        using var trash = Sprite("UI/dustbox");

        art.Picture("help/merge", 240, 200, c =>
        {
            Backing(c);
            Draw(c, low, 16, 70, 80);
            Draw(c, low, 58, 46, 80);
            Arrow(c, 126, 100);
            Glow(c, 196, 96, 50, Gold.WithAlpha(160));
            Draw(c, next, 154, 52, 86);
            Sparkle(c, 222, 40, 14, SKColors.White);
        });
        art.Picture("help/march", 240, 200, c =>
        {
            Backing(c);
            using (var road = new SKPath())
            {
                road.AddOval(new SKRect(18, 86, 222, 186));
                using var edge = Stroke(Ink, 40);
                c.DrawPath(road, edge);
                using var band = Stroke(Road, 26);
                c.DrawPath(road, band);
            }
            Draw(c, marcher, 70, 60, 100);
            Scenery.Coin(c, 186, 52, 24);
            art.Text(c, "+", 150, 50, 40, Gold);
        });
        art.Picture("help/sell", 240, 200, c =>
        {
            Backing(c);
            Draw(c, trash, 64, 84, 110);
            Draw(c, low, 82, 10, 76);
            Scenery.Coin(c, 196, 70, 22);
            Scenery.Coin(c, 206, 122, 18);
        });

        art.Picture("UI/rare_star", 96, 96, c => RareStar(c, 48, 50, 40));

        var icon = art.Picture("icon/velmora", 256, 256, c => Icon(c, next), keep: true);
        WriteIco(icon, Path.Combine(repositoryRoot, "src", "Velmora", "velmora.ico"));
    }

    /// <summary>A gold star with the house outline and a white heart-light: the mark of a rare look.</summary>
    public static void RareStar(SKCanvas c, float x, float y, float r)
    {
        using var star = Star(x, y, r, 0.48f);
        Chunky(c, star, Gold, 5);
        Sparkle(c, x - r * 0.25f, y - r * 0.2f, r * 0.3f, SKColors.White);
    }

    static void Backing(SKCanvas c)
    {
        using var card = RoundRect(6, 6, 228, 188, 28);
        Chunky(c, card, Cream, 5);
    }

    static void Draw(SKCanvas c, SKBitmap picture, float x, float y, float size) =>
        c.DrawBitmap(picture, new SKRect(x, y, x + size, y + size), new SKPaint { IsAntialias = true });

    static void Arrow(SKCanvas c, float x, float y)
    {
        using var arrow = Poly(x - 20, y - 12, x + 4, y - 12, x + 4, y - 26, x + 28, y, x + 4, y + 26, x + 4, y + 12, x - 20, y + 12);
        Chunky(c, arrow, Orange, 4);
    }

    /// <summary>The icon: a sky-and-grass badge with the march road, a weapon standing on it and a gold star.</summary>
    static void Icon(SKCanvas c, SKBitmap weapon)
    {
        using var badge = RoundRect(12, 12, 232, 232, 56);
        using (var clip = new SKPath(badge))
        {
            Chunky(c, badge, Sky, 8);
            c.Save();
            c.ClipPath(clip, antialias: true);
            c.DrawOval(new SKRect(-40, 150, 296, 320), Fill(Grass));
            using var road = Stroke(Road, 22);
            c.DrawOval(new SKRect(30, 178, 226, 250), road);
            c.Restore();
        }
        Glow(c, 128, 118, 96, Gold.WithAlpha(150));
        Draw(c, weapon, 48, 36, 160);
        RareStar(c, 196, 60, 36);
        Sparkle(c, 50, 58, 16, SKColors.White);
    }

    /// <summary>An ICO holding the picture as PNG at 256, 48 and 32 pixels (Windows reads PNG entries since Vista).</summary>
    static void WriteIco(SKBitmap icon, string file)
    {
        int[] sizes = [256, 48, 32];
        var images = sizes.Select(s =>
        {
            using var scaled = icon.Resize(new SKImageInfo(s, s), new SKSamplingOptions(SKCubicResampler.Mitchell));
            using var data = scaled.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }).ToArray();
        using var output = new BinaryWriter(File.Create(file));
        output.Write((short)0);
        output.Write((short)1);
        output.Write((short)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            output.Write((byte)(sizes[i] % 256));
            output.Write((byte)(sizes[i] % 256));
            output.Write((byte)0);
            output.Write((byte)0);
            output.Write((short)1);
            output.Write((short)32);
            output.Write(images[i].Length);
            output.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) output.Write(image);
    }
}
