/*
 * Holds the configuration table, the play tunables and the game's source text against one another.
 * Reflection lists the tunables and the typed rows, so a new one is covered without touching these
 * tests. One test checks that rows and keys are unique, one follows values from the configuration
 * to the tunables, and one searches the source files for reads by name and compares their defaults
 * with the table. Statics are reset after each test because the configuration and the current
 * tunables are shared.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Tests.Framework;

namespace Plexmira.Tests.Services;

/// <summary>Every configuration key the game reads is a row of the one table, with the one default.</summary>
public sealed partial class TunableTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The one name filtered out has no typed row to match, and the lengths of this list and
    /// TypedRows are compared directly.
    /// </summary>
    private static PropertyInfo[] PlayValues => typeof(PlayTunables).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.Name != nameof(PlayTunables.local_abtest_init_level)).ToArray();

    /// <summary>
    /// A row's field type is RemoteConfigKey closed over its value type, so the open generic
    /// definition is compared; that catches rows of every value type and skips the table's other
    /// static fields.
    /// </summary>
    private static RemoteConfigKey[] TypedRows => typeof(RemoteConfigKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(RemoteConfigKey<>))
        .Select(f => (RemoteConfigKey)f.GetValue(null)!).ToArray();

    [Fact]
    public void Each_play_tunable_is_its_own_row_of_the_table_and_no_two_share_a_key()
    {
        var typed = TypedRows;
        Assert.Equal(PlayValues.Length, typed.Length);
        // Compares by reference, so an equal copy of a row doesn't count, and a row missing from
        // the table or listed twice fails.
        foreach (var row in typed) Assert.Equal(1, RemoteConfigKeys.All.Count(r => ReferenceEquals(r, row)));
        Assert.Equal(typed.Length, typed.Select(r => r.Name).Distinct().Count());
        // A row may have no key. Such rows are left out, or two of them would look like a
        // duplicate.
        var keys = typed.Where(r => r.Key is not null).Select(r => r.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var allKeys = RemoteConfigKeys.All.Where(r => r.Key is not null).Select(r => r.Key).ToList();
        Assert.Equal(allKeys.Count, allKeys.Distinct().Count());
    }

    // A new set shows the built-in values; the current set follows the configuration field by field,
    // so a tunable wired to another row than its own shows the other row's value.
    [Fact]
    public void A_play_tunable_reads_its_own_row_built_in_then_as_configured()
    {
        var fresh = new PlayTunables();
        var rc = new RemoteConfig();
        RemoteConfig.instance = rc;
        int n = 0;
        foreach (var p in PlayValues)
        {
            var row = RemoteConfigKeys.Find(p.Name);
            Assert.True(row is not null, p.Name + " has no row");
            Assert.Equal(row!.BuiltIn, p.GetValue(fresh));
            Assert.Equal(row.BuiltIn, p.GetValue(PlayTunables.Current));
            // Gives each tunable its own number: the third gets 5002 if it is an int, 5002.5 if a
            // float. The cast to object matters, because without it the conditional would turn the
            // int into a float.
            object distinct = p.PropertyType == typeof(int) ? (object)(5000 + n) : 5000.5f + n;
            n++;
            row.SetValue(rc, distinct);
        }
        // The numbers are not stored but counted again, so both loops rely on PlayValues giving
        // the same order. Checking after all rows are set exposes a tunable that reads a row set
        // later than its own.
        n = 0;
        foreach (var p in PlayValues)
        {
            object expected = p.PropertyType == typeof(int) ? (object)(5000 + n) : 5000.5f + n;
            n++;
            Assert.Equal(expected, p.GetValue(PlayTunables.Current));
            Assert.Equal(RemoteConfigKeys.Find(p.Name)!.BuiltIn, p.GetValue(fresh));
        }

        // a value set on the current set holds over the configuration until the statics are reset
        PlayTunables.Current.abtest_differences_count = 3;
        Assert.Equal(3, PlayTunables.Current.abtest_differences_count);
        // The reset drops the configuration as well as the value set by hand, so the tunable reads
        // 7 and neither 3 nor its number from the 5000 range.
        StaticState.ResetAll();
        Assert.Equal(7, PlayTunables.Current.abtest_differences_count);
    }

    // Keys read by name outside the table: the services' keys, and the literal keys with a default at the call.
    [Fact]
    public void Every_key_read_by_name_has_a_row_whose_built_in_value_is_the_default_at_the_call()
    {
        // Mismatches are gathered and reported together at the end, so one run names them all.
        var faults = new List<string>();
        foreach (var f in typeof(RemoteKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            string key = (string)f.GetRawConstantValue()!;
            if (RemoteConfigKeys.Find(key) is not { } row) faults.Add($"{key} has no row");
            else if (!Equals(row.BuiltIn, BuiltInRemoteValues.Defaults.GetValueOrDefault(key))) faults.Add($"{key}: services default {BuiltInRemoteValues.Defaults.GetValueOrDefault(key)}, table {row.BuiltIn}");
        }

        // Works on the source text, so the test needs the repository's src folder at hand, not
        // just the built program.
        var src = Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira");
        int calls = 0;
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file), at = Path.GetFileName(file);
            foreach (Match m in LiteralRead().Matches(text))
            {
                calls++;
                string key = m.Groups[1].Value;
                // The second argument may be a name instead of a number. It then fails to parse,
                // and the key is checked for a row alone.
                if (RemoteConfigKeys.Find(key) is not { } row) faults.Add($"{at}: {key} has no row");
                else if (int.TryParse(m.Groups[2].Value, out int d) && !Equals(row.BuiltIn, d)) faults.Add($"{at}: {key} defaults to {d} at the call, {row.BuiltIn} in the table");
            }
            // a field of the configuration read with a fallback for when there is none
            foreach (Match m in FieldRead().Matches(text))
                if (RemoteConfigKeys.All.FirstOrDefault(r => r.Field == m.Groups[1].Value) is { } row)
                {
                    // Reached when the field belongs to a row; the pattern also matches null
                    // fallbacks on unrelated objects, which are passed over.
                    calls++;
                    // The number is parsed to the row's own type because boxed values of different
                    // types are never equal: 5 as an int does not equal 5 as a float.
                    object d = row.Kind == ConfigKind.Float ? (object)float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                    if (!Equals(row.BuiltIn, d)) faults.Add($"{at}: {row.Field} falls back to {d}, {row.BuiltIn} in the table");
                }
        }
        // If the patterns stopped matching or the folder were empty, there would be no faults and
        // the test would pass without checking anything; a minimum count prevents that.
        Assert.True(calls >= 20, $"only {calls} literal reads found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Config.GetInt("abc", 5) yields abc and 5. A default that isn't a single word, such as -1 or
    /// a sum, does not match and isn't counted.
    /// </summary>
    [GeneratedRegex(@"\b[Cc]onfig\.GetInt\(""(\w+)"",\s*(\w+)\)")]
    private static partial Regex LiteralRead();

    /// <summary>
    /// ?.abc ?? 2.5f yields abc and 2.5, with the suffix left outside the group so that the number
    /// can be parsed.
    /// </summary>
    [GeneratedRegex(@"\?\.(\w+) \?\? (\d+(?:\.\d+)?)f?\b")]
    private static partial Regex FieldRead();
}
