using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Play;

namespace Plexmira.Tests.Tournaments;

/// <summary>The claim popups' reward icons flying out of the opened gift, and the sounds of the gift.</summary>
[Collection("Engine")]
public sealed class ClaimFlyOutTests : IDisposable
{
    private readonly HeardSounds _sounds = new();
    private readonly GameDriver _game;

    public ClaimFlyOutTests()
    {
        AudioPlayback.UseBackend(_sounds);
        _game = new GameDriver();
    }

    public void Dispose()
    {
        AudioPlayback.UseBackend(new SilentAudioBackend());
        _game.Dispose();
    }

    public static TheoryData<string, int, float[]> Cases => new()
    {
        // the popup, the UFO phase or the race place, where the icons land (x, y pairs)
        { Congratulation_Leaderboard_UFO.ScreenName, 0, [-300, 281, -40, 290, 208, 282] },
        { Congratulation_Leaderboard_UFO.ScreenName, 2, [-332, 277, -168, 280, 26, 282, 241, 281] },
        { Congratulation_Leaderboard_Race.ScreenName, 1, [-272, 224, -108, 224, 83, 224, 297, 224] },
        { Congratulation_Leaderboard_Race.ScreenName, 3, [-241, 224, 16, 232, 264, 224] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rewards_fly_out_of_the_opened_gift_and_land_with_the_powers_sound(string screen, int phaseOrPlace, float[] landings)
    {
        bool ufo = screen == Congratulation_Leaderboard_UFO.ScreenName;
        if (ufo) PreferenceStore.SetInt(UFOTournamentController.PhaseKey, phaseOrPlace);
        var popup = MenuScreens.Open(screen)!;
        if (!ufo) popup.GetComponent<Congratulation_Leaderboard_Race>()!.PlayerRank = phaseOrPlace;
        _game.StepSeconds(1.5f);
        Assert.Equal(screen, _game.Stack.PeekScreenName());
        int flying = landings.Length / 2;
        for (int i = 0; i < 4; i++)
        {
            var icon = popup.Find(Area + "PowersRow/Powers/Power" + (i + 1))!;
            Assert.Equal(i < flying, icon.activeInHierarchy);
            if (i >= flying) continue;
            Assert.Equal(new Vector2(landings[2 * i], landings[2 * i + 1]), icon.transform.anchoredPosition);
            Assert.Equal(1, icon.transform.localScale.X, 3);
            // the race's icons sparkle, the UFO's do not
            Assert.Equal(!ufo, icon.Find("fairy_round_stars")!.activeSelf);
        }
        var gift = _sounds.Played.Where(n => n.StartsWith("claim_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["claim_gift_scale", "claim_gift_open", "claim_powers"], gift);

        // the tier's gift came up in its box: the UFO's shrank away as the icons came out and its rays went
        // out; the race's carries the place's badge and keeps its rays
        var box = popup.Find(ufo ? Area + "PowersRow/Powers/UFO_Gift_1" : Area + "RewardBoxAnim")!;
        int tier = ufo ? phaseOrPlace : phaseOrPlace - 1;
        for (int k = 0; k < 3; k++) Assert.Equal(k == tier, box.Find("Tresure" + (k + 1))!.activeSelf);
        Assert.Equal(ufo ? 0 : 1, box.transform.localScale.X, 3);
        Assert.Equal(!ufo, popup.Find(Area + "Rays")!.activeSelf);
        if (!ufo)
        {
            var badge = box.Find("Badge")!;
            Assert.True(badge.activeSelf);
            Assert.Same(RaceBoardArt.Medals[tier], badge.GetComponent<Plexmira.Engine.UI.Image>()!.sprite);
        }
        // once the reward panel shows, the box has given way to it
        _game.StepSeconds(1.3f);
        Assert.False(box.activeSelf);
        Assert.True(popup.Find("MainContent/Body/RewardContent")!.activeSelf);
        Assert.True(popup.Find("MainContent/Body/RewardContent/CoinCollectAnim")!.activeSelf);
        // the reward's panel has faded in behind its items a second later
        _game.StepSeconds(1.1f);
        Assert.Equal(1, popup.Find("MainContent/Body/RewardContent/middle_RewardContainer")!.GetComponent<Plexmira.Engine.UI.Image>()!.color.a, 2);
        // the UFO popup shows the UFO of the phase it pays
        if (ufo) for (int k = 0; k < 3; k++) Assert.Equal(k == phaseOrPlace, popup.Find("MainContent/Body/ufo" + (k + 1))!.activeSelf);
    }

    private const string Area = "MainContent/Body/GiftArea/";
}
