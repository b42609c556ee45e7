using Kelvarn;
using Kelvarn.Rooms;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

public class RoomProtocolTests
{
    private static byte[] Round(string level, string diffs) =>
        LevelImagePacket.ToBytes(new SendPXMImageData { bgImageName = level, diffImageName = diffs, LevelName = level });

    [Theory]
    [InlineData(1, GameModes.RegularMode, new[] { 1, 2, 5 }, true, "RegularMode", "1,2,5")]
    [InlineData(3, GameModes.SpeedMode, new int[0], false, "SpeedMode", "")]
    public void The_master_publishes_its_match_and_the_joiner_reads_it_from_the_room(int rounds, GameModes mode, int[] chapters, bool all,
        string modeText, string chapterText)
    {
        using var game = new HubGame();
        var profile = UserProfile.Instance;
        profile.PMXImageDatabytes.Clear();
        for (int i = 0; i < rounds; i++) profile.PMXImageDatabytes.Add(Round((10 + i).ToString(), "3_h,5_e"));
        profile.currentRoundNo = rounds;
        profile._GameMode = mode;
        DataBaseManager.Instance!.DownloadedChapter = chapters.ToList();
        DataBaseManager.Instance.AllChapterDownloaded = all;
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom && game.Hub.RoomProperties(game.Me.CurrentRoom!.Name)?.ContainsKey("ChapterList") == true, 40, "the match published");

        var (other, _) = game.Other("Bea");
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => other.InRoom, 10, "the joiner in the room");
        var t = other.CurrentRoom!.CustomProperties;

        var keys = Enumerable.Range(0, rounds).Select(RoomProtocol.RoundKeyOf).ToList();
        Assert.Equal(new[] { "PXMImageData", "PXMImageData1", "PXMImageData2" }[..rounds], keys);
        Assert.Equal(keys.Concat(["AllChapterDownloaded", "C0", "C1", "ChapterList", "currentMode", "currentRoundNo"]).Order(StringComparer.Ordinal),
            t.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((rounds, modeText, all, chapterText), ((int)t["currentRoundNo"]!, (string)t["currentMode"]!, (bool)t["AllChapterDownloaded"]!, (string)t["ChapterList"]!));
        Assert.Equal((rounds, mode, all), (RoomProtocol.ReadRoundCount(t, 0), RoomProtocol.ReadMode(t, GameModes.NightMode), RoomProtocol.ReadAllChapters(t)));
        Assert.Equal(chapters, RoomProtocol.ReadChapterList(t));
        for (int i = 0; i < rounds; i++) Assert.Equal((10 + i).ToString(), RoomProtocol.ReadRound(t, i)!.LevelName);
        Assert.Equal(chapterText, DataBaseManager.Instance.DownloadedChapterNoString);
    }

    [Theory]
    [InlineData("Dee", "Guest1", "Dee")]
    [InlineData("", "Guest1", "Guest1")]
    [InlineData("NA", "Guest1", "Guest1")]
    public void The_opponent_sees_the_player_by_its_nickname_or_else_its_user_name(string nick, string user, string shown)
    {
        using var game = new HubGame();
        var d = UserProfile.Instance._UserProfileData;
        d._UserNickName = nick;
        d._UserName = user;
        d._UserRank = 23;
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 40, "in a room");

        var (other, _) = game.Other("Bea");
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => other.InRoom, 10, "the joiner in the room");
        var props = other.CurrentRoom!.Players[other.CurrentRoom.MasterClientId].CustomProperties;

        Assert.Equal((shown, shown), ((string)props["UserName"]!, (string)props["UserNickName"]!));
        var seen = RoomProtocol.FillOpponent(props);
        Assert.Equal((shown, 23), (seen.nikName, seen.UserRank));
    }

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(512, 512, true)]
    [InlineData(513, 8, false)]
    [InlineData(20000, 20000, false)]
    public void An_opponent_picture_is_decoded_only_when_its_header_says_it_is_small(int w, int h, bool taken)
    {
        using var game = new HubGame();
        var seen = RoomProtocol.FillOpponent(new PropertyTable { ["PlayerDP"] = Png(w, h), ["UserName"] = "Bea" });
        Assert.Equal(taken, seen.PlayerDP != null);
        Assert.Equal("Bea", seen.nikName);
        if (taken) Assert.Equal((w, h), (seen.PlayerDP!.texture.width, seen.PlayerDP.texture.height));
    }

    // a real PNG when small; otherwise only the header, which claims the size (the body is never read)
    private static byte[] Png(int w, int h)
    {
        if (w * h <= 1 << 20)
        {
            using var ms = new MemoryStream();
            new StbImageWriteSharp.ImageWriter().WritePng(new byte[w * h * 4], w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
            return ms.ToArray();
        }
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }
}
