using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Game.Foundation;

/// <summary>A file refused by <see cref="SaveExchange.Import"/>: the message names the first problem, with its line and key.</summary>
public sealed class SaveImportException(string message) : Exception(message);

/// <summary>
/// The save as a readable, unencrypted JSON file a player can keep or carry to another machine:
/// {"format": 1, "exported": UTC time, "keys": {key: value, …}} in the store's own order. Known keys are
/// written in their own type (numbers as numbers, lists as lists) when their stored text is the one the
/// game writes; anything else stays the stored text, so an import gives back the very same store.
/// </summary>
public static class SaveExchange
{
    public const int cFormat = 1;
    private const string cFormatKey = "format", cExportedKey = "exported", cKeysKey = "keys";

    /// <summary>
    /// Indentation shapes only what the writer lays out itself; a list passed on as raw text keeps
    /// its single line.
    /// </summary>
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = SaveDataBase.Json.Encoder };

    public static string Export(OrderedDictionary<string, string> store, DateTime utc, SaveKeyLimits limits)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, so it must be disposed before the
        // buffer is read below, or the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            w.WriteNumber(cFormatKey, cFormat);
            w.WriteString(cExportedKey, utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteStartObject(cKeysKey);
            foreach (var (key, text) in store)
            {
                w.WritePropertyName(key);
                // The verdict on a bad id is discarded here: an export refuses no key over it,
                // while Import does.
                WriteValue(w, SaveKeys.Find(key, limits, out _), text);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static void WriteValue(Utf8JsonWriter w, SaveKey? key, string text)
    {
        switch (key?.Kind)
        {
            // A value goes out as a bare number only if parsing and formatting it gives the same
            // text again. For an Int key "7" passes, but "007" parses to 7, prints as "7",
            // differs, and so falls through to a quoted string that keeps the zeros.
            case SaveValueKind.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)
                                        && i.ToString(CultureInfo.InvariantCulture) == text:
            case SaveValueKind.Amount when ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var u)
                                           && u.ToString(CultureInfo.InvariantCulture) == text:
            case SaveValueKind.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                                          && float.IsFinite(f) && f.ToString("G7", CultureInfo.InvariantCulture) == text:
                w.WriteRawValue(text);
                return;
            // A list stays on one line as the game writes it: {"target":[1,2,3]}.
            case SaveValueKind.IntList or SaveValueKind.FloatList when IsCompactJson(text):
                w.WriteRawValue(text);
                return;
        }
        // Reached by unknown keys too: their kind is null, which matches no case above.
        w.WriteStringValue(text);
    }

    /// <summary>Whether the text is JSON that an import turns back into the very same text.</summary>
    private static bool IsCompactJson(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Compares with the text an import would build: {"target": [1]} with its space
            // compacts to {"target":[1]}, differs, and is therefore exported as a string.
            return doc.RootElement.ValueKind == JsonValueKind.Object && Compact(doc.RootElement) == text;
        }
        catch (JsonException) { return false; }
    }

    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e, SaveDataBase.Info<JsonElement>());

    /// <summary>
    /// The store held in an exported file, checked whole: the format version, and every known key's
    /// type and range; unknown keys are kept as they are. Throws a <see cref="SaveImportException"/>
    /// naming the first problem.
    /// </summary>
    public static OrderedDictionary<string, string> Import(byte[] file, SaveKeyLimits limits)
    {
        // The JSON reader does not accept a byte-order mark, so one at the start is cut off first.
        var bytes = file.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? file[Encoding.UTF8.Preamble.Length..] : file;
        var read = Read(bytes);
        if (read.Format is not { } format) throw new SaveImportException($"line 1: the file has no \"{cFormatKey}\"; it is not an exported save");
        // Tested before the other parts are looked for, so a newer file lacking them is reported
        // by its version.
        if (format.Value > cFormat)
            throw Problem(format.Line, cFormatKey, $"format {format.Value} comes from a newer version of the game; this one reads format {cFormat}");
        if (format.Value < 1) throw Problem(format.Line, cFormatKey, $"{format.Value} is not a format version");
        if (!read.HasExported) throw new SaveImportException($"line 1: the file has no \"{cExportedKey}\"; it is not an exported save");
        if (read.Keys is null) throw new SaveImportException($"line 1: the file has no \"{cKeysKey}\"; it is not an exported save");

        var store = new OrderedDictionary<string, string>();
        foreach (var entry in read.Keys)
        {
            if (entry.Name.Length == 0) throw Problem(entry.Line, entry.Name, "an empty key cannot be stored");
            // Read keeps repeated keys as separate entries, so they are caught here with a line
            // number before Add would throw its own exception.
            if (store.ContainsKey(entry.Name)) throw Problem(entry.Line, entry.Name, "appears twice");
            if (SaveKeys.Find(entry.Name, limits, out var badId) is { } known)
            {
                if (badId is not null) throw Problem(entry.Line, entry.Name, badId);
                // Entry.Text alone cannot tell 5 from "5", so the JSON kind is checked too. Other
                // kinds may come as strings, because Export quotes a text that is not in the
                // game's form.
                if (known.Kind == SaveValueKind.Text && entry.Kind != JsonValueKind.String) throw Problem(entry.Line, entry.Name, "must be a text");
                if (known.Problem(entry.Text, limits) is { } problem) throw Problem(entry.Line, entry.Name, problem);
            }
            store.Add(entry.Name, entry.Text);
        }
        return store;
    }

    private static SaveImportException Problem(int line, string key, string what) => new($"line {line}, key \"{key}\": {what}");

    /// <summary>
    /// Text is the value in the form the store holds; Kind is the JSON type it had in the file.
    /// </summary>
    private readonly record struct Entry(string Name, string Text, JsonValueKind Kind, int Line);

    /// <summary>
    /// A null Format or Keys means the file lacks that part, which Import reports.
    /// </summary>
    private sealed record Parsed((int Value, int Line)? Format, bool HasExported, List<Entry>? Keys);

    private static Parsed Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        var lines = new Lines();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new SaveImportException("line 1: the file is not an exported save (it does not start with '{')");
            (int, int)? format = null;
            bool exported = false;
            List<Entry>? keys = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                int line = lines.At(bytes, reader.TokenStartIndex);
                reader.Read();
                switch (name)
                {
                    case cFormatKey:
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var f))
                            throw Problem(line, name, "must be a whole number");
                        format = (f, line);
                        break;
                    case cExportedKey:
                        if (reader.TokenType != JsonTokenType.String) throw Problem(line, name, "must be a text (the time of export)");
                        exported = true;
                        break;
                    case cKeysKey:
                        if (reader.TokenType != JsonTokenType.StartObject) throw Problem(line, name, "must be an object of keys and values");
                        keys = ReadKeys(ref reader, bytes, lines);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            // Reads to the end, so that anything after the object is a JSON error too.
            while (reader.Read()) { }
            return new Parsed(format, exported, keys);
        }
        catch (JsonException e)
        {
            throw new SaveImportException($"line {(e.LineNumber ?? 0) + 1}: the file is not valid JSON (at column {(e.BytePositionInLine ?? 0) + 1})");
        }
        catch (InvalidOperationException e) when (e.InnerException is DecoderFallbackException)
        {
            throw new SaveImportException($"line {lines.At(bytes, reader.TokenStartIndex)}: the file holds bytes that are not UTF-8 text");
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape (a high one with no low one after it): half of a character, which no text can hold.
            throw new SaveImportException($"line {lines.At(bytes, reader.TokenStartIndex)}: the file holds a broken character (half of a UTF-16 surrogate pair)");
        }
    }

    /// <summary>
    /// The line of each token, counted on from the last one asked for: tokens come in file order, so
    /// the whole file is counted once, in time linear in its size.
    /// </summary>
    private sealed class Lines
    {
        private int counted, line = 1;

        public int At(ReadOnlySpan<byte> all, long index)
        {
            if (index < counted) return line;
            line += all[counted..(int)index].Count((byte)'\n');
            counted = (int)index;
            return line;
        }
    }

    private static List<Entry> ReadKeys(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, Lines lines)
    {
        var entries = new List<Entry>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            int line = lines.At(bytes, reader.TokenStartIndex);
            reader.Read();
            string text;
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    text = reader.GetString()!;
                    break;
                case JsonTokenType.Number:
                    text = Encoding.UTF8.GetString(reader.ValueSpan);
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var kind = reader.TokenType == JsonTokenType.StartObject ? JsonValueKind.Object : JsonValueKind.Array;
                    using (var doc = JsonDocument.ParseValue(ref reader)) text = Compact(doc.RootElement);
                    entries.Add(new Entry(name, text, kind, line));
                    continue;
                default:
                    throw Problem(line, name, "must be a text, a number or a list");
            }
            entries.Add(new Entry(name, text, reader.TokenType == JsonTokenType.String ? JsonValueKind.String : JsonValueKind.Number, line));
        }
        return entries;
    }
}
