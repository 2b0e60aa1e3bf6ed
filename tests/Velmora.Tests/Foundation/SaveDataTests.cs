/*
 * Checks how SaveData keeps values as key and text pairs, turns them into an encrypted save file
 * and back, and copes with a file that is damaged or cannot be written. Each test makes a
 * TestHost, which supplies the data directory and the current engine whose store the static
 * SaveData calls reach. Changes stay in memory until Save writes them, and Reset drops the memory
 * so that the next access loads the file. CipherReference encrypts and decrypts apart from
 * SaveData, so the format is checked from outside.
 */
using System.Globalization;
using System.Text;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

public class SaveDataTests
{
    private static string FileOf(TestHost t) => CipherReference.SaveFile(t.DataDirectory);

    [Fact]
    public void FreshInstall_AnswersDefaults_AndTheFirstSaveCreatesTheFile()
    {
        using var t = new TestHost().WithEmptyScene();

        Assert.Equal(42, SaveData.GetInt("mRank", 42));
        Assert.Equal(1.5f, SaveData.GetFloat("mVolume", 1.5f));
        Assert.Equal("none", SaveData.GetString("mName", "none"));
        Assert.Empty(SaveData.Keys());
        // Checked before the first Save: reading defaults must leave no file behind, while a Save
        // with no entries still writes one.
        Assert.False(File.Exists(FileOf(t)));

        SaveData.Save();
        Assert.True(File.Exists(FileOf(t)));
    }

