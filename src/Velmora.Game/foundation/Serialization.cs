using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Game.Foundation;

/// <summary>
/// The save file's record: the map as two index-aligned lists. <see cref="target"/> is the map
/// itself and is not written; after reading it holds the pairs up to the shorter list.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnDeserialized where TKey : notnull
{
    public Serialization() { }

    public Serialization(OrderedDictionary<TKey, TValue> target)
    {
        this.target = target;
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    public List<TKey>? keys { get; set; }

    public List<TValue>? values { get; set; }

    [JsonIgnore]
    public OrderedDictionary<TKey, TValue>? target { get; private set; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (keys is null || values is null) throw new JsonException("The record needs both \"keys\" and \"values\".");
        var map = new OrderedDictionary<TKey, TValue>();
        int n = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < n; i++)
        {
            if (keys[i] is null || values[i] is null) throw new JsonException("The record holds a null entry.");
            map[keys[i]] = values[i];
        }
        target = map;
    }
}

/// <summary>The wrapper a stored list is written in: {"target":[…]}.</summary>
public sealed class Serialization<T>
{
    public Serialization() { }

    public Serialization(List<T> target) => this.target = target;

    /// <summary>The list; none when the stored text has no "target" member (a damaged value).</summary>
    public List<T>? target { get; set; }
}

/// <summary>The save's own shapes as generated code, so a trimmed build reads and writes them without reflection.</summary>
[JsonSerializable(typeof(Serialization<string, string>))]
[JsonSerializable(typeof(Serialization<int>))]
[JsonSerializable(typeof(Serialization<float>))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class SaveJson : JsonSerializerContext;
