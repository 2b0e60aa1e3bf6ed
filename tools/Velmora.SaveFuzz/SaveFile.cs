using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.SaveFuzz;

/// <summary>
/// The save file's format, done with the standard library alone: AES-128-CBC with zero padding under
/// the key and IV of the settings file, as one Base64 line after a byte-order mark.
/// </summary>
internal sealed class SaveFile(byte[] key, byte[] iv)
{
    public static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static SaveFile FromSettings(string settingsPath)
    {
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        return new(Encoding.ASCII.GetBytes((string)settings["SaveCipherKey"]!), Encoding.ASCII.GetBytes((string)settings["SaveCipherIV"]!));
    }

    public static string FileName(string settingsPath)
    {
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        return $"{settings["CompanyName"]}.{settings["ProductName"]}.savedata.json";
    }

    /// <summary>The whole file for a plain text, as the game writes it.</summary>
    public byte[] Seal(string plain)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.Zeros);
        return [.. Encoding.UTF8.Preamble, .. Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher) + "\n")];
    }

    /// <summary>The plain text of a file, or none when it is no sealed text.</summary>
    public string? Open(byte[] file)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            var text = Encoding.UTF8.GetString(file).TrimStart('\uFEFF');
            return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), iv, PaddingMode.Zeros)).TrimEnd('\0');
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>The store's record {"keys":[…],"values":[…]} of a key/value list.</summary>
    public static string Record(IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        JsonSerializer.Serialize(new { keys = pairs.Select(p => p.Key), values = pairs.Select(p => p.Value) }, Json);

    /// <summary>The pairs of a record, or none when the text is no record.</summary>
    public static List<KeyValuePair<string, string>>? Pairs(string plain)
    {
        try
        {
            var node = JsonNode.Parse(plain)!;
            var keys = node["keys"]!.AsArray().Select(k => (string?)k).ToList();
            var values = node["values"]!.AsArray().Select(v => (string?)v).ToList();
            // The game reads a record with a null entry as no record at all.
            if (keys.Contains(null) || values.Contains(null)) return null;
            return keys.Zip(values, (k, v) => KeyValuePair.Create(k!, v!)).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            return null;
        }
    }
}
