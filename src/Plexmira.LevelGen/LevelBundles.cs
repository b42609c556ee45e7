using System.IO.Compression;
using System.Text;

namespace Plexmira.LevelGen;

/// <summary>
/// Writes the level bundles that ship inside the app: one zip per level, named by the bundle name alone,
/// holding assets/levels/&lt;bundle&gt;/&lt;bundle&gt;.json and assets/levels/&lt;bundle&gt;/img/*.png (plain pictures).
/// </summary>
public static class LevelBundles
{
    public const string AssetRoot = "assets/levels/";

    public static void Write(GeneratedLevel level, string bundleName, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        LevelFiles.AddLevel(zip, AssetRoot + bundleName + "/", level, bundleName + ".json");
    }

    /// <summary>
    /// The level of a bundle. A seed whose scene leaves too few differences is retried with "#1", "#2"...
    /// appended, so every bundle still has a full level and the same name always gives the same one.
    /// </summary>
    public static GeneratedLevel Generate(string source)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return LevelGenerator.Generate(attempt == 0 ? source : source + "#" + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            catch (InvalidOperationException) when (attempt < 8)
            {
            }
        }
    }

    /// <summary>Writes every bundle of <see cref="LevelNaming.AllBundles"/> into <paramref name="directory"/>; returns how many.</summary>
    public static int WriteAll(string directory, int parallelism)
    {
        Directory.CreateDirectory(directory);
        var bundles = LevelNaming.AllBundles();
        Parallel.ForEach(bundles, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, b =>
        {
            var level = Generate(b.Source);
            string path = Path.Combine(directory, b.Bundle);
            string temp = path + ".tmp";
            using (var f = File.Create(temp)) Write(level, b.Bundle, f);
            File.Move(temp, path, true);
        });
        return bundles.Count;
    }
}
