
/*
 * Holds the sprite manifest, the picture files, the data tables and the PNG decoder to one
 * another. The manifest is read once into a static array that the tests share; its entries are
 * paths relative to the resource folder with forward slashes and no extension, and FileOf turns
 * one into a file name. Some tests build the expected paths from table cells, so a name in a table
 * and its picture have to change together. The last tests damage a sound picture in memory and
 * expect the decoder to refuse it.
 */
namespace Velmora.Tests.Assets;

public class ArtTests
{
    /// <summary>
    /// Lines are taken as they stand, so a blank line or a trailing space counts as an entry and
    /// fails the existence check.
    /// </summary>
    static readonly string[] Manifest = File.ReadAllLines(Path.Combine(Repo.Resources, "sprites", "manifest.txt"));

    static string FileOf(string path) => Path.Combine(Repo.Resources, path + ".png");

    public static IEnumerable<object[]> ManifestPaths => Manifest.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(ManifestPaths))]
    public void Every_listed_picture_exists_and_decodes(string path)
    {
        Assert.True(File.Exists(FileOf(path)), path + " is missing");
        var info = Png.Decode(File.ReadAllBytes(FileOf(path)));
        // Both bounds are inclusive; the upper ones are the canvas size, 1080 by 1920.
        Assert.InRange(info.Width, 16, 1080);
        Assert.InRange(info.Height, 16, 1920);
    }

    [Fact]
    public void Manifest_lists_each_picture_once_and_every_picture_on_disk()
    {
        Assert.Equal(Manifest.Length, Manifest.Distinct().Count());
        // Paths on disk are brought to the manifest's form: "sprites\UI\movie.png" becomes
        // "sprites/UI/movie". A manifest entry outside these two folders has no partner here and
        // fails the comparison.
        var onDisk = new[] { "sprites", "Effect" }
            .SelectMany(dir => Directory.GetFiles(Path.Combine(Repo.Resources, dir), "*.png", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(Repo.Resources, f).Replace('\\', '/')[..^4]);
        // Sorting both sides ordinally leaves the manifest free to list pictures in any order,
        // while letter case still has to match.
        Assert.Equal(onDisk.Order(StringComparer.Ordinal), Manifest.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_picture_the_tables_name_is_listed()
    {
        var expected = new List<string>();
        // Cell 2 is the stem of six pose pictures: a stem "weapon01_" asks for "weapon01_0",
        // "weapon01_1", "weapon01_1r" and so on.
        foreach (var row in Tables.Rows("chara_data"))
            expected.AddRange(new[] { "0", "1", "1r", "2a", "2b", "3" }.Select(pose => "sprites/chara/" + row[2] + pose));
        // Items of kind 4 use a picture with an extra "a" after the name in the table.
        foreach (var row in Tables.Rows("item_data"))
            expected.Add("sprites/shop/" + row[2] + (row[0] == "4" ? "a" : ""));
        foreach (var row in Tables.Rows("field_data"))
            expected.Add("sprites/background/" + row[1]);
        // This goes one way only: a picture that no table names may be listed, and a failure
        // prints the missing paths.
        Assert.Empty(expected.Except(Manifest));
    }

    [Theory]
    [InlineData("sprites/UI/btn_buytrain")]
    [InlineData("sprites/shop/btn_uketori")]
    [InlineData("sprites/shop/insect_on")]
    [InlineData("sprites/shop/insect_off")]
    [InlineData("sprites/shop/sonota_on")]
    [InlineData("sprites/shop/sonota_off")]
    [InlineData("sprites/shop/movie")]
    [InlineData("sprites/shop/syoyuuzumibtn")]
    [InlineData("sprites/profile/main_on")]
    [InlineData("sprites/profile/main_off")]
    [InlineData("sprites/profile/settei_on")]
    [InlineData("sprites/profile/settei_off")]
    [InlineData("sprites/roulette/spinner_tuujou")]
    [InlineData("sprites/roulette/spinner_gouka")]
    [InlineData("sprites/roulette/spinner_gouka_lv3ika")]
    [InlineData("sprites/guide/zukan_rare_memo")]
    [InlineData("sprites/guide/zukan_rareget_icon")]
    [InlineData("sprites/speedup/ui_cutin_speedx2_pic")]
    [InlineData("sprites/tutorial/tutorial01")]
    [InlineData("sprites/tutorial/tutorial05")]
    [InlineData("sprites/tutorial/tutorial07")]
    [InlineData("sprites/title/btn_start")]
    public void Worded_pictures_have_an_english_twin(string path)
    {
        Assert.Contains(path, Manifest);
        Assert.Contains(path + "_eng", Manifest);
    }

    [Theory]
    [InlineData("sprites/UI/movie", "sprites/movie_eng")]
    [InlineData("sprites/tutorial/description1", "sprites/tutorial/tutorial_01_eng")]
    [InlineData("sprites/tutorial/description4", "sprites/tutorial/tutorial_04_eng")]
    public void Pictures_with_unrelated_english_paths_exist_in_both_languages(string japanese, string english)
    {
        // These pairs break the "_eng" suffix rule, so each English path is spelled out.
        Assert.Contains(japanese, Manifest);
        Assert.Contains(english, Manifest);
    }

    [Theory]
    [InlineData("sprites/title/title_bg")]
    [InlineData("sprites/tutorial/tutorial03")]
    [InlineData("sprites/tutorial/tutorial06_eng")]
    public void Full_screen_pictures_cover_the_canvas(string path)
    {
        var info = Png.Decode(File.ReadAllBytes(FileOf(path)));
        Assert.Equal((1080, 1920), (info.Width, info.Height));
    }

    [Fact]
    public void Stage_backgrounds_cover_the_canvas()
    {
        // The names come from the table, so a new stage is checked without a new case here.
        foreach (var row in Tables.Rows("field_data"))
        {
            var info = Png.Decode(File.ReadAllBytes(FileOf("sprites/background/" + row[1])));
            Assert.Equal((1080, 1920), (info.Width, info.Height));
        }
    }

    /// <summary>
    /// Each case returns the array to decode, because cutting it short makes a new one while the
    /// others write in place.
    /// </summary>
    public static IEnumerable<object[]> Damage => new[]
    {
        new object[] { (Func<byte[], byte[]>)(b => { b[b.Length / 2] ^= 0x55; return b; }) },        // a flipped byte in the data
        new object[] { (Func<byte[], byte[]>)(b => b[..(b.Length - 20)]) },                            // cut short
        new object[] { (Func<byte[], byte[]>)(b => { b[0] = 0; return b; }) },                         // wrong signature
        new object[] { (Func<byte[], byte[]>)(b => WithHeight(b, 300)) },                              // header disagrees with the data
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Decoder_rejects_damaged_pictures(Func<byte[], byte[]> damage)
    {
        var good = File.ReadAllBytes(FileOf("sprites/chara/weapon01_1"));
        // The untouched picture must decode first, or the exception below would prove nothing
        // about the damage.
        Png.Decode(good);
        Assert.Throws<InvalidDataException>(() => Png.Decode(damage((byte[])good.Clone())));
    }

    /// <summary>Rewrites the header's height and its CRC, so only the pixel count is wrong.</summary>
    static byte[] WithHeight(byte[] png, int height)
    {
        // The height sits at offset 20: 8 signature bytes, 8 for the chunk's length and type, 4
        // for the width. The array is changed in place, and the new height must differ from the
        // real one to count as damage.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8 + 8 + 4), height);
        // The CRC covers the chunk type and its 13 data bytes, offsets 12 to 28, and is stored
        // right after them at 29.
        var crc = Png.Crc32(png.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }
}
