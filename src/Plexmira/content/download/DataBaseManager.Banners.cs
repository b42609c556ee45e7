/*
 * Fetches the share banners one at a time and remembers in the preferences how far it got. Start
 * runs a routine that waits until ReadConstants opens the gate, then asks for the next banner
 * unless all are done. Each completion goes through DatabaseManager_S3DownloadStatus to
 * OnBannerFetched, which counts the banner, stores it and asks for the next. A failed fetch ends
 * the chain without moving the count, so a later start resumes at the same number.
 */
using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Share banners: numbered pictures in cloud storage, fetched one after another once the constants are read.
public sealed partial class DataBaseManager
{
    public const string PurposeNativeShare = "NativeShare";
    public const string NativeShareBannersFolder = "NativeShareBanners";
    public const string CurrentlyDownloadedNativeShareBannerKey = "CurrentlyDownloadedNativeShareBanner";
    public const string IsBannerImageDownloadedKey = "IsBannerImageDownloaded";
    /// <summary>How many banners are published; after the last one no more are asked for.</summary>
    public const int BannerCount = 5;

    /// <summary>Opens the banner fetch; set once the constants table has been read.</summary>
    public bool isNativeShareBannerConstantFetched;

    protected override void Start() => StartRoutine(GetConstantVariableForNativeShareBanner());

    public IEnumerator GetConstantVariableForNativeShareBanner()
    {
        while (!isNativeShareBannerConstantFetched) yield return null;
        if (PreferenceStore.GetInt(IsBannerImageDownloadedKey, 0) == 0) DownLoadNativeShareBanners();
    }

    public void DownLoadNativeShareBanners()
    {
        // The stored count is the number of the last banner taken, so the next is one higher: with
        // 2 stored this asks for Banner_3.jpg.
        int n = PreferenceStore.GetInt(CurrentlyDownloadedNativeShareBannerKey, 0) + 1;
        string file = "Banner_" + n.ToString(CultureInfo.InvariantCulture) + ".jpg";
        Storage.Fetch(NativeShareBannersFolder, file, (status, bytes) => DatabaseManager_S3DownloadStatus(status, bytes, file, PurposeNativeShare));
    }

    private void OnBannerFetched(byte[] data, string fileName)
    {
        var texture = Texture.FromImageBytes(data, fileName);
        if (texture == null)
        {
            Log.Warning($"Share banner {fileName} does not decode; asked again next time.");
            return;
        }
        int count = PreferenceStore.GetInt(CurrentlyDownloadedNativeShareBannerKey, 0) + 1;
        // The count moves before the file is written, so a failed write does not bring this banner
        // down again; its texture is still added for this session.
        PreferenceStore.SetInt(CurrentlyDownloadedNativeShareBannerKey, count);
        if (UserDataManager.instance is { } store)
        {
            store.CreatePathForNativeShareImagesDownload();
            try
            {
                // The file on disk holds the bytes in reverse order, and a reader has to turn them
                // back before decoding. Array.Reverse works in place, hence the clone.
                var reversed = (byte[])data.Clone();
                Array.Reverse(reversed);
                File.WriteAllBytes(Path.Combine(store.nativeShareBannerImagesStoragePath!, fileName), reversed);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Share banner {fileName} not kept: {e.Message}");
            }
            store.nativeShareBannerImages.Add(texture);
        }
        if (count >= BannerCount) PreferenceStore.SetInt(IsBannerImageDownloadedKey, 1);
        else DownLoadNativeShareBanners();
    }
}
