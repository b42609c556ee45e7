/*
 * Checks the wiring of the game's services, which sit in static slots that the boot fills once.
 * DeclaredSlots finds the slots by reflection, so a newly declared one is covered without a change
 * here, and the tests compare that list with the one the boot knows. Others put their own services
 * in before the boot, or read slots with the wiring switched off. The slots are static, so each
 * test starts from a new GameDriver or an explicit reset.
 */
using System.Reflection;
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Services;

public sealed class GameServicesTests
{
    // every slot a holder of the game declares, whether or not the boot knows it
    private static List<IServiceSlot> DeclaredSlots() =>
        typeof(GameServices).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(ServiceSlot<>))
            .Select(f => (IServiceSlot)f.GetValue(null)!)
            .ToList();

    [Fact]
    public void Every_slot_is_filled_by_the_boot_and_none_twice()
    {
        using var game = new GameDriver();
        var declared = DeclaredSlots();

        // Without this, a search that finds nothing would let the checks below pass on an empty
        // list.
        Assert.NotEmpty(declared);
        Assert.Empty(declared.Where(s => !s.IsFilled).Select(s => s.Name));
        // Sorted lists are compared, not sets, so a slot that is missing from the boot's list,
        // unknown to it or entered twice makes the test fail.
        Assert.Equal(declared.Select(s => s.Name).Order(), GameServices.Slots.Select(s => s.Name).Order());
        // the boot filled each once: another fill of any of them is refused
        Assert.Throws<InvalidOperationException>(GameServices.Compose);
        var twice = Assert.Throws<InvalidOperationException>(() => PlayServices.AdsSlot.Fill(new PlayAdsState()));
        Assert.Contains("PlayServices.Ads", twice.Message);
    }

    [Fact]
    public void Services_put_in_place_before_the_boot_stay_and_count_as_filled()
    {
        var music = new SilentMusic();
        var hooks = new SaleHooks();
        using var game = new GameDriver(beforeBoot: () =>
        {
            PlayServices.Music = music;
            PlayerSeams.Hooks = hooks;
        });

        Assert.Same(music, PlayServices.Music);
        Assert.True(PlayServices.MusicSlot.IsFilled);
        // 7 is the value SaleHooks returns, which shows that the boot did not replace the hooks.
        Assert.Equal(7, PlayerSeams.Hooks.CurrentSessionCount);
    }

    [Fact]
    public void The_chapters_on_the_device_are_listed_and_a_match_draws_its_levels_from_them()
    {
        using var game = new GameDriver();
        var profile = UserProfile.Instance;
        // Fills the list of downloaded chapters, which the two checks below depend on.
        profile.GetDownoadedChapterList();

        // the first two chapters ship with the game; the fourth is still on the server
        Assert.Equal([1, 2], DataBaseManager.Instance!.DownloadedChapter.Order());
        // Chapter 2 holds levels 26 to 50, 25 in all. Chapter 4 is asked for too but is not on the
        // device, so it adds no levels.
        Assert.Equal(Enumerable.Range(26, 25), profile.getDownloadedLevelList([4, 2]).Order());
    }

    [Fact]
    public void A_slot_read_before_the_boot_fills_it_names_itself_as_not_wired()
    {
        GameDriver.ResetStatics();
        // With this hook in place the first read would wire the game by itself and nothing would
        // throw. It is static, so the finally block puts it back for the tests that follow.
        ServiceSlots.WireOnFirstRead = null;
        var cases = new (string Name, Action Read)[]
        {
            ("NeighbourServices.SocialLogin", () => _ = NeighbourServices.SocialLogin),
            ("ChapterDownloads.Current", () => _ = ChapterDownloads.Current),
            ("PlayServices.Board", () => _ = PlayServices.Board),
        };
        try
        {
            foreach (var (name, read) in cases)
                Assert.Equal(name + " is not wired.", Assert.Throws<InvalidOperationException>(read).Message);
        }
        finally { ServiceSlots.WireOnFirstRead = TestWiring.WireTheGame; }
    }

    /// <summary>
    /// Does nothing; the test needs just an object whose identity it can compare.
    /// </summary>
    private sealed class SilentMusic : IPlayMusic
    {
        public void PlayModeMusic(GameModes mode, bool twoPlayer) { }
        public void RestoreMenuMusic() { }
    }

    /// <summary>
    /// Supplies fixed answers; the session count of 7 is the one the test reads back.
    /// </summary>
    private sealed class SaleHooks : IPlayerHooks
    {
        public bool IsSingleDaySaleAvailable => true;
        public void CheckforSingleDaySale(bool isFromLevelComplete) { }
        public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) => [];
        public IList<int>? DownloadedChapter => null;
        public void SetAllChapterDownloaded(bool value) { }
        public void FacebookLoginPopUp() { }
        public void AchievementSaveInXml(string completedIds) { }
        public int? CurrentSessionCount => 7;
        public bool Vibrate(int milliseconds) => false;
        public void ShowTestToast(string message) { }
        public void UnloadUnusedAssets() { }
    }
}
