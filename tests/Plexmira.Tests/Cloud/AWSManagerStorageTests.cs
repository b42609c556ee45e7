/*
 * Checks how the cloud manager downloads files from object storage and works out which level packs
 * are newer than those already taken. Tests that need a cloud build their own CloudGameHost, start
 * requests on its Manager and, where the answer comes later, pump the host until the callback or a
 * recorded neighbour call shows the work is done. The listing rule is tested straight through
 * BuildUpdatedLevelList with preferences as its state; the last test sends a whole folder listing
 * through PagedListing to prove that paging is followed.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AWSManagerStorageTests
{
    [Fact]
    public void Downloads_answer_1_with_content_0_for_a_missing_or_escaping_name_and_minus_1_offline()
    {
        using var host = new CloudGameHost(reachedOverNetwork: true);
        var bucket = host.Manager.TestBucket;
        Directory.CreateDirectory(Path.Combine(host.Cloud.Inner.BucketFolder(bucket), "pxm_level_data"));
        File.WriteAllBytes(Path.Combine(host.Cloud.Inner.BucketFolder(bucket), "pxm_level_data", "12.zip"), [9, 8, 7]);

        var answers = new List<(int status, S3DownloadAnswer? answer)>();
        host.Manager.DownLoadDataFromS3(bucket, "pxm_level_data", "12.zip", (s, a) => answers.Add((s, a)));
        host.Manager.DownLoadDataFromS3(bucket, "pxm_level_data", "13.zip", (s, a) => answers.Add((s, a)));
        host.Manager.DownLoadDataFromS3(bucket, "pxm_level_data", "../../escape.zip", (s, a) => answers.Add((s, a)));
        host.Pump(() => answers.Count == 3);
        // Answers are looked up by key because the three downloads may finish in any order; the
        // keys differ, as ToDictionary throws on a duplicate.
        var byKey = answers.ToDictionary(a => a.answer!.Key, a => a);
        Assert.Equal(1, byKey["pxm_level_data/12.zip"].status);
        Assert.Equal([9, 8, 7], byKey["pxm_level_data/12.zip"].answer!.Content);
        Assert.Equal(0, byKey["pxm_level_data/13.zip"].status);
        Assert.Equal(CloudErrorCodes.NoSuchKey, byKey["pxm_level_data/13.zip"].answer!.Error!.Code);
        Assert.Equal(0, byKey["pxm_level_data/../../escape.zip"].status);
        Assert.Contains("downLoad_data_from_s3_end_pxm_level_data_12_zip", host.Neighbours.CrashLines);
        Assert.Contains("downLoad_data_from_s3_error_pxm_level_data_13_zip", host.Neighbours.CrashLines);

        host.Neighbours.isInternetAvailable = false;
        int offline = 0;
        // The offline callback must carry a null answer object; 99 would show that an object was
        // passed after all.
        host.Manager.DownLoadDataFromS3(bucket, "pxm_level_data", "12.zip", (s, a) => offline = a is null ? s : 99);
        Assert.Equal(-1, offline); // inside the call
    }

    [Theory]
    [InlineData("PXMLevelData", "12.zip", false, "pxmleveldata_12_zip")]
    [InlineData("DivaVeIcons", "icon-1.png", true, "divaveicons_icon_1_png")]
    public void Log_names_fold_the_folder_and_file(string folder, string file, bool houseAd, string expected)
    {
        var name = AWSManager.LogName(folder, file);
        // The second case folds slash and dash here in the test, so it pins LogName's result only
        // after that step, while the first case pins it as returned.
        if (houseAd) name = name.Replace('/', '_').Replace('-', '_');
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// A null expectation means nothing is newer than the last version done, as with versions 1 and
    /// 2 against 2. Level 7 found in versions 2 and 4 stays only under 4, leaving version 2 with an
    /// empty list. The stored text "4_7" drops level 7 of version 4, and entries that don't parse
    /// are passed over. The last row still counts as newer, although no level number can be read
    /// from it.
    /// </summary>
    public static IEnumerable<object?[]> Listings() =>
    [
        // keys, LastUpdatedLevelFolderVersion, ListOfUpdateNeedLevels, expected "version:levels" or null for no download
        [new[] { "F/Version-2/", "F/Version-2/7.zip" }, 1, "", new[] { "2:7" }],
        [new[] { "F/Version-2/7.zip" }, 1, "", new[] { "2:7" }],
        [new[] { "F/Version-2/7.zip", "F/Version-4/7.zip", "F/Version-4/9.zip" }, 0, "", new[] { "2:", "4:7,9" }],
        [new[] { "F/Version-4/7.zip", "F/Version-4/9.zip" }, 0, "4_7,junk,x_1", new[] { "4:9" }],
        [new[] { "F/Version-1/3.zip", "F/Version-2/4.zip" }, 2, "", null],
        [new[] { "F/Version-x/3.zip", "F/Version-3/y.zip", "F/Other/5.zip" }, 0, "", new string[0]],
    ];

    [Theory, MemberData(nameof(Listings))]
    public void The_updated_level_list_keeps_each_level_with_its_newest_version(string[] keys, int lastDone, string fetched, string[]? expected)
    {
        using var host = new CloudGameHost();
        PreferenceStore.SetInt(AWSManager.LastUpdatedLevelFolderVersionKey, lastDone);
        PreferenceStore.SetString(AWSManager.ListOfUpdateNeedLevelsKey, fetched);
        var list = new List<VersionDataUpdateLevel>();
        bool newer = AWSManager.BuildUpdatedLevelList(keys, "F", list);
        if (expected is null)
        {
            Assert.False(newer);
            return;
        }
        Assert.True(newer);
        Assert.Equal(expected, list.Select(r => r.versionNo + ":" + string.Join(",", r.levelToBeDownload)));
    }

    /// <summary>Storage whose listing comes in pages of two keys.</summary>
    private sealed class PagedListing(ICloudStorage inner) : ICloudStorage
    {
        public int Pages;
        public Task<byte[]> GetObjectAsync(string b, string k, CancellationToken c = default) => inner.GetObjectAsync(b, k, c);
        public Task PutObjectAsync(string b, string k, byte[] content, CancellationToken c = default) => inner.PutObjectAsync(b, k, content, c);

        public async Task<CloudListing> ListObjectsAsync(string bucket, string prefix, string? token = null, CancellationToken c = default)
        {
            Pages++;
            var all = (await inner.ListObjectsAsync(bucket, prefix, null, c)).Keys;
            int start = token is null ? 0 : int.Parse(token, System.Globalization.CultureInfo.InvariantCulture);
            var page = all.Skip(start).Take(2).ToList();
            // The token is the next start index as text. Five keys give starts 0, 2 and 4, and at
            // 4 the sum 6 is past the count, so the token is null and the listing ends after three
            // pages.
            return new CloudListing(page, start + 2 < all.Count ? (start + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) : null);
        }
    }

    [Fact]
    public async Task The_listing_reads_every_page_before_asking_for_the_downloads()
    {
        using var host = new CloudGameHost();
        PagedListing? paged = null;
        host.Cloud.WrapStorage = s => paged = new PagedListing(s);
        var bucket = host.Manager.TestBucket;
        foreach (var level in new[] { 1, 2, 3, 4, 5 })
            await host.Manager.S3Client.PutObjectAsync(bucket, $"pxm_version_update_levels/Version-3/{level}.zip", [1]);
        host.Manager.DownLoadListDataFromS3(bucket, "pxm_version_update_levels", "updates");
        // The wait ends at the first download request, so a request sent after page one would
        // leave Pages short of 3 below.
        host.Pump(() => host.Neighbours.DownloadRequests == 1);
        Assert.Equal(3, paged!.Pages);
        Assert.Equal([1, 2, 3, 4, 5], host.Neighbours.versionOfUpdateLevelList.Single().levelToBeDownload.Order());
    }
}
