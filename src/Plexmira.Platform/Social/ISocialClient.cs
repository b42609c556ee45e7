using Plexmira.Engine.Render;

namespace Plexmira.Platform.Social;

/// <summary>The answer of a graph request: an error, a cancel, JSON text, or a picture.</summary>
public sealed record GraphReply(string? Error, bool Cancelled, string RawResult, Texture? Texture = null)
{
    public static GraphReply Failed(string error) => new(error, false, "");
    public static GraphReply Json(string raw) => new(null, false, raw);
    public static GraphReply Picture(Texture texture) => new(null, false, "", texture);
}

/// <summary>The answer of a login: whether someone is logged in now, or a cancel or error.</summary>
public sealed record SocialLoginReply(bool LoggedIn, bool Cancelled, string? Error);

/// <summary>The answer of the request dialog: the request id (empty when nothing was sent) and who got it.</summary>
public sealed record AppRequestReply(string RequestId, IReadOnlyList<string> To, bool Cancelled, string? Error);

/// <summary>What the request dialog is asked to send.</summary>
public sealed record AppRequestDialog(
    string Message,
    IReadOnlyList<string> To,
    IReadOnlyList<string> Filters,
    IReadOnlyList<string> ExcludeIds,
    int? MaxRecipients,
    string Data,
    string Title);

/// <summary>
/// The social network's client: initialise, activate, log in with read permissions, log out, graph
/// requests, the request dialog, and the permissions of the current login. Every answer is a
/// callback on the main thread; nothing is thrown to the caller.
/// </summary>
public interface ISocialClient
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>The permissions granted to the current login, in the order they were granted.</summary>
    IReadOnlyList<string> GrantedPermissions { get; }

    /// <summary>
    /// The signed answer of the current login, for a server to check (see <see cref="SocialLoginProof"/>);
    /// empty while nobody is logged in.
    /// </summary>
    string LoginProof { get; }

    void Init(Action? onInitialized);
    void ActivateApp();
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginReply> onReply);
    void LogOut();

    /// <summary>Sends a graph request ("GET" or "DELETE") for a path such as "/me".</summary>
    void GraphRequest(string path, string method, Action<GraphReply> onReply);

    void AppRequest(AppRequestDialog dialog, Action<AppRequestReply> onReply);
}
