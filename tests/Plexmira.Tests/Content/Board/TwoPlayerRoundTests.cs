/*
 * Checks the round that two players share, from choosing its differences to rebuilding the same
 * board on the other side. TwoPlayerLevelPacker chooses the entries, LevelImagePacket turns a
 * round into bytes and back, and BoardBuilder matches the entries to the pictures of the local
 * level. FromBytes answers null for a packet it does not accept, so callers have to check before
 * using the result. The packer keeps its rounds and its random source in static members, which the
 * tests set and read directly.
 */
using System.Text;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Content.Board;

public class TwoPlayerRoundTests
{
    /// <summary>
    /// The level's number and its name travel separately, since the name can carry a suffix, as in
    /// 12 and 12_H.
    /// </summary>
    [Fact]
    public void RoundTravelsAndComesBackWhole()
    {
        var sent = new SendPXMImageData { bgImageName = "12", diffImageName = "3_h,7_e,11_xt", LevelName = "12_H" };
        var bytes = LevelImagePacket.ToBytes(sent);
        Assert.True(bytes.Length < 200);
        var got = LevelImagePacket.FromBytes(bytes)!;
        Assert.Equal((sent.bgImageName, sent.diffImageName, sent.LevelName), (got.bgImageName, got.diffImageName, got.LevelName));
    }

    /// <summary>
    /// The rows cover a path in the name, a negative number, an unknown variant, stray characters,
    /// a missing member, an extra member, values that are not strings, a root that is not an
    /// object, and text that is not JSON. The answer must be null for each, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"bgImageName\":\"12\",\"diffImageName\":\"3_h\",\"LevelName\":\"../../x\"}")]
    [InlineData("{\"bgImageName\":\"-1\",\"diffImageName\":\"3_h\",\"LevelName\":\"12\"}")]
    [InlineData("{\"bgImageName\":\"12\",\"diffImageName\":\"3_h,3_q\",\"LevelName\":\"12\"}")]
    [InlineData("{\"bgImageName\":\"12\",\"diffImageName\":\"3_h; rm\",\"LevelName\":\"12\"}")]
    [InlineData("{\"bgImageName\":\"12\",\"diffImageName\":\"3_h\"}")]
    [InlineData("{\"bgImageName\":\"12\",\"diffImageName\":\"3_h\",\"LevelName\":\"12\",\"$type\":\"System.IO.File\"}")]
    [InlineData("{\"bgImageName\":12,\"diffImageName\":\"3_h\",\"LevelName\":\"12\"}")]
    [InlineData("{\"bgImageName\":{\"a\":1},\"diffImageName\":\"3_h\",\"LevelName\":\"12\"}")]
    [InlineData("[\"12\",\"3_h\",\"12\"]")]
    [InlineData("not json")]
    public void HostileRoundsAreRefused(string packet) => Assert.Null(LevelImagePacket.FromBytes(Encoding.UTF8.GetBytes(packet)));

    [Fact]
    public void OversizedRoundIsRefused()
    {
        // The joined entries alone come to 4691 characters. ToBytes still writes them, and the
        // assertion on the length makes sure the sample really exceeds MaxBytes before it is read.
        string entries = string.Join(",", Enumerable.Range(1, 800).Select(i => i + "_e"));
        var bytes = LevelImagePacket.ToBytes(new SendPXMImageData { diffImageName = entries });
        Assert.True(bytes.Length > LevelImagePacket.MaxBytes);
        Assert.Null(LevelImagePacket.FromBytes(bytes));
    }

    [Fact]
    public void PackersChooseEasyInSpeedModeAndHardOtherwise()
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        // The random source is static, so it is set here to make the chosen entries repeatable.
        TwoPlayerLevelPacker.random = new Random(3);
        var level = host.Profile.levelDataList[0];
        UserProfile.Instance._GameMode = GameModes.SpeedMode;
        TwoPlayerLevelPacker.FillImageData(level, 7);
        // FillImageData leaves its result in two places, the round in this list and its bytes in
        // the profile, and both must describe the same entries.
        var round = TwoPlayerLevelPacker.receiveImageData_List.Single();
        Assert.Equal(("1", "1"), (round.bgImageName, round.LevelName));
        Assert.Equal(7, round.diffImageName.Split(',').Length);
        Assert.All(round.diffImageName.Split(','), e => Assert.Matches("^[0-9]+_e$", e));
        Assert.Equal(round.diffImageName, LevelImagePacket.FromBytes(UserProfile.Instance.PMXImageDatabytes.Single())!.diffImageName);

