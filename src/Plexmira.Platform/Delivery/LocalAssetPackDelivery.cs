/*
 * Serves content packs from a local folder, calling the producer only when a pack's file is
 * missing. A request is vetted for name and network on the caller's thread, then handed to a
 * background thread that waits for cellular acceptance, fetches the file and opens it as a bundle.
 * ShowCellularDataConfirmation sets the shared flag that releases waiting threads, while the
 * outcome of a retrieval reaches the caller through the polled request.
 */
using Plexmira.Engine.Core;
using Plexmira.Platform.Device;

namespace Plexmira.Platform.Delivery;

/// <summary>
/// The delivery service on this machine. Packs live in its own folder; a pack that is not there yet is made by
/// the producer (which writes the pack's zip and says false for a pack it does not know) and kept for next time.
/// Offline gives a network error, an unknown pack "bundle unavailable", a producer failure an internal error.
/// </summary>
public sealed class LocalAssetPackDelivery : IAssetPackDelivery
{
    private readonly string _folder;
    private readonly Func<string, Stream, bool> _producer;
    private readonly DeliverySettings _settings;
    private readonly Func<bool> _online;
    /// <summary>
    /// Written by the confirmation call and polled by retrieval threads, hence volatile. Nothing
    /// resets it, so one acceptance also covers later requests to this instance.
    /// </summary>
    private volatile bool _cellularAccepted;

    public LocalAssetPackDelivery(string folder, Func<string, Stream, bool> producer, DeliverySettings? settings = null, Func<bool>? online = null)
    {
        _folder = folder;
        _producer = producer;
        _settings = settings ?? new DeliverySettings();
        // Looks up the current device services on each call, so replacing them affects the next
        // request.
        _online = online ?? (() => DeviceServices.Current.IsNetworkReachable);
    }

    public string Folder => _folder;

    public AssetPackRequest RetrieveAssetBundleAsync(string packName)
    {
        var request = new AssetPackRequest(packName);
        if (!IsSafeName(packName))
        {
            request.Fail(AssetPackError.BundleUnavailable);
            return request;
        }
        // Comes before the look in the folder, so being offline refuses even a pack already kept
        // there.
        if (!_online())
        {
            request.Fail(AssetPackError.NetworkError);
            return request;
        }
        bool wait = _settings.OnCellularData && !_cellularAccepted;
        request.Report(wait ? AssetPackStatus.WaitingForWifi : AssetPackStatus.Pending, 0f);
        // a thread of its own, ended with the request: what making the pack caches per thread goes with it
        new Thread(() =>
        {
            while (_settings.OnCellularData && !_cellularAccepted && !request.IsDone) Thread.Sleep(20);
            Fetch(request);
        }) { IsBackground = true, Name = "Pack retrieval" }.Start();
        return request;
    }

    private void Fetch(AssetPackRequest request)
    {
        string path = PathOf(request.PackName);
        try
        {
            request.Report(AssetPackStatus.Retrieving, 0.05f);
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(_folder);
                // The pack gets its final name only once complete; a producer that throws midway
                // leaves no .pack file for the next File.Exists check to accept.
                string temp = path + ".part";
                bool known;
                // The using ends here because the file must be closed before the delete or move
                // below, which Windows refuses on an open one.
                using (var f = File.Create(temp)) known = _producer(request.PackName, new ProgressStream(f, request));
                if (!known)
                {
                    File.Delete(temp);
                    request.Fail(AssetPackError.BundleUnavailable);
                    return;
                }
                File.Move(temp, path, true);
            }
            request.Report(AssetPackStatus.Loading, 0.95f);
            // Opening reads the zip index, so a file that is no archive throws
            // InvalidDataException, which is not an IOException, and ends as InternalError.
            request.Finish(new AssetPackBundle(request.PackName, path));
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            Log.Warning($"Pack {request.PackName}: {e.Message}");
            request.Fail(AssetPackError.InsufficientStorage);
        }
        catch (Exception e)
        {
            Log.Warning($"Pack {request.PackName} could not be made: {e.Message}");
            request.Fail(AssetPackError.InternalError);
        }
    }

    public void ShowCellularDataConfirmation(Action<AssetPackError, CellularDataAnswer> answered)
    {
        if (!_settings.OnCellularData)
        {
            answered(AssetPackError.NetworkUnrestricted, CellularDataAnswer.None);
            return;
        }
        // Keeps a number from the settings file within the enum: 5 becomes 2 (Denied), -1 becomes
        // 0 (None).
        var answer = (CellularDataAnswer)Math.Clamp(_settings.CellularAnswer, 0, 2);
        // Denied and None leave the flag as it was, so waiting requests go on waiting.
        if (answer == CellularDataAnswer.Accepted) _cellularAccepted = true;
        answered(AssetPackError.NoError, answer);
    }

    public void RemoveAssetPack(string packName)
    {
        if (!IsSafeName(packName)) return;
        try
        {
            File.Delete(PathOf(packName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pack {packName} not removed: {e.Message}");
        }
    }

    private string PathOf(string packName) => Path.Combine(_folder, packName + ".pack");

    /// <summary>
    /// One to 63 ASCII letters or digits, so a name holds no separator or dot that could lead the
    /// path out of the folder.
    /// </summary>
    private static bool IsSafeName(string name) => name.Length is > 0 and < 64 && name.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// Only the low 16 bits, the system's error code, are compared: 0x80070070 &amp; 0xFFFF is
    /// 0x70, or 112.
    /// </summary>
    private static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 112;

    // Reports written bytes as progress; a chapter pack is some megabytes, so the figure climbs smoothly enough.
    private sealed class ProgressStream(Stream inner, AssetPackRequest request) : Stream
    {
        private const float ExpectedBytes = 6_000_000f;
        private long _written;
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count);
            _written += count;
            // Maps written bytes onto 0.05 to 0.90, below the 0.95 reported for opening: 3,000,000
            // bytes give 0.05 + 0.85 * 0.5 = 0.475, and from 6,000,000 on it stays at 0.90.
            request.Report(AssetPackStatus.Retrieving, 0.05f + 0.85f * Math.Min(1f, _written / ExpectedBytes));
        }
    }
}
