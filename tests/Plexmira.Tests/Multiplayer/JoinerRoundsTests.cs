/*
 * Checks the joining device's side of a match. Each test builds the property table a master would
 * publish, with one packed image per round under KeyOfRound(i). FillFromRoom turns that table into
 * the profile's round count and the received image list, while checkIfImageExists swaps levels the
 * joiner lacks inside the table itself. Settings and profile are shared static instances, so every
 * test sets the values it depends on before calling the engine.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Multiplayer;

/// <summary>The joining device and the master's match: its number of rounds, and levels the joiner cannot play.</summary>
[Collection("Engine")]
public sealed class JoinerRoundsTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static byte[] Round(int levelNo) => LevelImagePacket.ToBytes(new SendPXMImageData { bgImageName = levelNo.ToString(), diffImageName = "1_e,2_e", LevelName = levelNo.ToString() });

    [Theory]
    // the joiner's own setting, the master's rounds -> rounds played, the joiner's setting after loading
    [InlineData(5, 3, 3, 3)]
    [InlineData(3, 5, 5, 5)]
    [InlineData(5, 1, 1, 5)]
    public void The_joiner_plays_the_master_s_number_of_rounds(int own, int master, int played, int ownAfter)
    {
        RemoteConfig.instance!.Multiplayer_NoOfRound = own;
        var table = new Dictionary<string, object?> { ["currentRoundNo"] = master, ["currentMode"] = "RegularMode" };
        // Round i carries level 10 + i, so a master with 3 rounds sends 10, 11 and 12, and the
        // list check below covers order as well as count.
        for (int i = 0; i < master; i++) table[MatchRounds.KeyOfRound(i)] = Round(10 + i);
        LoadMultiplayerGameplay.FillFromRoom(table, UserProfile.Instance);
        Assert.Equal(played, UserProfile.Instance.currentRoundNo);
        Assert.Equal(Enumerable.Range(10, master).Select(n => n.ToString()), TwoPlayerLevelPacker.receiveImageData_List.Select(d => d.bgImageName));
        // A match of several rounds overwrites the joiner's setting (5 becomes 3), but a one-round
        // match leaves it at 5.
        Assert.Equal(ownAfter, RemoteConfig.instance.Multiplayer_NoOfRound);
    }

    [Theory]
    // the master's levels, rounds -> replaced
    [InlineData(new[] { 12 }, 1, false)]
    [InlineData(new[] { 9999 }, 1, true)]
    [InlineData(new[] { 3, 9999, 4 }, 3, true)]
    public void A_master_s_level_beyond_the_joiner_s_eligible_ones_is_replaced_by_levels_the_joiner_has(int[] levels, int rounds, bool replaced)
    {
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [rounds == 1 ? 0 : 1];
        RemoteConfig.instance.Multiplayer_NoOfRound = rounds;
        MatchRounds.Prepare();
        // Must be copied after Prepare, which sets up the joiner's own levels, as these are the
        // expected replacements.
        var own = UserProfile.Instance.PMXImageDatabytes.ToList();
        var table = new Dictionary<string, object?> { ["currentRoundNo"] = rounds, ["currentMode"] = "RegularMode", ["AllChapterDownloaded"] = true };
        for (int i = 0; i < rounds; i++) table[MatchRounds.KeyOfRound(i)] = Round(levels[i]);

        Assert.Equal(replaced, MatchRounds.checkIfImageExists(table, doRematch: false));
        for (int i = 0; i < rounds; i++)
        {
            var d = LevelImagePacket.FromBytes((byte[])table[MatchRounds.KeyOfRound(i)]!)!;
            int n = int.Parse(d.bgImageName);
            Assert.InRange(n, 1, MatchRounds.levelDataListCount);
            // One unplayable level replaces the whole set: with 3, 9999, 4 the valid 3 and 4 give
            // way too.
            if (replaced) Assert.Equal(own[i], (byte[])table[MatchRounds.KeyOfRound(i)]!);
        }
    }
}