    [Fact]
    public void SavedFile_IsBomAndOneBase64Line_HoldingTheCompactJsonUnderTheSettingsKey()
    {
        using var t = new TestHost().WithEmptyScene();
        SaveData.SetString("mCoin", "12");
        SaveData.SetString("mName", "勇者 \"アルス\"");
        SaveData.SetList("mList", new List<int> { 1, 2, 3 });
        SaveData.Save();

        var file = File.ReadAllBytes(FileOf(t));
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, file[..3]);
        var line = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        Assert.EndsWith("\n", line);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}\n$", line);
        var cipher = Convert.FromBase64String(line);
        Assert.Equal(0, cipher.Length % 16);
        var plain = CipherReference.Decrypt(cipher);
        // Keys and values are parallel lists joined by index. A list is stored as a string that is
        // itself JSON, so its quotes are escaped inside the outer text, while Japanese letters
        // stay as they are. TrimEnd drops any zero bytes that fill up the last block.
        Assert.Equal("{\"keys\":[\"mCoin\",\"mName\",\"mList\"],\"values\":[\"12\",\"勇者 \\\"アルス\\\"\",\"{\\\"target\\\":[1,2,3]}\"]}",
            Encoding.UTF8.GetString(plain).TrimEnd('\0'));
        Assert.True(plain.Length - Encoding.UTF8.GetString(plain).TrimEnd('\0').Length < 16);
    }

    [Fact]
    public void WrittenValues_ReadBackAfterARestart()
    {
        using var t = new TestHost().WithEmptyScene();
        SaveData.SetInt("mRank", -7);
        SaveData.SetFloat("mVolume", 0.25f);
        SaveData.SetList("mOpened", new List<int> { 1, 2, 3 });
        SaveData.SetString("mCoin", "999999999999999999");
        SaveData.Save();

        // Without this the reads below would be answered from memory and prove nothing about the
        // file.
        SaveData.Reset();

        Assert.Equal(-7, SaveData.GetInt("mRank", 0));
        Assert.Equal(0.25f, SaveData.GetFloat("mVolume", 0f));
        Assert.Equal([1, 2, 3], SaveData.GetList("mOpened", new List<int>()));
        Assert.Equal("999999999999999999", SaveData.GetString("mCoin", "0"));
        Assert.Equal("{\"target\":[1,2,3]}", SaveData.Store.GetJsonString("mOpened"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("en-US")]
    public void Numbers_AreStoredInTheInvariantForm_WhateverTheLocale(string culture)
    {
        using var t = new TestHost().WithEmptyScene();
        // German and French write a decimal comma, so formatting by the current culture would
        // store 0.5 as "0,5" and fail here. The save and reload run under the same culture, to
        // cover parsing too.
        Culture.Run(culture, () =>
        {
            (float value, string text)[] floats =
                [(0.5f, "0.5"), (30f, "30"), (-1.25f, "-1.25"), (1f / 3f, "0.3333333"), (1234567.8f, "1234568"), (1e-5f, "1E-05")];
            foreach (var (value, text) in floats)
            {
                SaveData.SetFloat("f", value);
                Assert.Equal(text, SaveData.Store.GetJsonString("f"));
                // The text keeps about seven significant digits, so what comes back is the parsed
                // text and not always the float that was set: 1234567.8f is stored as "1234568"
                // and reads as 1234568. Hence the comparison with the text.
                Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), SaveData.GetFloat("f", 9f));
            }
            SaveData.SetInt("i", -1234567);
            Assert.Equal("-1234567", SaveData.Store.GetJsonString("i"));
            SaveData.SetList("l", new List<float> { 0.5f, 30f, 0.1f });
            Assert.Equal("{\"target\":[0.5,30,0.1]}", SaveData.Store.GetJsonString("l"));
            Assert.Equal([0.5f, 30f, 0.1f], SaveData.GetList("l", new List<float>()));

            SaveData.Save();
            SaveData.Reset();
            Assert.Equal(1e-5f, SaveData.GetFloat("f", 9f));
            Assert.Equal(-1234567, SaveData.GetInt("i", 0));
            Assert.Equal([0.5f, 30f, 0.1f], SaveData.GetList("l", new List<float>()));
        });
    }

    /// <summary>
    /// The default answers only for a missing key, which the null row stands for by writing
    /// nothing. A key that is present with unusable text gives 0, never the default: "1.5" is no
    /// whole number, and 99999999999 is above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 5)]
    [InlineData("12", 5, 12)]
    [InlineData("-7", 5, -7)]
    [InlineData("abc", 5, 0)]
    [InlineData("", 5, 0)]
    [InlineData("1.5", 5, 0)]
    [InlineData("99999999999", 5, 0)]
    public void GetInt_AbsentGivesTheDefault_UnparsableGivesZero(string? stored, int fallback, int expected)
    {
        using var t = new TestHost().WithEmptyScene();
        if (stored is not null) SaveData.SetString("k", stored);
        Assert.Equal(expected, SaveData.GetInt("k", fallback));
    }

    /// <summary>
    /// Follows the same rule as GetInt. The "0,5" row also pins the number style: an invariant
    /// parse that allowed thousands separators would skip the comma and give 5 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(null, 2.5f, 2.5f)]
    [InlineData("0.25", 2.5f, 0.25f)]
    [InlineData("1E+07", 2.5f, 1e7f)]
    [InlineData("abc", 2.5f, 0f)]
    [InlineData("0,5", 2.5f, 0f)]
    public void GetFloat_AbsentGivesTheDefault_UnparsableGivesZero(string? stored, float fallback, float expected)
    {
        using var t = new TestHost().WithEmptyScene();
        if (stored is not null) SaveData.SetString("k", stored);
        Assert.Equal(expected, SaveData.GetFloat("k", fallback));
    }

    /// <summary>
    /// Wraps each call as an action on a key, dropping any result, so one test can put reads and
    /// writes through the same bad keys. ContainsKey is left out because it answers false for such
    /// keys instead of throwing.
    /// </summary>
    public static TheoryData<string, Action<string>> KeyedOperations => new()
    {
        { "SetString", k => SaveData.SetString(k, "x") },
        { "GetString", k => SaveData.GetString(k, "x") },
        { "SetInt", k => SaveData.SetInt(k, 1) },
        { "GetInt", k => SaveData.GetInt(k, 1) },
        { "SetFloat", k => SaveData.SetFloat(k, 1f) },
        { "GetFloat", k => SaveData.GetFloat(k, 1f) },
        { "SetList", k => SaveData.SetList(k, new List<int> { 1 }) },
        { "GetList", k => SaveData.GetList(k, new List<int>()) },
        { "SetClass", k => SaveData.SetClass(k, new Record()) },
        { "GetClass", k => SaveData.GetClass(k, new Record()) },
        { "GetJsonString", k => SaveData.Store.GetJsonString(k) },
        { "Remove", k => SaveData.Remove(k) },
    };

    [Theory]
    [MemberData(nameof(KeyedOperations))]
    public void NullOrEmptyKey_FailsWithInvalidKey_AndChangesNothing(string operation, Action<string> call)
    {
        using var t = new TestHost().WithEmptyScene();
        SaveData.SetString("a", "1");
        foreach (var key in new string?[] { null, "" })
        {
            var e = Assert.Throws<ArgumentException>(() => call(key!));
            // The comparison is exact, so the exception must carry no parameter name:
            // ArgumentException would add it to Message. The two checks after it show that the key
            // is refused before the store is touched.
            Assert.Equal("invalid key!!", e.Message);
            Assert.Equal(["a"], SaveData.Keys());
            Assert.Equal("1", SaveData.GetString("a", ""));
        }
        Assert.False(SaveData.ContainsKey(""), operation);
        Assert.False(SaveData.ContainsKey(null!));
    }

    /// <summary>
    /// Sample for SetClass and GetClass. Its public fields are written to JSON in the order they
    /// are declared, so renaming or moving one changes the text expected below.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public string name = "";
        public List<float> rates = [];
    }

    [Fact]
    public void ListsAndRecords_AreJson_AndEachGetGivesANewObject()
    {
        using var t = new TestHost().WithEmptyScene();
        var fallback = new List<int> { 9 };
        Assert.Same(fallback, SaveData.GetList("absent", fallback));

        SaveData.SetList("ints", new List<int>());
        Assert.Equal("{\"target\":[]}", SaveData.Store.GetJsonString("ints"));
        SaveData.SetList("ints", new List<int> { 4, -5 });
        var first = SaveData.GetList("ints", fallback);
        first.Add(100);
        // The 100 added to the first result must not show up here: each call builds its list from
        // the stored text, so a caller has to use SetList to keep a change.
        Assert.Equal([4, -5], SaveData.GetList("ints", fallback));

        SaveData.SetClass("rec", new Record { level = 3, name = "剣", rates = [0.5f] });
        Assert.Equal("{\"level\":3,\"name\":\"剣\",\"rates\":[0.5]}", SaveData.Store.GetJsonString("rec"));
        var rec = SaveData.GetClass("rec", new Record())!;
        Assert.Equal((3, "剣", 0.5f), (rec.level, rec.name, rec.rates.Single()));

        // The key exists but its text cannot be parsed, so neither call returns its fallback:
        // GetClass gives null and GetList an empty list. GetClass must come first, because GetList
        // replaces the broken text.
        SaveData.SetString("ints", "not json");
        Assert.Null(SaveData.GetClass<Record>("ints", new Record()));
        Assert.Empty(SaveData.GetList("ints", fallback));
        // What the list read as is what the store now holds, so the next save writes what the game used.
        Assert.Equal("{\"target\":[]}", SaveData.Store.GetJsonString("ints"));
    }

    /// <summary>
    /// Overwriting b leaves it in place, while removing a and setting it again moves it to the end,
    /// so a, b, c becomes b, c, d, a. The file keeps that order, and a key added after loading goes
    /// behind the loaded ones.
    /// </summary>
    [Fact]
    public void InsertionOrder_IsKeptThroughOverwriteRemoveSaveAndLoad()
    {
        using var t = new TestHost().WithEmptyScene();
        foreach (var k in new[] { "a", "b", "c" }) SaveData.SetString(k, k);
        SaveData.SetString("b", "B");
        SaveData.Remove("a");
        SaveData.SetString("d", "d");
        SaveData.SetString("a", "again");
        Assert.Equal(["b", "c", "d", "a"], SaveData.Keys());

        SaveData.Save();
        SaveData.Reset();
        Assert.Equal(["b", "c", "d", "a"], SaveData.Keys());
        Assert.Equal("B", SaveData.GetString("b", ""));
        SaveData.SetString("e", "e");
        Assert.Equal(["b", "c", "d", "a", "e"], SaveData.Keys());
    }

    [Fact]
    public void ClearAndRemove_ChangeMemoryOnly_UntilTheNextSave()
    {
        using var t = new TestHost().WithEmptyScene();
        SaveData.SetInt("mRank", 3);
        SaveData.SetInt("mStage", 2);
        SaveData.Save();
        var written = File.ReadAllBytes(FileOf(t));

        SaveData.Clear();
        Assert.Empty(SaveData.Keys());
        Assert.Equal(written, File.ReadAllBytes(FileOf(t)));

        // No Save followed the Clear, so loading again brings both values back. The Remove below
        // is followed by a Save and therefore lasts.
        SaveData.Reset();
        Assert.Equal(3, SaveData.GetInt("mRank", 0));
        SaveData.Remove("mRank");
        SaveData.Save();
        SaveData.Reset();
        Assert.Equal(["mStage"], SaveData.Keys());
    }

    [Fact]
    public void AFileMadeByAnotherTool_Loads_WithoutBomWithWrappedLinesAndPairsUpToTheShorterList()
    {
        using var t = new TestHost().WithEmptyScene();
        var json = "{\"keys\":[\"mRank\",\"mName\",\"lonely\"],\"values\":[\"4\",\"ナイト\"]}";
        var b64 = Convert.ToBase64String(CipherReference.Encrypt(Encoding.UTF8.GetBytes(json)), Base64FormattingOptions.InsertLineBreaks);
        // Breaks the text after 20 characters, besides the breaks the encoder puts in, and leaves
        // out the byte order mark. The loader must accept all this as a normal save. "lonely" has
        // no value at its index, so that key is dropped.
        File.WriteAllText(FileOf(t), b64[..20] + "\r\n" + b64[20..] + "\r\n", new UTF8Encoding(false));

        Assert.Equal(["mRank", "mName"], SaveData.Keys());
        Assert.Equal(4, SaveData.GetInt("mRank", 0));
        Assert.Equal("ナイト", SaveData.GetString("mName", ""));
        Assert.Null(SaveData.RecoveredFrom);
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // Encrypts and encodes the text as a save would be, so the rows using it get past the
        // Base64 step and test the later ones: decryption with the wrong key, JSON that does not
        // parse, a wrong shape or a null key.
        static byte[] Sealed(string plain, byte[]? key = null) =>
            Encoding.UTF8.GetBytes(Convert.ToBase64String(CipherReference.Encrypt(Encoding.UTF8.GetBytes(plain), key)) + "\n");
        return new()
        {
            { "empty file", [] },
            { "not Base64", Encoding.UTF8.GetBytes("this is not a save ***\n") },
            { "not whole blocks", Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[20])) },
            { "not JSON", Sealed("hello, world") },
            { "JSON of another shape", Sealed("{\"coins\":5}") },
            { "null key", Sealed("{\"keys\":[null],\"values\":[\"1\"]}") },
            { "another key", Sealed("{\"keys\":[\"a\"],\"values\":[\"1\"]}", Encoding.ASCII.GetBytes("0123456789ABCDEF")) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFile_IsKeptAsideUntouched_AndTheGameStartsEmpty(string kind, byte[] content)
    {
        using var t = new TestHost().WithEmptyScene();
        File.WriteAllBytes(FileOf(t), content);

        Assert.Empty(SaveData.Keys());

        var kept = SaveData.RecoveredFrom;
        Assert.NotNull(kept);
        // The expected name holds a constant time, so this passes only while the store takes the
        // time from a clock that the test host holds still.
        Assert.Equal(FileOf(t) + ".corrupt-20260401T120000Z", kept);
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.False(File.Exists(FileOf(t)), kind);

        var message = SaveReport.Take()?.Words;
        Assert.Contains(kept, message);
        Assert.Null(SaveReport.Take()?.Words);

        // Setting the broken file aside frees its path, so saving works again at once and must not
        // touch the kept copy.
        SaveData.SetInt("mRank", 1);
        SaveData.Save();
        SaveData.Reset();
        Assert.Equal(1, SaveData.GetInt("mRank", 0));
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// Japanese gets its own wording, and Korean stands for a language without one, which falls
    /// back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "セーブデータを読み込めなかった")]
    [InlineData(SystemLanguage.English, "could not be read")]
    [InlineData(SystemLanguage.Korean, "could not be read")]
    public void TheRecoveryMessage_IsInTheGamesLanguage_AndASecondRecoveryKeepsTheFirstCopy(SystemLanguage language, string words)
    {
        using var t = new TestHost(language: language).WithEmptyScene();
        File.WriteAllText(FileOf(t), "first broken\n");
        // Reading RecoveredFrom is itself enough to load the file and move it aside; no value has
        // to be asked for first.
        var first = SaveData.RecoveredFrom!;
        Assert.Contains(words, SaveReport.Take()?.Words);

        File.WriteAllText(FileOf(t), "second broken\n");
        SaveData.Reset();
        var second = SaveData.RecoveredFrom!;

        // Both recoveries can fall on the same clock time, so the time alone cannot keep the names
        // apart. A reused name would overwrite the first copy.
        Assert.NotEqual(first, second);
        Assert.Equal("first broken\n", File.ReadAllText(first));
        Assert.Equal("second broken\n", File.ReadAllText(second));
        Assert.Contains(second, SaveReport.Take()?.Words);
    }

    /// <summary>Takes a few bytes, then fails as a full disk does.</summary>
    internal sealed class FullDiskStream(Stream inner, int room) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Passes on what still fits and then throws, so part of the data really reaches the
            // inner stream. With room 10, a write of 25 bytes stores 10, leaves room 0 and fails;
            // a write that fits exactly succeeds, and the next one with any bytes fails.
            var n = Math.Min(room, buffer.Length);
            inner.Write(buffer[..n]);
            room -= n;
            if (n < buffer.Length) throw new IOException("No space left on device");
        }
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void ASaveThatFailsHalfWay_ReachesTheCaller_AndLeavesTheOldFileWholeAndReadable()
    {
        using var t = new TestHost().WithEmptyScene();
        SaveData.SetInt("mRank", 1);
        SaveData.Save();
        var old = File.ReadAllBytes(FileOf(t));

        SaveData.SetInt("mRank", 2);
        SaveData.Store.OutputFilter = s => new FullDiskStream(s, room: 10);
        Assert.Throws<IOException>(SaveData.Save);

        Assert.Equal(old, File.ReadAllBytes(FileOf(t)));
        // The half-written output must be gone as well: the save file is the only name with
        // "savedata" left in the directory.
        Assert.Equal([Path.GetFileName(FileOf(t))], Directory.GetFiles(t.DataDirectory).Select(Path.GetFileName).Where(n => n!.Contains("savedata")));
        SaveData.Reset();
        Assert.Equal(1, SaveData.GetInt("mRank", 0));
    }

    [Fact]
    public void ASaveThatCannotReplaceTheFile_ReachesTheCaller()
    {
        using var t = new TestHost().WithEmptyScene();
        // A directory standing at the save path lets the data be written elsewhere but not put in
        // place, so the failure comes at the last step. ThrowsAny also accepts types derived from
        // IOException.
        Directory.CreateDirectory(FileOf(t));
        SaveData.SetInt("mRank", 2);

        Assert.ThrowsAny<IOException>(SaveData.Save);
        Assert.True(Directory.Exists(FileOf(t)));
        Assert.DoesNotContain(Directory.GetFiles(t.DataDirectory), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void EachEngine_HasItsOwnStore()
    {
        using var a = new TestHost().WithEmptyScene();
        SaveData.SetInt("mRank", 5);
        using var b = new TestHost().WithEmptyScene();
        // The newest host is the current one, so its empty store gives the default. The 5 was
        // never saved: it lives only in the first engine's memory and is found again once that
        // engine is current.
        Assert.Equal(0, SaveData.GetInt("mRank", 0));
        a.Engine.MakeCurrent();
        Assert.Equal(5, SaveData.GetInt("mRank", 0));
    }
}
