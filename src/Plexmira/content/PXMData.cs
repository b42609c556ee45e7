using System.Text.Json;
using System.Text.Json.Serialization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The records of a level layout file (documentSize, layers with name, rect and parentIndex).</summary>
public static class PXMData
{
    public sealed class RootObject
    {
        public DocumentSize? documentSize { get; set; }
        public List<Layer> layers { get; set; } = new();
    }

    public sealed class DocumentSize
    {
        public int x { get; set; }
        public int y { get; set; }
    }

    public sealed class Layer
    {
        public string name { get; set; } = "";
        public List<int> rect { get; set; } = new();
        public int parentIndex { get; set; }
    }

    private static readonly JsonSerializerOptions s_options = new()
    {
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a layout text; a text that is not a layout gives null and a log line.</summary>
    public static RootObject? Parse(string json)
    {
        try
        {
            var root = JsonSerializer.Deserialize<RootObject>(json, s_options);
            if (root != null) root.layers ??= new();
            return root;
        }
        catch (JsonException e)
        {
            Log.Warning("Level layout is not readable: " + e.Message);
            return null;
        }
    }
}
