using System.Text.Json;

namespace Velmora.Platform;

/// <summary>The build's settings: one flat JSON object of names to texts, numbers or flags, read at start.</summary>
public sealed class AppSettings
{
    private readonly Dictionary<string, string> values;

    public AppSettings(string filePath, IReadOnlyDictionary<string, string> values)
    {
        FilePath = filePath;
        this.values = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    public string FilePath { get; }

    /// <summary>Reads the settings file; a missing file or bad JSON is a <see cref="SettingsException"/> naming the file.</summary>
    public static AppSettings Load(string filePath)
    {
        if (!File.Exists(filePath)) throw new SettingsException($"The settings file '{filePath}' is missing.");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(filePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException($"The settings file '{filePath}' must hold one JSON object.");
            var map = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                map[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => throw new SettingsException($"The setting '{p.Name}' in '{filePath}' must be a text, a number or true/false."),
                };
            }
            return new AppSettings(filePath, map);
        }
        catch (JsonException e)
        {
            throw new SettingsException($"The settings file '{filePath}' is not valid JSON: {e.Message}");
        }
    }

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The setting's text; a missing one is a <see cref="SettingsException"/> naming the file and the setting.</summary>
    public string Get(string name) =>
        values.TryGetValue(name, out var v) ? v : throw new SettingsException($"The setting '{name}' is missing from '{FilePath}'.");

    public bool GetBool(string name)
    {
        var v = Get(name);
        return v switch
        {
            "true" => true,
            "false" => false,
            _ => throw new SettingsException($"The setting '{name}' in '{FilePath}' must be true or false, not '{v}'."),
        };
    }

    /// <summary>A setting that must be a finite number (a JSON number, or a text holding one; never NaN or an infinity).</summary>
    public double GetNumber(string name)
    {
        var v = Get(name);
        if (double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            return d;
        throw new SettingsException($"The setting '{name}' in '{FilePath}' must be a number, not '{v}'.");
    }

    /// <summary>A setting that must be exactly <paramref name="length"/> printable ASCII characters (cipher keys).</summary>
    public string GetFixedAscii(string name, int length)
    {
        var v = Get(name);
        if (v.Length != length || v.Any(ch => ch < 0x20 || ch > 0x7e))
            throw new SettingsException($"The setting '{name}' in '{FilePath}' must be exactly {length} printable ASCII characters.");
        return v;
    }
}

public sealed class SettingsException(string message) : Exception(message);
