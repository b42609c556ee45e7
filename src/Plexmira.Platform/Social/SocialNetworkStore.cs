using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Social;

/// <summary>
/// The local network's state on disk ("social/network.json" in the data folder): accounts, requests
/// between them, and who is logged in on this device. Saved whole, through a temporary file.
/// </summary>
public sealed class SocialNetworkStore
{
    public sealed class Request
    {
        public string Id { get; set; } = "";
        public string From { get; set; } = "";
        public string To { get; set; } = "";
        public string Data { get; set; } = "";
        public string Message { get; set; } = "";
    }

    public sealed class State
    {
        public List<SocialAccount> Accounts { get; set; } = new();
        public List<Request> Requests { get; set; } = new();
        public string LoggedIn { get; set; } = "";
    }

    private readonly string _path;

    public SocialNetworkStore(string folder) => _path = Path.Combine(folder, "network.json");

    public State Data { get; private set; } = new();

    public void Load()
    {
        Data = new State();
        if (!File.Exists(_path)) return;
        try
        {
            Data = JsonSerializer.Deserialize<State>(File.ReadAllText(_path)) ?? new State();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // an unreadable file is kept aside so it is not overwritten unseen
            Log.Warning($"Social network: {_path} could not be read ({e.Message}); starting empty.");
            try { File.Move(_path, _path + ".bad", true); } catch (IOException) { }
        }
    }

    /// <summary>Writes the state; false (and a log line) when the disk refuses.</summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(Data, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, _path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Social network: could not save {_path} ({e.Message}).");
            return false;
        }
    }
}
