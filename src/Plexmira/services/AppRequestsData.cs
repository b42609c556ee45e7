/*
 * Carries the six texts of one request in public, writable fields, which the constructor fills
 * without checking or parsing them.
 */
namespace Kelvarn;

/// <summary>An incoming app request (a coin gift or ask).</summary>
public sealed class AppRequestsData
{
    /// <summary>
    /// dataValue stays text, so code that needs a number must parse it.
    /// </summary>
    public string request_id, sender_uid, data, senderName, requestType, dataValue;

    public AppRequestsData(string request_id, string sender_uid, string data, string senderName, string requestType, string dataValue)
    {
        this.request_id = request_id; this.sender_uid = sender_uid; this.data = data;
        this.senderName = senderName; this.requestType = requestType; this.dataValue = dataValue;
    }
}
