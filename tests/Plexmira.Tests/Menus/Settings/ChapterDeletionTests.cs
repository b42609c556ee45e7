/*
 * Runs ChapterDeletion on real files in a temporary folder, with 200 level records in memory and
 * no game started. Folder lays out level directories, Deletion builds the object under test over
 * the same root and records, and Has tells which directories are left. The tests then compare the
 * surviving folders, the isDataAvailable flags and the byte count in TotalSize.
 */
using Kelvarn;

namespace Plexmira.Tests.Menus.Settings;

public sealed class ChapterDeletionTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("levels-").FullName;
    /// <summary>
    /// Integer division puts level 50 in chapter 49 / 25 + 1 = 2 and level 51 in chapter 3, eight
    /// chapters in all. The flags start true, so a false one afterwards comes from a deletion.
    /// </summary>
    private readonly List<LevelImageData> _records = Enumerable.Range(1, 200).Select(n => new LevelImageData { levelNo = n, chapterNo = (n - 1) / 25 + 1, isDataAvailable = true }).ToList();

    public void Dispose() => Directory.Delete(_root, true);

    // a level folder as installs leave it: a layout file and a picture folder
    private void Folder(string name, int bytes = 100)
    {
        // Two files of the given size, one of them in a subfolder, make each level count for twice
        // the bytes, and a size taken from the top directory alone would come out at half.
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.Combine(dir, "pictures"));
        File.WriteAllBytes(Path.Combine(dir, "layout.xml"), new byte[bytes]);
        File.WriteAllBytes(Path.Combine(dir, "pictures", "bg.png"), new byte[bytes]);
    }

    private bool Has(string name) => Directory.Exists(Path.Combine(_root, name));

    /// <summary>
    /// Chapters start at 1, so the default of 0 for downloading holds none back. The perChapter
    /// value goes to the deletion alone; the records keep their 25 levels a chapter.
    /// </summary>
    private ChapterDeletion Deletion(int downloading = 0, int perChapter = 25) => new(_root, _records, perChapter, downloading);

    [Fact]
    public void Delete_all_removes_played_chapters_after_the_shipped_ones_and_counts_the_bytes()
    {
        foreach (var n in new[] { "1", "50", "51", "75", "76", "100", "101", "151" }) Folder(n, 512);
        var d = Deletion();
        Assert.True(d.DeleteAllPlayed(lastUnlockChapter: 5));
        // levels 51 to 100 are chapters 3 and 4; chapter 5 is being played
        Assert.Equal(new[] { true, true, false, false, false, false, true, true },
            new[] { "1", "50", "51", "75", "76", "100", "101", "151" }.Select(Has).ToArray());
        // Folders 51, 75, 76 and 100 go, each with two files of 512 bytes: 4096 bytes, or 4 KB.
        Assert.Equal(4 * 2 * 512, d.TotalSize);
        Assert.Equal(4, ChapterDeletion.Kilobytes(d.TotalSize));
        // The list index is one below the level number, so index 50 is level 51 and index 100 is
        // level 101.
        Assert.False(_records[50].isDataAvailable);
        Assert.True(_records[100].isDataAvailable);
        Assert.True(_records[0].isDataAvailable);
    }

    [Fact]
    public void In_chapter_three_there_is_nothing_to_delete_and_a_missing_root_is_no_deletion()
    {
        Folder("51");
        Assert.False(Deletion().DeleteAllPlayed(lastUnlockChapter: 3));
        Assert.True(Has("51"));
        Directory.Delete(_root, true);
        Assert.False(Deletion().DeleteAllPlayed(lastUnlockChapter: 6));
        Assert.False(Deletion().DeleteChapter(4));
        // Dispose deletes the root and Directory.Delete throws when it is missing, so the folder
        // has to be put back.
        Directory.CreateDirectory(_root);
    }

    [Fact]
    public void A_downloading_chapter_is_left_alone_by_both_paths()
    {
        foreach (var n in new[] { "51", "76", "100", "101" }) Folder(n);
        var d = Deletion(downloading: 4);
        // With chapter 6 reached, chapters 3 to 5 may go. Chapter 4 is held back, so 76 and 100
        // stay between the deleted 51 and 101.
        Assert.True(d.DeleteAllPlayed(lastUnlockChapter: 6));
        Assert.Equal(new[] { false, true, true, false }, new[] { "51", "76", "100", "101" }.Select(Has).ToArray());
        Assert.False(Deletion(downloading: 4).DeleteChapter(4));
        Assert.True(Has("76"));
    }

    [Fact]
    public void The_download_guard_counts_the_real_levels_per_chapter()
    {
        // 20 levels a chapter: chapter 4 is levels 61 to 80, so 81 is not held back
        foreach (var n in new[] { "60", "61", "80", "81" }) Folder(n);
        // A guard fixed at 25 levels would hold back 76 to 100 instead, so 61 would go and 81
        // would stay.
        Assert.True(Deletion(downloading: 4, perChapter: 20).DeleteAllPlayed(lastUnlockChapter: 6));
        Assert.Equal(new[] { false, true, true, false }, new[] { "60", "61", "80", "81" }.Select(Has).ToArray());
    }

    [Fact]
    public void Suffixed_folders_are_found_through_the_first_listed_name_that_holds_the_number()
    {
        Folder("51_nm");
        Folder("52");
        Folder("52_sm");
        Assert.True(Deletion().DeleteChapter(3));
        // a plain folder is taken first and its suffixed one stays
        Assert.Equal((false, false, true), (Has("51_nm"), Has("52"), Has("52_sm")));
    }

    [Fact]
    public void Only_the_first_listed_name_is_looked_at_and_odd_names_are_never_deleted()
    {
        Folder("151");
        Folder("51_nm");
        Folder("52notes");
        Folder("53_..");
        // The name 151 also holds the digits 51 and is met before 51_nm, so level 51 is given up
        // there. 52notes has no underscore before its extra text and 53_.. has dots for a suffix,
        // so neither is accepted and the result is false.
        Assert.False(Deletion().DeleteChapter(3));
        Assert.True(Has("151") && Has("51_nm") && Has("52notes") && Has("53_.."));
    }

    [Fact]
    public void One_chapter_is_deleted_whole_and_reported_in_kilobytes()
    {
        for (int n = 76; n <= 100; n++) Folder(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1024);
        Folder("101");
        var d = Deletion();
        Assert.True(d.DeleteChapter(4));
        // 25 levels with two files of 1024 bytes each are 51200 bytes, which is 50 KB.
        Assert.Equal(50, ChapterDeletion.Kilobytes(d.TotalSize));
        Assert.True(Has("101"));
        Assert.All(_records.Where(r => r.chapterNo == 4), r => Assert.False(r.isDataAvailable));
    }
}
