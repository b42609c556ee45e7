/*
 * Feeds hand-written catalogue text straight into a controller and reads back the rows it
 * accepted, the two display lists and the campaign code. The cloud layout has parent and child
 * columns between package and platform; the built-in layout lacks them, so its later fields stand
 * two places further left. Both layouts leave out rows by platform, but they treat duplicates and
 * the app's own row differently. The remaining tests cover date lists and the landscape setting,
 * which need no rows.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Ads;

/// <summary>The two catalogue layouts, the display-list filter and the date lists, on a controller of their own.</summary>
[Collection("Engine")]
public sealed class HouseAdCatalogueTests : IDisposable
{
    /// <summary>
    /// The driver is not booted, so no game start-up fills the controller. It is declared first
    /// because field initialisers run in order and the scene object below comes after it.
    /// </summary>
    private readonly GameDriver _game = new(boot: false);
    private readonly DivaVeController _c = new SceneObject("HouseAds").AddComponent<DivaVeController>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counting from 0, the package is field 6, the parent list 7, the child list 8, the platform
    /// 9, the type 10, the campaign code 11 and the date 18. The KV00 row carries the app's own
    /// package, and its lists and code are the ones that count.
    /// </summary>
    private const string Cloud =
        "GameId,GameName,IconName,BannerName,IOS,Win,Package,Parent,Child,Platform,Type,Code,a,b,c,d,e,f,Date\n" +
        "KV00,Self,s.png,sb.png,,9NKV0PLEXMIRA,com.kelvarn.plexmira,G7;G9;G12;g13;G14,K1,google,puzzle,pxm,,,,,,,2026-01-01\n" +
        "G7,Seven,g7.png,g7b.png, ios7 , W7 , com.a.seven ,x,y,Google;windows,puzzle,,,,,,,,2026-01-02\n" +
        "G12,Twelve,g12.png,g12b.png,,W12,com.a.twelve,,,GOOGLE,puzzle\n" +
        "g13,Lower,l.png,lb.png,,W13,com.a.lower,,,GOOGLE,puzzle\n" +
        "G14,SameWindowsId,w.png,wb.png,,9NKV0PLEXMIRA,com.a.win,,,GOOGLE,puzzle\n" +
        "G7,Again,x.png,xb.png,,W70,com.a.again,,,GOOGLE,puzzle\n" +
        "G15,OtherStore,o.png,ob.png,,W15,com.a.other,,,APPLE,puzzle\n" +
        "G16,BadName,../evil.png,b.png,,W16,com.a.bad,,,GOOGLE,puzzle\n" +
        "short,line,only\n" +
        "   \n" +
        "K1,Kid,k1.png,k1b.png,,WK1,com.a.kid,,,GOOGLE,kids\r\n";

    [Fact]
    public void The_cloud_layout_accepts_rows_by_its_rules_and_filters_both_display_lists()
    {
        _c.AcceptCloudRows(Cloud);
        // Five lines fall out: the second G7 as a duplicate, G15 for its platform, G16 for a
        // picture name with a path in it, the line of three fields and the blank one. The app's
        // own row stays in.
        Assert.Equal(["KV00", "G7", "G12", "g13", "G14", "K1"], _c.DivaVeDataList.Select(r => r.GameId));
        // G9 has no row, a lower-case id never matches its piece, and the app's own desktop-store id is left out
        Assert.Equal("G7;G12", _c.PriorityDataParent);
        Assert.Equal("K1", _c.PriorityDataChild);
        Assert.Equal("PXM", _c.ReferalShuffix);
        var seven = _c.DivaVeDataList[1];
        // Fields are trimmed, and platform and type are put in upper case: " ios7 " becomes "ios7"
        // and "Google;windows" becomes "GOOGLE;WINDOWS".
        Assert.Equal(("Seven", "ios7", "W7", "com.a.seven", "GOOGLE;WINDOWS", "PUZZLE", "2026-01-02"),
            (seven.GameName, seven.IOSAppId, seven.WindowAppId, seven.PackageName, seven.Plateform, seven.GameType, seven.UpdateDateAndTime));
        // a line of exactly 11 fields has no campaign code and no date; a carriage return stays in the last field
        Assert.Equal(("", ""), (_c.DivaVeDataList[2].ReferalShuffix, _c.DivaVeDataList[2].UpdateDateAndTime));
        Assert.Equal("KIDS\r", _c.DivaVeDataList[5].GameType);
    }

    [Fact]
    public void A_catalogue_without_the_apps_own_row_leaves_the_lists_empty_and_the_built_in_campaign_code()
    {
        _c.ReadBuiltInRows("h\nA1,One,a.png,ab.png,,WA,com.a.one,GOOGLE,puzzle,BUILTIN,\n");
        // This G7 row names itself as parent and brings the code OTHER, but neither is used,
        // because lists and code are taken only from the row with the app's own package.
        _c.AcceptCloudRows("h\nG7,Seven,g7.png,g7b.png,,W7,com.a.seven,G7,,GOOGLE,puzzle,OTHER\n");
        Assert.Equal(("", "", "BUILTIN"), (_c.PriorityDataParent, _c.PriorityDataChild, _c.ReferalShuffix));
    }

    [Fact]
    public void The_built_in_layout_takes_other_games_and_its_last_lines_campaign_code()
    {
        // Here the platform is field 7, the type 8, the code 9 and the date 16. A2 has the app's
        // own package, A3 its Windows id and A5 another platform, so these three are not taken.
        const string text = "h\n" +
            "A1,One,a.png,ab.png, i ,WA, com.a.one ,Google,kids,code1,,,,,,,2025-12-24\n" +
            "A2,Self,s.png,sb.png,,WS,com.kelvarn.plexmira,GOOGLE,puzzle,code2,\n" +
            "A3,SameWin,w.png,wb.png,,9NKV0PLEXMIRA,com.a.three,GOOGLE,puzzle,code3,\n" +
            "A1,Twice,a.png,ab.png,,WA,com.a.one,GOOGLE,puzzle,code4,\n" +
            "A5,Apple,p.png,pb.png,,W5,com.a.five,IOS,puzzle,last,\n";
        _c.ReadBuiltInRows(text);
        // no duplicate test here; the campaign code is the last line's, though that row is not taken
        Assert.Equal(["A1", "A1"], _c.DivaVeDataList_Local.Select(r => r.GameId));
        Assert.Equal("LAST", _c.ReferalShuffix);
        var one = _c.DivaVeDataList_Local[0];
        Assert.Equal(("i", "com.a.one", "GOOGLE", "KIDS", "CODE1", "2025-12-24"),
            (one.IOSAppId, one.PackageName, one.Plateform, one.GameType, one.ReferalShuffix, one.UpdateDateAndTime));
    }

    [Fact]
    public void An_empty_windows_id_leaves_out_every_row_without_one()
    {
        _c.WindowsAppId = "";
        // A row is left out when its Windows id equals the controller's own. A1 has nothing in
        // that column and now matches, while A2 with W2 does not.
        _c.ReadBuiltInRows("h\nA1,One,a.png,ab.png,,,com.a.one,GOOGLE,puzzle,c,\nA2,Two,b.png,bb.png,,W2,com.a.two,GOOGLE,puzzle,c,\n");
        Assert.Equal(["A2"], _c.DivaVeDataList_Local.Select(r => r.GameId));
    }

    [Fact]
    public void Date_lists_are_written_and_read_as_id_semicolon_date_comma()
    {
        // The piece "nothing" has no semicolon and is skipped, while "15;" is kept with an empty
        // date. Writing ends each entry with a comma, so the text comes back without the skipped
        // piece.
        var read = HouseAdCsv.ParseDateList("12;2021-01-05 10:00:00,15;,nothing,").ToList();
        Assert.Equal([("12", "2021-01-05 10:00:00"), ("15", "")], read.Select(e => (e.GameId, e.UpdateDateAndTime)));
        Assert.Equal("12;2021-01-05 10:00:00,15;,", HouseAdCsv.DateListText(read));
    }

    /// <summary>
    /// A lone digit applies to any parent, but "12" gives 0. In a list, the parent is matched
    /// without regard to case or outer spaces, so "gameplay " finds Gameplay_1. A name with an
    /// underscore of its own, such as Level_Complete, is not found and gives 0, as does a parent
    /// that is not listed.
    /// </summary>
    [Theory]
    [InlineData("1", "Anything", 1)]
    [InlineData("0", "Anything", 0)]
    [InlineData("", "Anything", 0)]
    [InlineData("12", "Anything", 0)]
    [InlineData("Gameplay_1,Episodes_0;", "gameplay ", 1)]
    [InlineData("Gameplay_1,Episodes_0;", "Episodes", 0)]
    [InlineData("Gameplay_1,Episodes_0;", "Other", 0)]
    [InlineData("Level_Complete_1;", "Level_Complete", 0)]
    [InlineData("2;", "Any", 2)]
    public void The_landscape_type_follows_the_popup_setting(string setting, string parent, int expected) =>
        Assert.Equal(expected, DivaVeController.LandscapeType(setting, parent));
}
