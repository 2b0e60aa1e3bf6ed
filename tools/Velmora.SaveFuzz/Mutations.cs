/*
 * Builds one damaged save per case number, choosing the kind of damage by the number and the
 * details by the random source it is given. Bit flips and truncation work on the raw bytes of the
 * base file, and most garbage replaces them outright. Odd JSON and out-of-range values instead
 * alter the key and value pairs and seal the result again, so that the damage lies beneath the
 * seal. The base file and pairs are shared by cases running in parallel, so each method changes a
 * copy.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Velmora.SaveFuzz;

/// <summary>One damaged start: the save file's bytes, and whether stale temporary files lie beside it.</summary>
internal sealed record Case(int Number, string Kind, string What, byte[] Save, bool StaleTemps);

/// <summary>Makes damaged save files of five kinds from one whole save the game wrote itself.</summary>
internal sealed class Mutations(SaveFile format, byte[] baseFile, List<KeyValuePair<string, string>> basePairs, Random rng)
{
    /// <summary>
    /// Make picks from this list by index and matches the same texts in its switch; a name without
    /// an arm of its own there ends up in OutOfRange.
    /// </summary>
    public static readonly string[] Kinds = ["bit flips", "truncation", "garbage", "odd JSON", "out-of-range values"];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The random source is drawn from in a fixed order, so the same seed, number and base save
    /// give the same case. An added or moved draw changes whatever is drawn after it.
    /// </summary>
    public Case Make(int number)
    {
        // Kinds take turns: case 7 has remainder 2 and is garbage.
        var kind = Kinds[number % Kinds.Length];
        var (what, save) = kind switch
        {
            "bit flips" => BitFlips(),
            "truncation" => Truncation(),
            "garbage" => Garbage(),
            "odd JSON" => OddJson(),
            _ => OutOfRange(),
        };
        // About one case in ten also gets stale temporary files.
        return new Case(number, kind, what, save, rng.Next(10) == 0);
    }

    private (string, byte[]) BitFlips()
    {
        // Flipping bits in the shared array itself would carry the damage into other cases.
        var bytes = (byte[])baseFile.Clone();
        // The upper bound is exclusive, so one to three bits are flipped.
        int flips = rng.Next(1, 4);
        var at = new List<string>();
        for (int i = 0; i < flips; i++)
        {
            int pos = rng.Next(bytes.Length), bit = rng.Next(8);
            // Bit 3 uses the mask 8 and is noted as "position.3". Drawing the same bit twice turns
            // it back.
            bytes[pos] ^= (byte)(1 << bit);
            at.Add($"{pos}.{bit}");
        }
        return ("flipped " + string.Join(",", at), bytes);
    }

    private (string, byte[]) Truncation()
    {
        // The length is at most one less than the whole, and may be 0.
        int length = rng.Next(baseFile.Length);
        var bytes = baseFile[..length];
        return rng.Next(2) == 0 ? ($"cut to {length} bytes", bytes) : ($"cut to {length} bytes, line end kept", [.. bytes, (byte)'\n']);
    }

    private (string, byte[]) Garbage()
    {
        switch (rng.Next(3))
        {
            case 0:
                var raw = new byte[rng.Next(0, 4096)];
                rng.NextBytes(raw);
                return ($"{raw.Length} random bytes", raw);
            case 1:
                // Three times in four the length is a multiple of 16, up to 4080 bytes; otherwise
                // it is anything from 1 to 255.
                var cipher = new byte[rng.Next(1, 256) * (rng.Next(4) == 0 ? 1 : 16)];
                rng.NextBytes(cipher);
                return ($"Base64 of {cipher.Length} random bytes", Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher) + "\n"));
            default:
                var plain = new byte[rng.Next(1, 2048)];
                rng.NextBytes(plain);
                // Latin-1 maps each byte to one character, so any random bytes make a string that
                // can be sealed.
                return ($"sealed {plain.Length} random bytes", format.Seal(Encoding.Latin1.GetString(plain)));
        }
    }

    /// <summary>A record that still parses as JSON but is not what the game writes.</summary>
    private (string, byte[]) OddJson()
    {
        var pairs = basePairs.ToList();
        // Keys and values are parallel arrays matched by index. Removing key i therefore pairs key
        // i + 1 with value i, and so on to the end.
        var keys = new JsonArray([.. pairs.Select(p => (JsonNode?)p.Key)]);
        var values = new JsonArray([.. pairs.Select(p => (JsonNode?)p.Value)]);
        var record = new JsonObject { ["keys"] = keys, ["values"] = values };
        string what;
        int i = rng.Next(pairs.Count);
        switch (rng.Next(12))
        {
            case 0: keys.RemoveAt(i); what = $"key {i} lost, later values shifted"; break;
            case 1: values.RemoveAt(i); what = $"value {i} lost, later values shifted"; break;
            // The remainder makes the last key repeat the first instead of running past the end.
            case 2: keys[i] = pairs[(i + 1) % pairs.Count].Key; what = $"key {i} repeats the next"; break;
            // A JSON node can have just one parent, and both arrays already belong to the first
            // record, so clones are needed.
            case 3: record = new JsonObject { ["keys"] = values.DeepClone(), ["values"] = keys.DeepClone() }; what = "keys and values swapped"; break;
            case 4: values[i] = OddNode(); what = $"value {i} is {values[i]?.ToJsonString() ?? "null"}"; break;
            case 5: keys[i] = OddNode(); what = $"key {i} is {keys[i]?.ToJsonString() ?? "null"}"; break;
            case 6: record["extra"] = new JsonArray(1, 2, 3); record["keys"]!.AsArray().Add("unknownKey"); what = "extra member and key"; break;
            case 7: record = rng.Next(2) == 0 ? new JsonObject() : new JsonObject { ["keys"] = new JsonArray(), ["values"] = new JsonArray() }; what = "empty record"; break;
            // The odd list is stored as text inside a JSON string, as whole lists are, so the
            // record itself still parses.
            case 8: values[i] = OddList(); what = $"value {i} ({pairs[i].Key}) is {Short((string)values[i]!)}"; break;
            case 9: values[i] = new string('W', rng.Next(1000, 2_000_000)); what = $"value {i} ({pairs[i].Key}) is a huge text"; break;
            case 10:
                // Built as plain text, not nodes, and returned at once because there is no record
                // to serialize: depth 3 would give [[[]]].
                var deep = new StringBuilder();
                int depth = rng.Next(50, 5000);
                deep.Append('[', depth).Append(']', depth);
                return ($"arrays nested {depth} deep", format.Seal(deep.ToString()));
            default: record["values"] = new JsonObject(); what = "values is an object"; break;
        }
        // Sealing comes after the damage, so it is the content and not the seal that is wrong.
        return (what, format.Seal(record.ToJsonString(SaveFile.Json)));
    }

    /// <summary>
    /// Keys and values are strings in a whole record; these are a null, a number, an object, an
    /// array and a boolean.
    /// </summary>
    private JsonNode? OddNode() => rng.Next(5) switch
    {
        0 => null,
        1 => JsonValue.Create(rng.Next()),
        2 => new JsonObject { ["a"] = 1 },
        3 => new JsonArray("x", 2),
        _ => JsonValue.Create(true),
    };

    private string OddList() => rng.Next(7) switch
    {
        0 => "{\"target\":null}",
        1 => "{\"target\":[\"a\",\"b\"]}",
        2 => "{\"target\":[1.5,2.25]}",
        3 => "{\"target\":[1e40]}",
        4 => "[1,2,3]",
        5 => "{\"target\":{}}",
        _ => "{\"other\":[1]}",
    };

    /// <summary>
    /// Mixes the limits of a 32-bit integer with texts that do not parse as one, such as "1.5",
    /// "1e5" and the empty text.
    /// </summary>
    private static readonly string[] Ints = ["-2147483648", "2147483647", "-1", "0", "5", "15", "25", "35", "40", "41", "999999", "1.5", "", "abc", "1e5"];
    /// <summary>
    /// 18446744073709551616 is 2 to the power 64, one more than an unsigned 64-bit integer can
    /// hold.
    /// </summary>
    private static readonly string[] Amounts = ["1e30", "-1", "99999999999999999999999", "18446744073709551616", "NaN", "Infinity", "", "abc", "999999999999999999", "1000000000000000000", "12.75"];
    /// <summary>
    /// 3.4e39 lies beyond the largest float, about 3.4e38, while 1e-45 is near the smallest one
    /// above zero.
    /// </summary>
    private static readonly string[] Floats = ["NaN", "Infinity", "-Infinity", "-1", "1e38", "3.4e39", "abc", "-0", "1e-45"];
    /// <summary>
    /// Amounts are recognised by key, since their base texts can also parse as plain integers.
    /// </summary>
    private static readonly string[] AmountKeys = ["mCoin", "mExp", "mTotalProfit"];

    /// <summary>Canonical files (as the game writes them) with some values far outside what the game allows.</summary>
    private (string, byte[]) OutOfRange()
    {
        var pairs = basePairs.ToList();
        var changed = new List<string>();
        // One to six changes. The same entry may be drawn again, and its already odd text is then
        // classified anew.
        int n = rng.Next(1, 7);
        for (int c = 0; c < n; c++)
        {
            int i = rng.Next(pairs.Count);
            var (key, value) = (pairs[i].Key, pairs[i].Value);
            string odd;
            // The order of tests matters: "20" also parses as a float but must draw from Ints,
            // while "12.5" fails the integer test and draws from Floats. Other text, such as a
            // name, becomes up to 4999 question marks.
            if (AmountKeys.Contains(key)) odd = Pick(Amounts);
            else if (value.StartsWith("{\"target\":", StringComparison.Ordinal)) odd = OddLongList(key);
            else if (int.TryParse(value, NumberStyles.Integer, Inv, out _)) odd = Pick(Ints);
            else if (float.TryParse(value, NumberStyles.Float, Inv, out _)) odd = Pick(Floats);
            else odd = new string('?', rng.Next(0, 5000));
            pairs[i] = KeyValuePair.Create(key, odd);
            changed.Add($"{key}={Short(odd)}");
        }
        // One case in four gets the oversized board. Its pairs are appended, not substituted, so a
        // key can stand twice in the record.
        if (rng.Next(4) == 0) pairs.AddRange(ManyUnits());
        return (string.Join(" ", changed), format.Seal(SaveFile.Record(pairs)));
    }

    /// <summary>A board of a thousand units, as many marching, in slots far past any board.</summary>
    private IEnumerable<KeyValuePair<string, string>> ManyUnits()
    {
        // One count of 20 to 1000 serves all three lists, so they stay aligned while ids run from
        // -5 to 59, past both ends of the valid 1 to 53.
        int count = rng.Next(20, 1001);
        yield return KeyValuePair.Create("haveTrainID", List(Enumerable.Range(0, count).Select(_ => rng.Next(-5, 60))));
        yield return KeyValuePair.Create("haveTrainState", List(Enumerable.Range(0, count).Select(_ => rng.Next(0, 4))));
        yield return KeyValuePair.Create("haveTrainPosition", List(Enumerable.Range(0, count).Select(_ => rng.Next(-3, count))));
    }

    private string OddLongList(string key)
    {
        // A third of the lists are empty, a third hold 1 to 39 items and a third 100 to 19,999.
        int count = rng.Next(0, 3) switch { 0 => 0, 1 => rng.Next(1, 40), _ => rng.Next(100, 20000) };
        // Values at the edges: 53 is the last unit id and 54 the first beyond it.
        var pool = new[] { int.MinValue, int.MaxValue, -1, 0, 1, 2, 9, 12, 53, 54, 1000 };
        return key == "haveTrainAnimTime"
            ? "{\"target\":[" + string.Join(",", Enumerable.Range(0, count).Select(_ => (rng.NextDouble() * 1e30).ToString("R", Inv))) + "]}"
            : List(Enumerable.Range(0, count).Select(_ => pool[rng.Next(pool.Length)]));
    }

    private static string List(IEnumerable<int> items) => "{\"target\":[" + string.Join(",", items) + "]}";

    private string Pick(string[] pool) => pool[rng.Next(pool.Length)];

    /// <summary>
    /// Keeps report lines readable: a text of 5000 characters shows its first 30 and then its
    /// length.
    /// </summary>
    private static string Short(string text) => text.Length <= 30 ? text : text[..30] + $"…({text.Length})";
}
