using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plexmira.Platform.Store;

/// <summary>The purchase data a receipt carries.</summary>
public sealed record PurchaseData(string OrderId, string PackageName, string ProductId, long PurchaseTime, int PurchaseState, string PurchaseToken);

/// <summary>
/// The store's receipt: {"Store", "TransactionID", "Payload"}, the payload a JSON text holding the
/// purchase data as a JSON text ("json") and its RSA signature ("signature", SHA-256, Base64).
/// </summary>
public static class StoreReceipt
{
    public const string StoreName = "LocalStore";

    internal static string Make(PurchaseData data, RSA signer)
    {
        var json = new JsonObject
        {
            ["orderId"] = data.OrderId, ["packageName"] = data.PackageName, ["productId"] = data.ProductId,
            ["purchaseTime"] = data.PurchaseTime, ["purchaseState"] = data.PurchaseState, ["purchaseToken"] = data.PurchaseToken,
        }.ToJsonString();
        string signature = Convert.ToBase64String(signer.SignData(Encoding.UTF8.GetBytes(json), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        var payload = new JsonObject { ["json"] = json, ["signature"] = signature }.ToJsonString();
        return new JsonObject { ["Store"] = StoreName, ["TransactionID"] = data.OrderId, ["Payload"] = payload }.ToJsonString();
    }

    /// <summary>The purchase data of a receipt whose signature the key confirms; null for any other text.</summary>
    public static PurchaseData? Verify(string? receipt, string publicKeyPem)
    {
        if (string.IsNullOrEmpty(receipt) || string.IsNullOrEmpty(publicKeyPem)) return null;
        try
        {
            var payloadText = JsonNode.Parse(receipt)?["Payload"]?.GetValue<string>();
            if (payloadText is null) return null;
            var payload = JsonNode.Parse(payloadText);
            string? json = payload?["json"]?.GetValue<string>();
            string? signature = payload?["signature"]?.GetValue<string>();
            if (json is null || signature is null) return null;
            using var rsa = RSA.Create();
            rsa.ImportFromPem(publicKeyPem);
            if (!rsa.VerifyData(Encoding.UTF8.GetBytes(json), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)) return null;
            return Read(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The purchase data of a receipt, without checking it; null when it is not of the store's layout.</summary>
    public static PurchaseData? Read(string? receiptOrJson, bool isReceipt)
    {
        if (string.IsNullOrEmpty(receiptOrJson)) return null;
        try
        {
            if (!isReceipt) return Read(receiptOrJson);
            var payloadText = JsonNode.Parse(receiptOrJson)?["Payload"]?.GetValue<string>();
            var json = payloadText is null ? null : JsonNode.Parse(payloadText)?["json"]?.GetValue<string>();
            return json is null ? null : Read(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private static PurchaseData? Read(string json)
    {
        var o = JsonNode.Parse(json);
        if (o is null) return null;
        string S(string name) => o[name]?.GetValue<string>() ?? "";
        long time = o["purchaseTime"]?.GetValue<long>() ?? 0;
        // the state keeps its low 32 bits, as the store's own readers do
        int state = unchecked((int)(o["purchaseState"]?.GetValue<long>() ?? 0));
        return new PurchaseData(S("orderId"), S("packageName"), S("productId"), time, state, S("purchaseToken"));
    }
}
