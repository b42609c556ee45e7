using System.Net;

namespace Kelvarn;

/// <summary>What came back for one HTTP request: the status, the body, or the transport error.</summary>
public sealed class RestAnswer
{
    public RestAnswer(HttpStatusCode status, byte[] body, string? error)
    {
        StatusCode = status;
        Body = body;
        Error = error;
    }

    public HttpStatusCode StatusCode { get; }
    public byte[] Body { get; }
    /// <summary>The network or HTTP error text; null for a success status.</summary>
    public string? Error { get; }
    public bool IsError => Error is not null;
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