        // The mode is still SpeedMode here, so the hard entries come from using the other packer
        // method. It returns its packet and adds no round to the list, as the last assertion
        // shows.
        var hard = LevelImagePacket.FromBytes(TwoPlayerLevelPacker.FillImageDatabyte(level, 7))!;
        Assert.All(hard.diffImageName.Split(','), e => Assert.Matches("^[0-9]+_h$", e));
        Assert.Single(TwoPlayerLevelPacker.receiveImageData_List);
    }

    /// <summary>
    /// Matching goes by name, so the size of the texture has no meaning.
    /// </summary>
    private static Texture Pic(string name) => new(4, 4) { name = name };

    [Fact]
    public void RoundEntriesFindTheirPicturesOrASubstitute()
    {
        var pictures = new[] { "30_bg.png", "30_1_e.png", "30_1_h.png", "30_2_e.png", "30_5_e.png", "30_8_m.png", "30_9_h.png" }.Select(Pic).ToList();
        var map = new List<MultyDifferenceManage>();
        // difference 5 is here only as an easy variant; 4 is not here at all
        var chosen = BoardBuilder.ChooseRoundPictures(["1_h", "2_e", "5_h", "4_m"], pictures, map);
        Assert.Equal(["30_1_h.png", "30_2_e.png", "30_5_e.png", "30_8_m.png"], chosen.Select(t => t.name));
        Assert.Equal([("30_5_e", "30_5_h"), ("30_8_m", "30_4_m")], map.Select(m => (m.MeDiffName, m.OpponentDiffName)));
    }

    /// <summary>
    /// Eight entries are asked for and 20_e has no picture, but seven were found, which is enough.
    /// Picture 8 is free and would have been the substitute, yet it is not used.
    /// </summary>
    [Fact]
    public void SevenFoundEntriesNeedNoSubstitutes()
    {
        var pictures = Enumerable.Range(1, 8).Select(i => Pic($"30_{i}_e.png")).Prepend(Pic("30_bg.png")).ToList();
        var map = new List<MultyDifferenceManage>();
        var chosen = BoardBuilder.ChooseRoundPictures(Enumerable.Range(1, 7).Select(i => i + "_e").Append("20_e").ToList(), pictures, map);
        Assert.Equal(7, chosen.Count);
        Assert.Empty(map);
    }

    [Fact]
    public void ReceivedRoundBuildsItsBoardFromTheLocalLevel()
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        // The received round names its level, and the builder looks that level up in the profile,
        // so the records must be there before the routine starts.
        UserProfile.Instance.levelDataList = host.Profile.levelDataList;
        TwoPlayerLevelPacker.random = new Random(4);
        TwoPlayerLevelPacker.FillImageData(host.Profile.levelDataList[2], 7);

        var o = new SceneObject("Board");
        var b = o.AddComponent<BoardBuilder>();
        var holders = new[] { "parent_1", "parent_2", "parent_1L", "parent_2L" }.Select(n => new SceneObject(n, o).AddComponent<Image>()).ToArray();
        (b.parent_1, b.parent_2, b.parent_1L, b.parent_2L) = (holders[0], holders[1], holders[2], holders[3]);
        bool done = false;
        // The argument is the index of the round in receiveImageData_List. SelectLevelData is not
        // set beforehand, because the routine finds the level itself.
        IEnumerator<object?> Wrap() { yield return b.FillImageData_Multiplayer(0); done = true; }
        b.StartRoutine(Wrap());
        for (int i = 0; i < 100 && !done; i++) host.Engine.Tick(0);
        Assert.True(done);
        Assert.Equal(3, b.SelectLevelData.levelNo);
        Assert.Equal(7, b.totalDifference);
        Assert.Empty(b.MultyDifferenceManageList);
        // An entry becomes a picture name by adding the level number in front, so 5_h of level 3
        // is 3_5_h.png. The board keeps the order of the round.
        var sent = TwoPlayerLevelPacker.receiveImageData_List[0].diffImageName.Split(',').Select(e => "3_" + e + ".png");
        Assert.Equal(sent, b.normalDifferenceNameList);
    }
}
