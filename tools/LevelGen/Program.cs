/*
 * Command-line front end of the level generator. Run takes the first argument as the command and
 * hands the rest to Options, which sorts them into values and flags and works out the level names.
 * The commands write level files, write bundles, draw a contact sheet or time the generation, and
 * a missing or unknown command ends in Usage.
 */
using System.Diagnostics;
using Plexmira.LevelGen;

return Run(args);

static int Run(string[] args)
{
    if (args.Length == 0 || args[0] is "-h" or "--help") return Usage();
    var opts = Options.Parse(args[1..]);
    switch (args[0])
    {
        case "levels":
        {
            string outDir = opts.Get("out", "levels");
            Directory.CreateDirectory(outDir);
            var watch = Stopwatch.StartNew();
            int n = 0;
            foreach (var name in opts.Names())
            {
                var level = LevelGenerator.Generate(name);
                if (!opts.Flag("no-folders")) LevelFiles.WriteFolder(level, Path.Combine(outDir, "folders"));
                if (!opts.Flag("no-zips")) LevelFiles.WriteZip(level, Path.Combine(outDir, "zips"), LevelGenerator.PrefixOf(name) + ".zip");
                Console.WriteLine($"{name,-10} {level.Theme,-15} objects {level.ObjectCount,2}  differences {level.DifferenceCount}");
                n++;
            }
            // Max keeps the division valid when no level was named, as with "--names ,".
            Console.WriteLine($"{n} levels in {watch.Elapsed.TotalSeconds:F2} s ({watch.Elapsed.TotalSeconds / Math.Max(1, n):F3} s per level, files included)");
            return 0;
        }
        case "bundles":
        {
            string outDir = opts.Get("out", "bundles");
            var watch = Stopwatch.StartNew();
            // Takes no level names: only --out is read for this command.
            int n = LevelBundles.WriteAll(outDir, Environment.ProcessorCount);
            Console.WriteLine($"{n} level bundles in {outDir} ({watch.Elapsed.TotalSeconds:F1} s)");
            return 0;
        }
        case "sheet":
        {
            var levels = opts.Names().Select(LevelGenerator.Generate).ToList();
            string outFile = opts.Get("out", "sheet.png");
            File.WriteAllBytes(outFile, ContactSheet.Render(levels, opts.Get("category", "e"), float.Parse(opts.Get("scale", "1"), System.Globalization.CultureInfo.InvariantCulture)));
            Console.WriteLine($"wrote {outFile} ({levels.Count} levels)");
            return 0;
        }
        case "bench":
        {
            var names = opts.Names().ToList();
            // One untimed generation first, so that just-in-time compilation and first-use setup
            // weigh less on the measured average.
            LevelGenerator.Generate(names[0]);
            var watch = Stopwatch.StartNew();
            foreach (var name in names) LevelGenerator.Generate(name);
            Console.WriteLine($"{names.Count} levels, {watch.Elapsed.TotalSeconds / names.Count:F3} seconds per level (in memory)");
            return 0;
        }
        default:
            return Usage();
    }
}

// Returns 1, also when help was asked for.
static int Usage()
{
    Console.WriteLine("""
        levelgen levels [--from 1 --to 50 | --names 9_H,10_bm] [--out DIR] [--no-folders] [--no-zips]
            writes DIR/folders/<name>/ (layout file, img/ with byte-reversed pictures) and DIR/zips/<number>.zip
        levelgen bundles [--out DIR]
            writes every level bundle the app ships (levels 1 to 50 under each A/B naming, abn variants, event levels)
        levelgen sheet  [--from N --to M | --names ...] [--out FILE.png] [--category e|m|h|xt|all] [--scale 0.5]
        levelgen bench  [--from N --to M | --names ...]
        """);
    return 1;
}

sealed class Options
{
    private readonly Dictionary<string, string> _values = new();
    private readonly HashSet<string> _flags = new();

    /// <summary>
    /// A key followed by a word without a leading "--" takes that word as its value; otherwise it
    /// is a flag. So "--out DIR --no-zips" gives the value out = DIR and the flag no-zips. Words
    /// that belong to no key are skipped, and a repeated key keeps its last value.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--")) continue;
            string key = args[i][2..];
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) o._values[key] = args[++i];
            else o._flags.Add(key);
        }
        return o;
    }

    public string Get(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;
    public bool Flag(string key) => _flags.Contains(key);

    /// <summary>
    /// A --names list wins over a range. Without --to the range is the single level --from, and
    /// without either it is level 1. From 3 to 5 counts 5 - 3 + 1 = 3 names: 3, 4 and 5.
    /// </summary>
    public IEnumerable<string> Names()
    {
        if (_values.TryGetValue("names", out var list)) return list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int from = int.Parse(Get("from", "1")), to = int.Parse(Get("to", from.ToString()));
        return Enumerable.Range(from, to - from + 1).Select(i => i.ToString());
    }
}
