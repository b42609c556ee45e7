#if DEBUG
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

// QA builds: a test level's layout and pictures straight from the paths of its record.
public sealed partial class BoardBuilder
{
    /// <summary>The test level to play when the QA content source is on.</summary>
    public PXMImagesTake? SelectImageData;

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>Hand-copied levels are read from their files; the others are fetched from the QA server.</summary>
    private IEnumerator LoadQaLevel(PXMImagesTake record)
    {
        if (TestScript.Instance?.isSpecialCopy == true)
        {
            string root = Constants.PersistentPath + TestScript.LocalFolder;
            if (InsideFolder(root, record.jsonFilePath)) jsonFileData = File.ReadAllText(record.jsonFilePath);
            foreach (var path in record.texturesPathList)
            {
                if (!InsideFolder(root, path)) continue;
                var picture = AssetBundleManager.DecodePicture(File.ReadAllBytes(path), path.Split('/')[^1]);
                if (picture != null) displayTextureList.Add(picture);
                yield return null;
            }
            yield break;
        }
        yield return DownloadJsonFile(record.jsonFilePath);
        foreach (var path in record.texturesPathList) yield return DownloadOriginalImage(path);
    }

    private static bool InsideFolder(string root, string path)
    {
        string full = Path.GetFullPath(path), top = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        return full.StartsWith(top, StringComparison.Ordinal) && File.Exists(full);
    }

    public IEnumerator DownloadJsonFile(string path)
    {
        var fetch = Fetch(path);
        yield return new WaitUntil(() => fetch.IsCompleted);
        if (fetch.Result is { } bytes) jsonFileData = System.Text.Encoding.UTF8.GetString(bytes);
    }

    public IEnumerator DownloadOriginalImage(string path)
    {
        var fetch = Fetch(path);
        yield return new WaitUntil(() => fetch.IsCompleted);
        if (fetch.Result is not { } bytes) yield break;
        var picture = Texture.FromImageBytes(bytes, path.Split('/')[^1]);
        if (picture == null) yield break;
        picture.filterMode = FilterMode.Point;
        displayTextureList.Add(picture);
    }

    /// <summary>The bytes at a QA server address; null for any other address or any failure.</summary>
    private static async Task<byte[]?> Fetch(string address)
    {
        if (!address.StartsWith(TestScript.ServerBaseAddress, StringComparison.Ordinal)) return null;
        try
        {
            using var response = await s_http.GetAsync(address).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false) : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            Log.Warning($"Test level file {address} not fetched ({e.Message}).");
            return null;
        }
    }
}
#endif
