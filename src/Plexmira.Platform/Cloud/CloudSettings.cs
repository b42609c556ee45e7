using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Cloud;

/// <summary>
/// The operator's cloud settings, from "cloud-settings.json" in the data folder (every field
/// optional), with the endpoint also taken from PLEXMIRA_CLOUD_ENDPOINT. With no endpoint the game
/// uses the embedded store; with one, the wire protocols at that address ("aws" for the provider's own).
/// </summary>
public sealed class CloudSettings
{
    public const string FileName = "cloud-settings.json";
    public const string EndpointVariable = "PLEXMIRA_CLOUD_ENDPOINT";

    public string? Endpoint { get; set; }
    public string? IdentityPoolIdTest { get; set; }
    public string? IdentityPoolIdLive { get; set; }
    public string? RegionTest { get; set; }
    public string? RegionLive { get; set; }
    public string? ReleaseBucket { get; set; }
    public string? TestBucket { get; set; }
    public string? HouseAdTestBucket { get; set; }
    public string? HouseAdLiveBucket { get; set; }
    /// <summary>Base addresses of the maker's web API (ending in "/") and the app phrase its digest checks.</summary>
    public string? WebApiBaseLive { get; set; }
    public string? WebApiBaseTest { get; set; }
    public string? WebApiAppPhrase { get; set; }
    /// <summary>The https address the review form is posted to; without one no review form is sent.</summary>
    public string? ReviewFormHost { get; set; }
    /// <summary>
    /// The embedded store's folder (relative paths from the data folder); installations that name the
    /// same folder share one store, as players share a cloud.
    /// </summary>
    public string? EmbeddedStore { get; set; }

    /// <summary>The embedded store's folder: the one named here, else <paramref name="standard"/>.</summary>
    public string EmbeddedFolder(string dataFolder, string standard) =>
        string.IsNullOrWhiteSpace(EmbeddedStore) ? standard : Path.GetFullPath(Path.Combine(dataFolder, EmbeddedStore.Trim()));

    public bool UsesWire => !string.IsNullOrWhiteSpace(Endpoint);

    public static CloudSettings Load(string dataFolder)
    {
        var settings = new CloudSettings();
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            try
            {
                settings = JsonSerializer.Deserialize<CloudSettings>(File.ReadAllText(path),
                    new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip }) ?? settings;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cloud settings in {path} could not be read ({e.Message}); using the embedded store.");
                settings = new CloudSettings();
            }
        }
        var env = Environment.GetEnvironmentVariable(EndpointVariable);
        if (!string.IsNullOrWhiteSpace(env)) settings.Endpoint = env;
        return settings;
    }

    /// <summary>The services these settings name: the embedded store in <paramref name="embeddedFolder"/> or the wire client.</summary>
    public ICloudServices CreateServices(string embeddedFolder, IEnumerable<CloudTableSchema> tables, IEnumerable<string> buckets, IStorageContentSource? content = null)
    {
        if (!UsesWire) return new Embedded.EmbeddedCloud(embeddedFolder, tables, buckets, content);
        var url = Endpoint!.Trim();
        Log.Info($"Cloud: the wire protocols at {(url == "aws" ? "the provider's regional endpoints" : url)}.");
        return new Wire.WireCloud(url == "aws" ? null : url);
    }
}
