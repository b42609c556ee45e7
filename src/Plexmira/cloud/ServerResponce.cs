using System.Text.Json;

namespace Kelvarn;

/// <summary>The answer of a web-API table request.</summary>
public sealed class ServerResponce
{
    /// <summary>Rows of a scan or query: attribute name to {type tag: value}.</summary>
    public List<JsonElement>? Result;
    public string ResultString = "";
    public string RequestError = "";
    public string ServerError = "";
    public AWSOperation curruntOperation = AWSOperation.Scan;
}
