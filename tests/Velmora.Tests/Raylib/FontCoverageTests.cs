/*
 * Proves that the bundled main fonts, backed by the fallback font, can draw the game's text.
 * Characters are gathered by scanning the game's source literals and csv tables, looked up in the
 * FontChain, then rasterised to see that their pixels are not blank. A second test compares a
 * fallback glyph with a main one, so that mixed text keeps one baseline and size.
 */
using System.Text.RegularExpressions;
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class FontCoverageTests
{
    private static FontChain Bundled(string main) => new(FontFile.Read(File.ReadAllBytes(Path.Combine(Repo.Resources, "fonts", main)))!,
        FontFile.Read(File.ReadAllBytes(Path.Combine(Repo.Resources, "fonts", HostOptions.FallbackFont)))!);

    /// <summary>Every character in the game's string and character literals and in its tables, with where it was found.</summary>
    private static Dictionary<int, string> GameCharacters()
    {
        // Keyed by codepoint; TryAdd keeps the first place a character was found, which is what a
        // failure message names.
        var found = new Dictionary<int, string>();
        void Add(string file, string text)
        {
            // \u escapes in literals stand for the character they name.
            text = Regex.Replace(text, @"\\u([0-9A-Fa-f]{4})", m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
            // Runes join surrogate pairs, so a character above U+FFFF is one entry and not two
            // halves.
            foreach (var rune in text.EnumerateRunes())
                if (TextLayout.Drawable(rune.Value)) found.TryAdd(rune.Value, $"{Path.GetFileName(file)}: {text}");
        }
        // Matches a double-quoted string or a single-character literal on one line. A backslash
        // takes the next character with it, so an escaped quote does not end the match.
        var literal = new Regex("\"(?:[^\"\\\\\\n]|\\\\.)*\"|'(?:[^'\\\\\\n]|\\\\.)'");
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.Root, "src", "Velmora.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file))) Add(file, m.Value);
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.Resources, "csv"), "*.csv")) Add(file, File.ReadAllText(file));
        return found;
    }

    [Theory]
    [InlineData("Mplus1-Medium.otf")]
    [InlineData("Mplus1-Bold.otf")]
    public unsafe void Every_character_the_game_shows_draws_a_visible_glyph(string main)
    {
        var fonts = Bundled(main);
        var characters = GameCharacters();
        Assert.Contains('～', characters.Keys); // the scan reaches the game's texts
        Assert.All(characters, c => Assert.True(fonts.HasGlyph(c.Key), $"no glyph for U+{c.Key:X4} in {c.Value}"));

        // Whitespace has no ink and would fail the blank check. The cast to char drops the high
        // bits, so U+20020 would look like a space; the second condition keeps such codepoints.
        var codepoints = characters.Keys.Where(c => !char.IsWhiteSpace((char)c) || c > 0xFFFF).Append('☆').Append('ｘ').Distinct().ToArray();
        var glyphs = GlyphRaster.Load(fonts, codepoints, FontFileTextMetrics.RasterSize);
        try
        {
            Assert.True(glyphs != null);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var image = glyphs[i].Image;
                // The glyph bitmap holds one byte per pixel, so width times height is its whole
                // length.
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                Assert.True(pixels.ContainsAnyExcept((byte)0), $"U+{glyphs[i].Value:X4} draws blank");
            }
        }
        finally
        {
            // The glyphs lie in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Fact]
    public unsafe void A_fallback_glyph_sits_on_the_main_baseline_at_the_main_size()
    {
        var fonts = Bundled("Mplus1-Medium.otf");
        int[] pair = ['X', 'Ｘ']; // the full-width letter only the fallback has
        Assert.Same(fonts.Fallback, fonts.FontOf('Ｘ'));
        var glyphs = GlyphRaster.Load(fonts, pair, FontFileTextMetrics.RasterSize);
        try
        {
            // Picks the glyphs by codepoint, so the test does not depend on the order Load returns
            // them in.
            var (narrow, wide) = glyphs[0].Value == 'X' ? (glyphs[0], glyphs[1]) : (glyphs[1], glyphs[0]);
            // Both capitals stand on the baseline and are about as tall: bottoms within two pixels, heights within a fifth.
            Assert.InRange(wide.OffsetY + wide.Image.Height - (narrow.OffsetY + narrow.Image.Height), -2, 2);
            Assert.InRange(wide.Image.Height, narrow.Image.Height * 0.8f, narrow.Image.Height * 1.2f);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, pair.Length);
        }
    }
}
