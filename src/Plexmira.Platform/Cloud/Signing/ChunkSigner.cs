using System.Globalization;
using System.Text;

namespace Plexmira.Platform.Cloud.Signing;

/// <summary>Signs the chunks of a chunked upload in order, each signature chained to the one before.</summary>
public sealed class ChunkSigner
{
    private readonly byte[] _signingKey;
    private readonly string _amzDate;
    private readonly string _scope;

    internal ChunkSigner(byte[] signingKey, string amzDate, string scope, string seedSignature)
    {
        _signingKey = signingKey;
        _amzDate = amzDate;
        _scope = scope;
        PreviousSignature = seedSignature;
    }

    /// <summary>The seed signature, then the signature of the chunk signed last.</summary>
    public string PreviousSignature { get; private set; }

    public string SignChunk(ReadOnlySpan<byte> data)
    {
        var toSign = "AWS4-HMAC-SHA256-PAYLOAD\n" + _amzDate + "\n" + _scope + "\n" + PreviousSignature + "\n" + SigV4.EmptyPayloadHash + "\n" + SigV4.Sha256Hex(data);
        PreviousSignature = Convert.ToHexStringLower(SigV4.Hmac(_signingKey, toSign));
        return PreviousSignature;
    }

    /// <summary>The chunk as it goes on the wire: hex size, ";chunk-signature=", the signature, CRLF, the data, CRLF.</summary>
    public byte[] WrapChunk(ReadOnlySpan<byte> data)
    {
        var head = Encoding.ASCII.GetBytes(data.Length.ToString("x", CultureInfo.InvariantCulture) + ";chunk-signature=" + SignChunk(data) + "\r\n");
        var chunk = new byte[head.Length + data.Length + 2];
        head.CopyTo(chunk, 0);
        data.CopyTo(chunk.AsSpan(head.Length));
        chunk[^2] = (byte)'\r';
        chunk[^1] = (byte)'\n';
        return chunk;
    }
}
