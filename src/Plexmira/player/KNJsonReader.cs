using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvarn;

/// <summary>The JSON text of an application resource, read for one array at a time.</summary>
public sealed class KNJsonReader
{
    public string _JsonData;

    public KNJsonReader(string resourceName) => _JsonData = Plexmira.Engine.Assets.Resources.LoadText(resourceName) ?? "";

    /// <summary>The array under <paramref name="key"/>, or null when the text does not parse or holds none there.</summary>
    public JsonArray? GetJSONArray(string key)
    {
        try { return JsonNode.Parse(_JsonData) is JsonObject o && o[key] is JsonArray a ? a : null; }
        catch (JsonException) { return null; }
    }
}
