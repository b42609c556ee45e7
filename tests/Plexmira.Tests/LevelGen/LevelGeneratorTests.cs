/*
 * Checks generated levels by decoding and measuring what LevelGenerator and LevelFiles produce,
 * not by comparing them with stored samples. Most theories run over the same names and take their
 * level from a shared static cache, so tests must only read it. The folder and the zip are parsed
 * back, patches are drawn over the background and compared pixel by pixel, and the scene is
 * inspected through the generator's callback. Pictures are 640 by 480, and rectangles are
 * half-open: X2 and Y2 lie just past the last pixel.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text.Json;
using Plexmira.LevelGen;
using SkiaSharp;

namespace Plexmira.Tests.LevelGen;

public class LevelGeneratorTests
{
    // A plain level, a hard one, a mode level, one beyond the bundled range and a name without a number.
    public static TheoryData<string> Names => new() { "1", "9_H", "31_nm_H", "120", "event" };

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would start empty each time and each case would generate its level again.
    /// </summary>
    private static readonly ConcurrentDictionary<string, GeneratedLevel> Cache = new();
    private static GeneratedLevel Level(string name) => Cache.GetOrAdd(name, LevelGenerator.Generate);

    /// <summary>
    /// The first four bytes of a PNG. A reversed file starts with the tail of its closing chunk
    /// instead, so these are enough to tell the two forms apart.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47];

    // What the adverts of our games show: a themed scene of its own name, drawn without differences.
    [Fact]
    public void ScenePictureIsAWholeThemedSceneThatTheNameAloneDecides()
    {
        byte[] picture = LevelGenerator.ScenePicture("promo1");
        Assert.Equal(picture, LevelGenerator.ScenePicture("promo1"));
        Assert.NotEqual(picture, LevelGenerator.ScenePicture("promo2"));
        using var bitmap = SKBitmap.Decode(picture);
        Assert.Equal((640, 480), (bitmap.Width, bitmap.Height));
        // a scene of many things, not a cleared canvas
        var colours = new HashSet<SKColor>();
        // One pixel in eight each way gives 80 x 60 = 4800 samples; a flat canvas would yield a
        // single colour.
        for (int y = 0; y < 480; y += 8)
            for (int x = 0; x < 640; x += 8) colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void FolderReadsBackUnderTheLevelFormat(string name)
    {
        var level = Level(name);
        string root = Path.Combine(Path.GetTempPath(), "plexmira-levelgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            string folder = LevelFiles.WriteFolder(level, root);
            Assert.Equal(name, Path.GetFileName(folder));
            // Single throws unless exactly one file lies here, so the layout is the only loose
            // file and the pictures sit in the one subfolder read below.
            var json = Directory.GetFiles(folder).Single();
            Assert.Contains(".json", json);
            using var doc = JsonDocument.Parse(File.ReadAllText(json));
            var size = doc.RootElement.GetProperty("documentSize");
            Assert.Equal((640, 480), (size.GetProperty("x").GetInt32(), size.GetProperty("y").GetInt32()));
            var layers = doc.RootElement.GetProperty("layers").EnumerateArray().Select(l => (
                Name: l.GetProperty("name").GetString()!,
                Rect: l.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray(),
                Parent: l.GetProperty("parentIndex").GetInt32())).ToList();
            foreach (var l in layers)
            {
                Assert.Equal(4, l.Rect.Length);
                // The values are left, top, right and bottom. Right and bottom are exclusive, so
                // 640 and 480 are allowed, and the strict comparisons rule out empty rectangles.
                Assert.True(l.Rect[0] >= 0 && l.Rect[1] >= 0 && l.Rect[2] <= 640 && l.Rect[3] <= 480 && l.Rect[0] < l.Rect[2] && l.Rect[1] < l.Rect[3], l.Name);
            }

            var files = Directory.GetFiles(Directory.GetDirectories(folder).Single());
            Assert.Single(files, f => Path.GetFileName(f).Contains("bg"));
            foreach (var file in files)
            {
                string fileName = Path.GetFileName(file);
                Assert.Equal(fileName.ToLowerInvariant(), fileName);
                byte[] stored = File.ReadAllBytes(file);
                Assert.False(stored.AsSpan().StartsWith(PngSignature), "stored pictures are byte-reversed");
                // Decode answers null for data it cannot read, so the null check proves that
                // reversing restores a real picture.
                using var bmp = SKBitmap.Decode(LevelFiles.Reverse(stored));
                Assert.NotNull(bmp);
                if (fileName.Contains("bg"))
                {
                    Assert.Equal((640, 480), (bmp.Width, bmp.Height));
                    continue;
                }
                // A name shaped like a_7_c.png splits into a, 7 and c.png: the second part must be
                // a number and the third, without its ending, a category.
                var parts = fileName.Split('_');
                Assert.True(parts.Length >= 3, fileName);
                Assert.True(int.TryParse(parts[1], out _), fileName);
                Assert.Contains(parts[2].Replace(".png", ""), LevelGenerator.Categories);
                var layer = layers.First(l => l.Name.Contains(fileName));
                Assert.Equal((layer.Rect[2] - layer.Rect[0], layer.Rect[3] - layer.Rect[1]), (bmp.Width, bmp.Height));
            }
            // The background is counted among the files, so the layout must hold one layer more
            // than there are patches.
            Assert.Equal(files.Length, layers.Count);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void ZipHoldsOneTopFolderWithPlainPictures()
    {
        var level = Level("120");
        using var ms = new MemoryStream();
        LevelFiles.WriteZip(level, ms);
        // WriteZip has to leave the caller's stream open; a closed MemoryStream would throw here.
        ms.Position = 0;
        using var zip = new ZipArchive(ms);
        Assert.All(zip.Entries, e => Assert.StartsWith("120/", e.FullName));
        using (var reader = new StreamReader(zip.GetEntry("120/120.json")!.Open())) Assert.Equal(level.LayoutJson, reader.ReadToEnd());
        var pictures = zip.Entries.Where(e => e.FullName.EndsWith(".png")).ToList();
        Assert.Equal(level.Pictures.Count, pictures.Count);
        // Three parts mean top folder, picture folder and file name.
        Assert.All(pictures, e => Assert.Equal(3, e.FullName.Split('/').Length));
        using var s = new MemoryStream();
        using (var e = pictures[0].Open()) e.CopyTo(s);
        Assert.True(s.ToArray().AsSpan().StartsWith(PngSignature));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void PatchesChangeTheBackgroundOnlyInsideTheirRectangles(string name)
    {
        var level = Level(name);
        using var bg = SKBitmap.Decode(level.Background.Png);
        var bgPx = bg.Pixels;
        foreach (var cat in LevelGenerator.Categories)
        {
            var patches = level.Patches.Where(p => p.Category == cat).ToList();
            // A difference has a patch in each category, so each category gets its own copy of the
            // background; on a shared one a later patch could paint over an earlier one's stray
            // pixels.
            using var composed = bg.Copy();
            using (var c = new SKCanvas(composed))
                foreach (var p in patches)
                {
                    using var patch = SKBitmap.Decode(level.Picture(p.FileName).Png);
                    // The patch's outer ring matches the background, so a shifted crop shows up here.
                    for (int x = 0; x < patch.Width; x++)
                    {
                        Assert.Equal(bg.GetPixel(p.Rect.X1 + x, p.Rect.Y1), patch.GetPixel(x, 0));
                        // Y2 is exclusive: a patch from 100 to 140 has 40 rows and ends on row
                        // 139.
                        Assert.Equal(bg.GetPixel(p.Rect.X1 + x, p.Rect.Y2 - 1), patch.GetPixel(x, patch.Height - 1));
                    }
                    c.DrawBitmap(patch, p.Rect.X1, p.Rect.Y1);
                }
            var px = composed.Pixels;
            var changedIn = new int[patches.Count];
            for (int y = 0; y < 480; y++)
                for (int x = 0; x < 640; x++)
                {
                    // Pixels are stored row by row, so pixel (3, 2) has index 2 * 640 + 3 = 1283.
                    if (px[y * 640 + x] == bgPx[y * 640 + x]) continue;
                    // Rectangles of different differences do not intersect, which another test
                    // checks, so the first hit within a category is the only one; -1 means the
                    // change lies outside them all.
                    int i = patches.FindIndex(p => x >= p.Rect.X1 && x < p.Rect.X2 && y >= p.Rect.Y1 && y < p.Rect.Y2);
                    Assert.True(i >= 0, $"{cat}: pixel {x},{y} changed outside every patch");
                    changedIn[i]++;
                }
            // A patch with no changed pixel would be a difference that no player could find.
            for (int i = 0; i < patches.Count; i++) Assert.True(changedIn[i] > 0, $"{patches[i].FileName} changes nothing");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryLevelHasTwelveSeparateDifferencesInAllFourCategories(string name)
    {
        var level = Level(name);
        var byId = level.Patches.GroupBy(p => p.DifferenceId).ToList();
        Assert.True(byId.Count >= 12, $"{byId.Count} differences");
        // The sequences are compared in order, so a missing, doubled or reordered category fails.
        Assert.All(byId, g => Assert.Equal(LevelGenerator.Categories, g.Select(p => p.Category)));
        foreach (var p in level.Patches)
        {
            Assert.True(p.Rect.X1 >= LevelGenerator.Margin && p.Rect.Y1 >= LevelGenerator.Margin, p.FileName);
            Assert.True(p.Rect.X2 <= 640 - LevelGenerator.Margin && p.Rect.Y2 <= 480 - LevelGenerator.Margin, p.FileName);
            // Even sides: the game centres a patch on the rectangle's centre with integer halves.
            Assert.True(p.Rect.Width % 2 == 0 && p.Rect.Height % 2 == 0, p.FileName);
            // Patches of the same difference are left out, because they may share one place.
            foreach (var q in level.Patches.Where(q => q.DifferenceId != p.DifferenceId))
                Assert.False(p.Rect.Intersects(q.Rect), $"{p.FileName} overlaps {q.FileName}");
        }
        Assert.InRange(level.ObjectCount, 30, 80);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AddedObjectsCoverNothingThatIsDrawn(string name)
    {
        int added = 0;
        // The checks run inside the callback while the level is being made, so this test generates
        // anew; a cached level would never call it.
        LevelGenerator.Generate(name, (scene, diffs) =>
        {
            // A negative Target marks an added object; otherwise Target is the index of the thing
            // that is changed.
            foreach (var d in diffs.Where(d => d.Target < 0))
            {
                added++;
                for (int i = 0; i < scene.Things.Count; i++)
                    if (!scene.Dropped.Contains(i))
                        Assert.True(Scene.Overlap(d.Region, scene.Things[i].Bounds) == 0, $"an added {d.Variants[0]!.Kind.Name} covers a {scene.Things[i].Kind.Name}");
                // A thing dropped for an added object must not be the target of another
                // difference, which would then change something that is not drawn.
                foreach (int gone in d.Drops) Assert.DoesNotContain(diffs, o => o.Target == gone);
            }
        });
        // The count starts at zero for each name, so each name must add an object; without this
        // check the loop could pass by testing nothing.
        Assert.True(added > 0, "no level of the list adds an object");
    }

    [Fact]
    public void SameNameGivesSameBytesAndOtherNamesOtherPictures()
    {
        // Generated directly, since two cached levels would be the same object and the comparison
        // would prove nothing.
        var a = LevelGenerator.Generate("31_nm_H");
        var b = Level("31_nm_H");
        Assert.Equal(a.LayoutJson, b.LayoutJson);
        Assert.Equal(a.Pictures.Select(p => p.FileName), b.Pictures.Select(p => p.FileName));
        for (int i = 0; i < a.Pictures.Count; i++) Assert.Equal(a.Pictures[i].Png, b.Pictures[i].Png);
        Assert.NotEqual(Level("1").Background.Png, Level("120").Background.Png);
    }

    [Fact]
    public void NeighbouringLevelsTakeDifferentThemes()
    {
        var themes = Enumerable.Range(1, 60).Select(i => LevelGenerator.ThemeOf(i.ToString())).ToList();
        // As many consecutive levels as there are themes must use each theme once; the loop below
        // also covers the step where the themes start over.
        Assert.Equal(LevelGenerator.ThemeNames.Count, themes.Take(LevelGenerator.ThemeNames.Count).Distinct().Count());
        for (int i = 1; i < themes.Count; i++) Assert.NotEqual(themes[i - 1], themes[i]);
    }
}
