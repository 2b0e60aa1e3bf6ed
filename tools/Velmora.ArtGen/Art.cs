/*
 * Draws pictures with SkiaSharp and writes them as PNG files below a resource folder. Picture sets
 * up the bitmap, hands its canvas to the caller's callback, then encodes the result and records
 * its path. Inside the callback, callers build paths with RoundRect, Circle, Poly or Star and
 * paint them with Chunky, which gives the shared outlined look. Text, Lines and Button need an
 * instance because they use the font loaded by the constructor, while the shape and paint helpers
 * are static.
 */
using SkiaSharp;

namespace Velmora.ArtGen;

/// <summary>Shared drawing helpers: the house outline, fills, the bundled font and the picture writer.</summary>
public sealed class Art
{
    public static readonly SKColor Ink = new(0x2B, 0x1E, 0x3A);
    /// <summary>
    /// The width that stays visible outside a shape; Chunky strokes at twice this.
    /// </summary>
    public const float Outline = 7;

    readonly string mResources;
    /// <summary>
    /// Paths as the callers gave them, in drawing order, without the "sprites/" prefix or the
    /// extension.
    /// </summary>
    public readonly List<string> Manifest = new();
    public readonly SKTypeface Bold;
    /// <summary>
    /// Bitmaps drawn with keep set, under the path as given. They stay undisposed so that later
    /// steps can use them.
    /// </summary>
    public readonly Dictionary<string, SKBitmap> Kept = new();

    public Art(string resources)
    {
        mResources = resources;
        // FromFile returns null when it cannot load the font, so a wrong resource folder stops the
        // run here, before a picture is drawn.
        Bold = SKTypeface.FromFile(Path.Combine(resources, "fonts", "Mplus1-Bold.otf"))
               ?? throw new FileNotFoundException("bundled font missing");
    }

