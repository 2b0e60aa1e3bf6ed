/*
 * Checks that a save store survives the trip through its JSON export, and that an unusable file is
 * refused with a message that starts at the line, and the key if there is one, where the trouble
 * is. Store and Limits feed the round trip and the layout test, while BadFiles pairs broken texts
 * with the start of the message they must give. The damage test takes a good export, alters its
 * bytes with a seeded generator and accepts two outcomes: a normal return or a
 * SaveImportException. SaveExchange is called directly on text and bytes, so no game is started.
 */
using System.Text;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Foundation;

/// <summary>The save as a readable JSON file and back: what an export holds and what an import refuses.</summary>
public class SaveExchangeTests
{
    /// <summary>
    /// These bounds show up in the expected messages: 60 ranks give "1 to 60" for mRank, and 53
    /// units give "1 to 53" both for an entry of haveTrainID and for the number that ends a
    /// shoptrain key. Changing a bound here means changing those texts too.
    /// </summary>
    private static readonly SaveKeyLimits Limits = new(Ranks: 60, Units: 53, Stages: 10, Slots: 12);
    /// <summary>
    /// The UTC kind matters, because the layout test expects this time to the letter, with its
    /// closing Z.
    /// </summary>
    private static readonly DateTime At = new(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds a new store at each call, so one test cannot disturb another. The name carries
    /// quotes, a line break and Japanese text to exercise the escaping, and mCoin sits on the
    /// largest value an import still takes.
    /// </summary>
    private static OrderedDictionary<string, string> Store() => new()
    {
        ["mUserName"] = "勇者 \"アルス\"\n2",
        ["mRank"] = "12",
        ["mCoin"] = "999999999999999999",
        ["mVolumeSE"] = "0.25",
        ["haveTrainAnimTime"] = "{\"target\":[0,3.1415927,1E-05]}",
        ["haveTrainID"] = "{\"target\":[5,7]}",
        ["shoptrain12"] = "3",
        // Kept as the game stored them: a number it did not write canonically, and keys it does not know.
        ["mMedal"] = "07",
        ["mFutureThing"] = "{\"a\":[1,2]}",
        ["zzz"] = "",
    };

    [Fact]
    public void ExportThenImport_GivesBackTheSameStore_KeyForKeyAndInOrder()
    {
        var store = Store();
        var exported = SaveExchange.Export(store, At, Limits);
        var back = SaveExchange.Import(Encoding.UTF8.GetBytes(exported), Limits);

        // Lists of pairs are compared, so order counts as well as content. A "07" that came back
        // as "7", or a 1E-05 spelled in another way, would fail here.
        Assert.Equal(store.ToList(), back.ToList());
    }

    [Fact]
    public void AnExport_IsIndentedReadableJson_WithItsFormatAndTime_AndValuesInTheirOwnType()
    {
        // Cutting at the bare line feed also pins the line ending: with a carriage return before
        // it, none of the exact lines below would match.
        var lines = SaveExchange.Export(Store(), At, Limits).Split('\n');

        // The first four lines are fixed by position. The lines after them are looked up anywhere,
        // but with their indent and closing comma, so none of those keys may be the last one in
        // the store.
        Assert.Equal(["{", "  \"format\": 1,", "  \"exported\": \"2026-05-01T08:30:00Z\",", "  \"keys\": {"], lines[..4]);
        Assert.Contains("    \"mUserName\": \"勇者 \\\"アルス\\\"\\n2\",", lines);
        Assert.Contains("    \"mRank\": 12,", lines);
        Assert.Contains("    \"mCoin\": 999999999999999999,", lines);
        Assert.Contains("    \"haveTrainID\": {\"target\":[5,7]},", lines);
        // JSON allows no leading zero in a number, so "07" can keep its spelling only as a text.
        // The unknown key below also goes out as an escaped text, although its value looks like
        // the list written plainly for haveTrainID.
        Assert.Contains("    \"mMedal\": \"07\",", lines);
        Assert.Contains("    \"mFutureThing\": \"{\\\"a\\\":[1,2]}\",", lines);
    }

    private const string Head = "{\n  \"format\": 1,\n  \"exported\": \"2026-05-01T08:30:00Z\",\n  \"keys\": {\n";

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "hello", "line 1: the file is not valid JSON" },
        { Head + "    \"mRank\": 3,\n    \"mCoin\": 5 6\n  }\n}", "line 6: the file is not valid JSON" },
        { "[1, 2]", "line 1: the file is not an exported save" },
        { "{\n  \"format\": 2,\n  \"exported\": \"x\",\n  \"keys\": {}\n}", "line 2, key \"format\": format 2 comes from a newer version of the game; this one reads format 1" },
        { "{\n  \"format\": \"one\"\n}", "line 2, key \"format\": must be a whole number" },
        { "{\n  \"exported\": \"x\",\n  \"keys\": {}\n}", "line 1: the file has no \"format\"" },
        { "{\n  \"format\": 1,\n  \"exported\": \"x\"\n}", "line 1: the file has no \"keys\"" },
        { Head + "    \"mRank\": \"high\"\n  }\n}", "line 5, key \"mRank\": must be a whole number, not \"high\"" },
        { Head + "    \"mRank\": 2.5\n  }\n}", "line 5, key \"mRank\": must be a whole number, not \"2.5\"" },
        { Head + "    \"mUserName\": 5\n  }\n}", "line 5, key \"mUserName\": must be a text" },
        { Head + "    \"mRank\": true\n  }\n}", "line 5, key \"mRank\": must be a text, a number or a list" },
        { Head + "    \"mRank\": 3,\n    \"mRank\": 4\n  }\n}", "line 6, key \"mRank\": appears twice" },
        { Head + "    \"mRank\": 61\n  }\n}", "line 5, key \"mRank\": 61 is out of range (1 to 60)" },
        { Head + "    \"mCoin\": 1000000000000000000\n  }\n}", "line 5, key \"mCoin\": 1000000000000000000 is out of range (0 to 999999999999999999)" },
        { Head + "    \"mCoin\": -1\n  }\n}", "line 5, key \"mCoin\": must be a whole number of 0 or more, not \"-1\"" },
        { Head + "    \"mArmyState\": 5\n  }\n}", "line 5, key \"mArmyState\": 5 is out of range (0 or 21 to 30)" },
        { Head + "    \"mVolumeBGM\": 1.5\n  }\n}", "line 5, key \"mVolumeBGM\": 1.5 is out of range (0 to 1)" },
        { Head + "    \"mMedal\": -3\n  }\n}", "line 5, key \"mMedal\": -3 is out of range (0 or more)" },
        { Head + "    \"haveTrainID\": {\"target\":[1,99]}\n  }\n}", "line 5, key \"haveTrainID\": entry 2 99 is out of range (1 to 53)" },
        { Head + "    \"haveTrainID\": [1, 2]\n  }\n}", "line 5, key \"haveTrainID\": must be a list: {\"target\": [numbers]}" },
        { Head + "    \"haveTrainAnimTime\": {\"target\":[\"x\"]}\n  }\n}", "line 5, key \"haveTrainAnimTime\": must be a list" },
        { Head + "    \"shoptrain99\": 1\n  }\n}", "line 5, key \"shoptrain99\": names ID 99, out of range (1 to 53)" },
        { Head + "    \"\": 1\n  }\n}", "line 5, key \"\": an empty key cannot be stored" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFile_IsRefused_NamingTheFirstProblemWithItsLineAndKey(string file, string problem)
    {
        // Assert.Throws takes this exact exception type, so a parser error that escaped unwrapped
        // would fail the case. The message is compared by its start, which leaves room for further
        // advice after it.
        var e = Assert.Throws<SaveImportException>(() => SaveExchange.Import(Encoding.UTF8.GetBytes(file), Limits));
        Assert.StartsWith(problem, e.Message);
    }

    [Fact]
    public void AnImport_TakesTheValuesOfKnownKeysAsTextOrNumber_AndKeepsUnknownKeysAsTheyAre()
    {
        // Mixes the forms an import accepts: a rank as text, coins as a bare number, and 0 for
        // mArmyState, which is allowed beside 21 to 30. With no number after its prefix,
        // shoptrainX passes as an unknown key, and "note" lies outside "keys", so it must not
        // reach the store.
        var file = Head + "    \"mRank\": \"7\",\n    \"mCoin\": 120,\n    \"mArmyState\": 0,\n    \"mVolumeSE\": 5e-1,\n" +
                   "    \"someday\": {\"x\": [1, 2]},\n    \"shoptrainX\": \"any\"\n  },\n  \"note\": \"ignored\"\n}";
        // The preamble is the three-byte UTF-8 byte order mark, which the import has to step over
        // before the opening brace.
        var store = SaveExchange.Import([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(file)], Limits);

        // A number keeps its spelling, so 5e-1 does not become 0.5, while the unknown object loses
        // the spaces between its tokens.
        Assert.Equal([("mRank", "7"), ("mCoin", "120"), ("mArmyState", "0"), ("mVolumeSE", "5e-1"), ("someday", "{\"x\":[1,2]}"), ("shoptrainX", "any")],
            store.Select(p => (p.Key, p.Value)));
    }
}

/// <summary>Damaged exports: whatever the bytes, an import answers with the store or with its refusal, never another failure.</summary>
public class SaveExchangeDamageTests
{
    /// <summary>
    /// A normal return passes without a look at the content, since a changed byte can still leave a
    /// valid file, for instance with another letter in the name. An exception of another type is
    /// not caught and ends the test.
    /// </summary>
    [Fact]
    public void ADamagedExport_IsEitherReadOrRefusedWithAMessage()
    {
        var limits = new SaveKeyLimits(Ranks: 60, Units: 53, Stages: 10, Slots: 12);
        var store = new OrderedDictionary<string, string>
        {
            ["mUserName"] = "ナイト", ["mRank"] = "12", ["mCoin"] = "5000", ["haveTrainID"] = "{\"target\":[5,7]}", ["mVolumeSE"] = "0.5",
        };
        var good = Encoding.UTF8.GetBytes(SaveExchange.Export(store, new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc), limits));
        // The fixed seed repeats the same damage on the next run, so a failing round can be found
        // again.
        var random = new Random(19);
        for (int n = 0; n < 3000; n++)
        {
            var bytes = (byte[])good.Clone();
            // The upper bound is excluded, so one to three bytes are overwritten. A byte may get
            // its old value back, which leaves the file intact and must then simply import.
            for (int flips = random.Next(1, 4); flips > 0; flips--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About one round in three also cuts the file, to a length between zero and one byte
            // short of the whole, so an empty file can come up too.
            var cut = random.Next(3) == 0 ? bytes[..random.Next(bytes.Length)] : bytes;
            try { SaveExchange.Import(cut, limits); }
            catch (SaveImportException e) { Assert.Matches(@"^line \d+", e.Message); }
        }
    }
}
