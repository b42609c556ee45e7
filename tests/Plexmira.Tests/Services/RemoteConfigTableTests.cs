/*
 * Checks the table of remote keys row by row against the RemoteConfig component, first as built
 * and then over three runs of one installation. Run one fetches a changed value for every key, run
 * two has to live on the cache because its fetch fails, and run three fetches a configuration that
 * lacks the keys. What run one leaves in the store is the expectation for the later two, so the
 * order of the runs matters. Mismatches are gathered as text and reported together at the end.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Services;

/// <summary>The key table against the three stages of a value: built-in, cached, fetched, and the missing-key rules.</summary>
public sealed class RemoteConfigTableTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-rc-").FullName;

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Rows without a key cannot be fetched, so the fetch checks leave them out; the table has 217
    /// keyed rows and 5 others.
    /// </summary>
    private static IEnumerable<RemoteConfigKey> Keyed => RemoteConfigKeys.All.Where(r => r.Key is not null);

    [Fact]
    public void The_table_holds_every_key_once_and_each_row_names_a_field_of_its_kind_with_its_built_in_value()
    {
        Assert.Equal(217, Keyed.Count());
        Assert.Equal(217, Keyed.Select(r => r.Key).Distinct().Count());
        // every number says what it can mean, and its built-in value means it
        Assert.All(RemoteConfigKeys.All.Where(r => r.Kind is ConfigKind.Int or ConfigKind.Float), r => Assert.True(r.Range?.Admits(r.BuiltIn) == true, r + " has no range its built-in value is in"));
        Assert.All(RemoteConfigKeys.All.Where(r => r.Range is not null), r => Assert.True(r.Range!.Admits(r.BuiltIn), r + ": the built-in value is outside its range"));
        Assert.Equal(5, RemoteConfigKeys.All.Count(r => r.Key is null));
        // CurrentValue is a marker, recognised by identity and not by its content. With 77 rows
        // using it and 14 having a default of their own, 126 of the 217 have none. Adding or
        // changing a row means adjusting these counts.
        Assert.Equal(77, Keyed.Count(r => ReferenceEquals(r.FetchDefault, RemoteConfigKey.CurrentValue)));
        Assert.Equal(14, Keyed.Count(r => r.FetchDefault is not null && !ReferenceEquals(r.FetchDefault, RemoteConfigKey.CurrentValue)));
        Assert.Equal(18, Keyed.Count(r => r.CacheKey is null));
        Assert.Equal(18, RemoteConfigKeys.All.Count(r => r.ListField is not null));

        var rc = new RemoteConfig();
        foreach (var row in RemoteConfigKeys.All)
        {
            var value = row.GetValue(rc);
            Assert.True(Equals(row.BuiltIn, value), $"{row}: built-in {row.BuiltIn}, field {value}");
            var expectedType = row.Kind switch { ConfigKind.Int => typeof(int), ConfigKind.Float => typeof(float), ConfigKind.Bool => typeof(bool), _ => typeof(string) };
            Assert.Equal(expectedType, value.GetType());
            // BuiltInList takes precedence where the list starts out different from what the row's
            // own text would parse to, as with the emoji list.
            if (row.ListMember is { } list)
                Assert.Equal(Items(RemoteConfig.ParseList(row.BuiltInList ?? (string)row.BuiltIn, row.FloatList, row.Name)!), Items(list.GetValue(rc)!));
        }
        // every public value field of the component has its row
        var fields = typeof(RemoteConfig).GetFields().Where(f => !f.IsStatic && f.FieldType != typeof(List<string>) && !f.FieldType.IsGenericType && f.Name != nameof(RemoteConfig.isServiceReady));
        // Looks from the other side: a public field added to the component without a row in the
        // table fails here by name.
        foreach (var f in fields) Assert.True(RemoteConfigKeys.All.Any(r => r.Field == f.Name), f.Name + " has no row");
        Assert.Equal(new[] { 1, 1, 0, 1, 0, 1, 0, 1, 1, 1 }, rc.MultiPlayer_AI_Emoji_Display_List);
    }

    private static object[] Items(object list) => ((IEnumerable)list).Cast<object>().ToArray();

    /// <summary>A value for the key that differs from its built-in value and from its fetch default.</summary>
    private static object FetchedFor(RemoteConfigKey row) => row.Kind switch
    {
        ConfigKind.Int when row.Range is { Max: < 1000 } r => (int)row.BuiltIn < r.Max ? (int)row.BuiltIn + 1 : (int)row.BuiltIn - 1,
        ConfigKind.Int => (int)row.BuiltIn + 1000,
        ConfigKind.Float when row.Range is { Max: < 1000 } => (float)row.BuiltIn / 2,
        ConfigKind.Float => (float)row.BuiltIn + 1000.5f,
        ConfigKind.Bool => !(bool)row.BuiltIn,
        _ when row.ListField is not null => row.FloatList ? "91.5,92" : "91,92",
        _ when row.Key == "after_first_review_ads_frequency" => "5",
        _ => (string)row.BuiltIn + "_fetched",
    };

    private static string ConfigOfEveryKey()
    {
        // FetchedFor has to stay within each row's range or the value would be refused: an int
        // whose maximum is below 1000 moves by one, downwards if it already stands at the maximum,
        // and such a float is halved. Other numbers move by at least 1000.
        var values = Keyed.ToDictionary(r => r.Key!, FetchedFor);
        return JsonSerializer.Serialize(values);
    }

    private static object Stored(RemoteConfigKey row, string key) => row.Kind switch
    {
        ConfigKind.Int => PreferenceStore.GetInt(key, int.MinValue),
        ConfigKind.Float => PreferenceStore.GetFloat(key, float.NaN),
        ConfigKind.Bool => PreferenceStore.GetInt(key, -1) == 1,
        _ => PreferenceStore.GetString(key, "(missing)"),
    };

    /// <summary>
    /// Collects the mismatch instead of asserting, so one bad row does not hide the rest.
    /// </summary>
    private static void Check(List<string> faults, string stage, RemoteConfigKey row, object expected)
    {
        var actual = row.GetValue(ServiceRun.Config);
        if (!Equals(expected, actual)) faults.Add($"{stage} {row}: expected {RemoteConfigKey.Text(expected)}, got {RemoteConfigKey.Text(actual)}");
    }

    /// <summary>
    /// A cached value comes back only if the row has a key to read and is read at start or on
    /// enabling; other rows are expected at their built-in value.
    /// </summary>
    private static bool IsReadBack(RemoteConfigKey row) => row.ReadKey is not null && (row.Read & (Kelvarn.ReadBack.Start | Kelvarn.ReadBack.Enable)) != 0;

    [Fact]
    public void Fetched_values_are_copied_and_cached_read_back_on_the_next_run_and_missing_keys_take_their_fetch_defaults()
    {
        var faults = new List<string>();
        var cached = new Dictionary<RemoteConfigKey, object>();

        // run 1: every key fetched
        using (var run = new ServiceRun(config: ConfigOfEveryKey(), dataDir: _dir))
        {
            run.WaitForFetch();
            foreach (var row in RemoteConfigKeys.All)
            {
                object expected = row.Key is null ? row.BuiltIn : FetchedFor(row);
                if (row.Key == "abtest_level_difficulty") expected = 0; // the stored test decides the field
                Check(faults, "fetched", row, expected);
                // The review frequency is a text in the field but an int in the cache, so it is
                // left out here and checked by itself below the loop.
                if (row.CacheKey is { } key && row.Key != "after_first_review_ads_frequency")
                {
                    var stored = Stored(row, key);
                    if (!Equals(FetchedFor(row), stored)) faults.Add($"fetched {row}: cache {key} holds {RemoteConfigKey.Text(stored)}");
                    cached[row] = stored;
                }
                // The fetched list texts, such as "91,92", have two items each, so another length
                // means the list was not parsed from them.
                if (row.ListMember is { } list && Items(list.GetValue(ServiceRun.Config)!).Length != 2) faults.Add($"fetched {row}: list not parsed");
            }
            Assert.Equal(5, PreferenceStore.GetInt("after_first_review_ads_frequency_pp", -1));
            Assert.Equal("5,10", PreferenceStore.GetString("app_lauch_fb_freq", ""));
        }

        // run 2, three hours on, without the file: the service's copy is too old, so the fetch fails
        using (var run = new ServiceRun(config: null, dataDir: _dir, utcNow: GameDriver.FixedUtc.AddHours(3)))
        {
            run.Game.StepSeconds(3);
            Assert.False(ServiceRun.Config.isServiceReady);
            foreach (var row in RemoteConfigKeys.All)
            {
                object expected = IsReadBack(row) && cached.TryGetValue(row, out var c) ? c : row.BuiltIn;
                if (row.Key is "abtest_bonus_mode" or "abtest_level_difficulty") expected = 0; // an older player has no bonus levels
                Check(faults, "cached", row, expected);
            }
        }

        // run 3, six hours on, a configuration without any of the keys
        using (var run = new ServiceRun(config: "{\"unrelated\": 1}", dataDir: _dir, utcNow: GameDriver.FixedUtc.AddHours(6)))
        {
            // This fetch succeeds, unlike the one before, so the wait ends and the rules for
            // missing keys apply.
            run.WaitForFetch();
            foreach (var row in Keyed)
            {
                object readBack = IsReadBack(row) && cached.TryGetValue(row, out var c) ? c : row.BuiltIn;
                // Three cases for a missing key: without a fetch default the field returns to the
                // built-in value even if another was cached; with the marker it keeps what the
                // start read back; otherwise it takes the row's own default.
                object expected = row.FetchDefault is null ? row.BuiltIn : ReferenceEquals(row.FetchDefault, RemoteConfigKey.CurrentValue) ? readBack : row.FetchDefault;
                if (row.Key is "abtest_bonus_mode" or "abtest_level_difficulty") expected = 0;
                if (row.Key == "abtest_new_diff_mode") expected = cached[row]; // the first non-zero value stays
                Check(faults, "missing", row, expected);
                // After the fetch the cache has to agree with the field, so a default that
                // replaced a cached value must have been stored as well. Text rows are not held to
                // this.
                if (row.CacheKey is { } key && row.Kind != ConfigKind.String && row.Key is not "abtest_new_diff_mode" and not "after_first_review_ads_frequency"
                    && !Equals(Stored(row, key), row.GetValue(ServiceRun.Config)) && row.Key != "abtest_level_difficulty")
                    faults.Add($"missing {row}: cache {key} was not written again");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
