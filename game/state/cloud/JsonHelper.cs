using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellora.Game.State;

/// <summary>Reads and writes JSON arrays of records through an object with the single key "Items".</summary>
public static class JsonHelper
{
    [Serializable]
    public class Wrapper<T>
    {
        public T[] Items = Array.Empty<T>();
    }

    /// <summary>Record fields by their own names, numbers also from texts, no trailing commas.</summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new Vector3XyzConverter() },
    };

    /// <summary>The wrapper's items; empty when the wrapper holds none. Throws <see cref="JsonException"/> on malformed text.</summary>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Options);
        return wrapper?.Items ?? Array.Empty<T>();
    }

    public static string ToJson<T>(T[] array) => JsonSerializer.Serialize(new Wrapper<T> { Items = array }, Options);
}
