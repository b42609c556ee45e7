using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Delivery;

/// <summary>
/// How the local delivery service behaves, from "delivery-settings.json" in the data folder (every field optional):
/// whether the device counts as on cellular data (requests then wait for the player's answer), and that answer.
/// </summary>
public sealed class DeliverySettings
{
    public const string FileName = "delivery-settings.json";

    public bool OnCellularData { get; set; }
    /// <summary>0 no answer, 1 accepted, 2 denied.</summary>
    public int CellularAnswer { get; set; } = (int)CellularDataAnswer.Accepted;

    public static DeliverySettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new DeliverySettings();
        try
        {
            return JsonSerializer.Deserialize<DeliverySettings>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip }) ?? new DeliverySettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Delivery settings in {path} could not be read ({e.Message}); using the defaults.");
            return new DeliverySettings();
        }
    }
}
