using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Content;

/// <summary>
/// JSON text onto records and classes: property names match in any case, public fields count,
/// comments and trailing commas are allowed, enums may be written by name.
/// </summary>
public static class JsonRecords
{
    /// <summary>The options every parse uses.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// The value the JSON describes, or null (with an error line naming <paramref name="source"/>
    /// and the type) when it is not valid JSON for that type.
    /// </summary>
    public static T? Parse<T>(string json, string? source = null)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Cannot read {source ?? "JSON text"} as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
