namespace Plexmira.Platform.WebApi;

/// <summary>The maker's web API's server time: the answer body of its GetServerTime.php, or a failure.</summary>
public interface IServerTimeClient
{
    /// <summary>Asks for the server's date and time; the callback (on the main thread) gets ok and the answer text.</summary>
    void GetServerTime(Action<bool, string> onDone);
}
