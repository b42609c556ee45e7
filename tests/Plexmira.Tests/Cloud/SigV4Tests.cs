using System.Text;
using Plexmira.Platform.Cloud.Signing;

namespace Plexmira.Tests.Cloud;

/// <summary>The signer against the published Signature Version 4 examples.</summary>
public sealed class SigV4Tests
{
    private const string SuiteKey = "AKIDEXAMPLE", SuiteSecret = "wJalrXUtnFEMI/K7MDENG+bPxRfiCYEXAMPLEKEY";
    private const string S3Key = "AKIAIOSFODNN7EXAMPLE", S3Secret = "wJalrXUtnFEMI/K7MDENG/bPxRfiCYEXAMPLEKEY";
    private static readonly DateTime SuiteTime = new(2015, 8, 30, 12, 36, 0, DateTimeKind.Utc);
    private static readonly DateTime S3Time = new(2013, 5, 24, 0, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("/", "", "5fa00fa31553b73ebf1942676e86291e8372ff2a2260956d9b8aae1d763fbf31")]
    [InlineData("/", "Param2=value2&Param1=value1", "b97d918cfa904a5beff61c982a1b6f458b799221646efd99d3219ec94cdf2500")]
    [InlineData("//", "", "5fa00fa31553b73ebf1942676e86291e8372ff2a2260956d9b8aae1d763fbf31")]
    public void The_test_suite_requests_get_their_published_signatures(string path, string query, string signature)
    {
        var headers = new List<KeyValuePair<string, string>>();
        var auth = SigV4.SignHeaders(new Uri("https://example.amazonaws.com" + path), "GET", "service", "us-east-1", headers, query,
            SigV4.EmptyPayloadHash, SuiteKey, SuiteSecret, SuiteTime);
        Assert.Equal($"AWS4-HMAC-SHA256 Credential=AKIDEXAMPLE/20150830/us-east-1/service/aws4_request, SignedHeaders=host;x-amz-date, Signature={signature}", auth);
        Assert.Contains(KeyValuePair.Create("X-Amz-Date", "20150830T123600Z"), headers);
    }

    [Theory]
    [InlineData("service", "//example//", "/example/", true)]
    [InlineData("dynamodb", "/a//b", "/a/b", true)]
    [InlineData("s3", "/bucket//key", "/bucket/key", false)]
    public void Repeated_slashes_sign_as_one_except_for_object_storage(string service, string path, string plain, bool same)
    {
        string Sign(string p) => SigV4.SignHeaders(new Uri("https://example.amazonaws.com" + p), "GET", service, "us-east-1", new List<KeyValuePair<string, string>>(), "",
            SigV4.EmptyPayloadHash, SuiteKey, SuiteSecret, SuiteTime);
        Assert.Equal(same, Sign(path) == Sign(plain));
    }

    [Fact]
    public void The_storage_GET_example_is_signed_with_its_range_and_payload_headers()
    {
        var headers = new List<KeyValuePair<string, string>> { new("Range", "bytes=0-9"), new("x-amz-content-sha256", SigV4.EmptyPayloadHash) };
        var auth = SigV4.SignHeaders(new Uri("https://examplebucket.s3.amazonaws.com/test.txt"), "GET", "s3", "us-east-1", headers, "",
            SigV4.EmptyPayloadHash, S3Key, S3Secret, S3Time);
        Assert.EndsWith("SignedHeaders=host;range;x-amz-content-sha256;x-amz-date, Signature=f0e8bdb87c964420e857bd35b5d6ed310bd44f0170aba48dd91039c6036bdb41", auth);
    }

    [Fact]
    public void The_presigned_URL_example_gets_its_published_signature()
    {
        var query = SigV4.PresignQuery(new Uri("https://examplebucket.s3.amazonaws.com/test.txt"), "GET", "s3", "us-east-1", "X-Amz-Expires=86400",
            SigV4.UnsignedPayload, S3Key, S3Secret, S3Time);
        Assert.Equal("X-Amz-Algorithm=AWS4-HMAC-SHA256&X-Amz-Credential=AKIAIOSFODNN7EXAMPLE%2F20130524%2Fus-east-1%2Fs3%2Faws4_request"
            + "&X-Amz-Date=20130524T000000Z&X-Amz-SignedHeaders=host"
            + "&X-Amz-Signature=aeeed9bbccd4d02ee5c0109b86d86835f995330da4c265957d157751f604d404", query);
    }

    [Fact]
    public void The_chunked_upload_example_gets_its_seed_and_chunk_signatures_and_length()
    {
        var headers = new List<KeyValuePair<string, string>>
        {
            new("x-amz-storage-class", "REDUCED_REDUNDANCY"), new("x-amz-content-sha256", SigV4.StreamingPayload), new("Content-Encoding", "aws-chunked"),
            new("x-amz-decoded-content-length", "66560"), new("Content-Length", "66824"),
        };
        var (auth, chunks) = SigV4.SignChunked(new Uri("https://s3.amazonaws.com/examplebucket/chunkObject.txt"), "PUT", "s3", "us-east-1", headers, S3Key, S3Secret, S3Time);
        Assert.EndsWith("Signature=4f232c4386841ef735655705268965c44a0e4690baa4adea153f7db9fa80a0a9", auth);
        var data = Encoding.ASCII.GetBytes(new string('a', 66560));
        Assert.Equal("ad80c730a21e5b8d04586a2213dd63b9a0e99e0e2307b0ade35a65485a288648", chunks.SignChunk(data.AsSpan(0, 65536)));
        Assert.Equal("0055627c9e194cb4542bae2aa5492e3c1575bbb81b612b7d234b86a503ef5497", chunks.SignChunk(data.AsSpan(65536)));
        Assert.Equal("b6c6ea8a5354eaf15b3cb7646744f4275b71ea724fed81ceb9323e279d449df9", chunks.SignChunk([]));
        Assert.Equal(66824, SigV4.ChunkedLength(66560, 65536));
    }
}