    /// <summary>Draws a picture of the given size and writes it under the resource path (no extension).</summary>
    public SKBitmap Picture(string path, int w, int h, Action<SKCanvas> draw, bool keep = false)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The clear makes whatever the callback leaves untouched transparent. The canvas is
        // disposed before the bitmap is encoded.
        using (var c = new SKCanvas(bmp)) { c.Clear(SKColors.Transparent); draw(c); }
        // Paths under "Effect/" go straight below the resource folder and the others below
        // "sprites": "UI/rare_star" becomes sprites/UI/rare_star.png.
        string file = Path.Combine(mResources, path.StartsWith("Effect/") ? path : "sprites/" + path) + ".png";
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        using (var fs = File.Create(file)) data.SaveTo(fs);
        Manifest.Add(path);
        // Without keep the bitmap is disposed here, so the returned object may be used only by
        // callers that pass keep: true.
        if (keep) Kept[path] = bmp; else bmp.Dispose();
        return bmp;
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>The house look of every shape: a thick dark outline, the fill, and a light rim on top.</summary>
    public static void Chunky(SKCanvas c, SKPath path, SKColor fill, float outline = Outline)
    {
        // A stroke is centred on the path and the fill then covers its inner half, so it is drawn
        // first and at double width: 7 gives a 14-wide stroke with 7 showing.
        using var o = Stroke(Ink, outline * 2);
        c.DrawPath(path, o);
        using var f = Fill(fill);
        c.DrawPath(path, f);
        // The gradient spans the path's own height: white fading out by the middle, then a faint
        // darkening to the bottom edge.
        using var shine = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Fill,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom),
                new[] { new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 40) },
                new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, shine);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes x and y in turn and closes the shape itself. It needs at least one pair and an even
    /// count, or the indexing throws.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>
    /// A t of 0 gives a and 1 gives b; keep it between them so that the channels fit a byte.
    /// Fractions are cut off: white mixed with black at 0.35 gives 165.75, stored as 165.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Outlined text centred on (x, y), shrunk to fit maxWidth.</summary>
    public void Text(SKCanvas c, string text, float x, float y, float size, SKColor fill, float maxWidth = 10000, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = new SKFont(Bold, size);
        float width = font.MeasureText(text);
        // Text width grows about in step with font size, so one scaling is enough: 300 wide at
        // size 40 with a limit of 200 becomes size 26.7.
        if (width > maxWidth) { font.Size = size * maxWidth / width; width = maxWidth; }
        var metrics = font.Metrics;
        // Ascent is negative in Skia. With -36 and 8 the baseline lies 14 below y, which puts the
        // span from ascent to descent evenly around y.
        float baseline = y - (metrics.Ascent + metrics.Descent) / 2;
        // Dark letters get a thin light rim, light letters the thick house outline.
        bool dark = fill.Red + fill.Green + fill.Blue < 300;
        // Uses the size after shrinking, so the rim stays in proportion: 7.2 for light letters at
        // size 40, 3.2 for dark ones.
        float ow = outlineWidth > 0 ? outlineWidth : font.Size * (dark ? 0.08f : 0.18f);
        using var o = Stroke(outline ?? (dark ? SKColors.White : Ink), ow);
        using var f = Fill(fill);
        c.DrawText(text, x - width / 2, baseline, SKTextAlign.Left, font, o);
        c.DrawText(text, x - width / 2, baseline, SKTextAlign.Left, font, f);
    }

    /// <summary>Several lines of outlined text, centred as a block on (x, y).</summary>
    public void Lines(SKCanvas c, string text, float x, float y, float size, SKColor fill, float maxWidth, float spacing = 1.3f)
    {
        var lines = text.Split('\n');
        // This is the middle of the first line. Three lines of size 20 around y 100 stand 26
        // apart, at 74, 100 and 126.
        float top = y - (lines.Length - 1) * size * spacing / 2;
        // Each line is fitted to maxWidth alone, so a long one may come out smaller than its
        // neighbours while the spacing stays.
        for (int i = 0; i < lines.Length; i++) Text(c, lines[i], x, top + i * size * spacing, size, fill, maxWidth);
    }

    /// <summary>A rounded, outlined button face with a raised lower edge and a label.</summary>
    public void Button(SKCanvas c, float w, float h, SKColor colour, string label, float textSize, SKColor? textColour = null)
    {
        // Leaves room for the outline and two pixels more, so that the stroke is not cut off at
        // the picture's border.
        float m = Outline + 2;
        // The darker edge goes first and ends 10 pixels below the face, which leaves the strip
        // that looks raised.
        using (var edge = RoundRect(m, m + 8, w - 2 * m, h - 2 * m - 8, h * 0.3f)) Chunky(c, edge, Mix(colour, SKColors.Black, 0.35f));
        using (var face = RoundRect(m, m, w - 2 * m, h - 2 * m - 10, h * 0.3f)) Chunky(c, face, colour);
        using (var gloss = RoundRect(m + 14, m + 8, w - 2 * m - 28, (h - 2 * m) * 0.28f, h * 0.14f)) c.DrawPath(gloss, Fill(new SKColor(255, 255, 255, 80)));
        // The face is 10 pixels shorter than the edge, so (h - 10) / 2 is its middle and not the
        // picture's.
        Text(c, label, w / 2, (h - 10) / 2, textSize, textColour ?? SKColors.White, w - 2 * m - 30);
    }

    /// <summary>Soft radial glow behind a picture.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        // The colour's alpha falls to a third at 55% of the radius and to zero at the rim, so the
        // circle has no visible border.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { colour, colour.WithAlpha((byte)(colour.Alpha / 3)), colour.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var p = Poly(x, y - r, x + r * 0.22f, y - r * 0.22f, x + r, y, x + r * 0.22f, y + r * 0.22f, x, y + r,
            x - r * 0.22f, y + r * 0.22f, x - r, y, x - r * 0.22f, y - r * 0.22f);
        c.DrawPath(p, Fill(colour));
    }

    public static SKPath Star(float x, float y, float r, float inner, int points = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up, since y grows downwards, and turns by half a point each time: 36
            // degrees for five points.
            double a = -Math.PI / 2 + i * Math.PI / points;
            // Even corners are tips and odd ones notches. The inner value is a share of r, so 40
            // with 0.48 puts the notches at 19.2.
            float rr = i % 2 == 0 ? r : r * inner;
            float px = x + (float)Math.Cos(a) * rr, py = y + (float)Math.Sin(a) * rr;
            if (i == 0) p.MoveTo(px, py); else p.LineTo(px, py);
        }
        p.Close();
        return p;
    }
}
