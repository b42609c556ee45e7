using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Tests.Crawl;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// Rows as a right-to-left reader meets them on drawn screens: switch and list rows, tab strips, button pairs,
/// page dots and sale packs start at the right in Arabic and at the left again once the player picks English.
/// </summary>
[Collection("Engine")]
public sealed class MirroredRowTests
{
    private const string SettingsList = "MainContent/Body/ScrollView/content/";

    public static TheoryData<string, string, string> Rows => new()
    {
        // screen, the part a row starts with (left in English), the part it ends with
        { "SettingsPopup", SettingsList + "tSoundRow/Label", SettingsList + "tSoundRow/tSound" },
        { "SettingsPopup", SettingsList + "LanguageRow/Label", SettingsList + "LanguageRow/Chevron" },
        { "CustomizeShopPopup", "MainContent/Body/tab_shape", "MainContent/Body/tab_avatar" },
        { "CustomizeShopPopup", "MainContent/Body/Pages/ShapePage/Scroll View/content/shapeItem_0", "MainContent/Body/Pages/ShapePage/Scroll View/content/shapeItem_2" },
        { "MoreGamesMainMenu", "ParentTab", "ChildTab" },
        { "QuitGamePopup", "MainContent/Body/NoButton", "MainContent/Body/YesButton" },
        { "FunmodeInfoPopup", "MainContent/Body/Pagging/Dot_1", "MainContent/Body/Pagging/Dot_3" },
        { "SingleDay_SaleScreen_Portrait", "MainContent/coin", "MainContent/hint" },
        { "festivalsale_SaleScreen_Portrait", "imgDiscount", "btn-buy" },
        { "StorePurchaseWindow", "MainContent/CancelButton", "MainContent/BuyButton" },
        { "PersonalizeOfferTermsAndPolicy", "MainContent/Body/Choices/PersonalizeOn/Box", "MainContent/Body/Choices/PersonalizeOn/Label" },
        { "EditProfilePopup", "MainContent/Body/NicknameField", "MainContent/Body/ClearTextButton" },
        { "LeaderBoard_UFO", "MiddlePanel/1", "MiddlePanel/5" },
        // a bar that grows from the left grows from the right: its empty fill stands at the right end of its track
        { "UFOEventInfo", "MainContent/Body/track1/bar", "MainContent/Body/track1" },
        { "LeagueInfoPopup", "MainContent/Body/Scroll/Content/League1/Star", "MainContent/Body/Scroll/Content/League1/Ranks" },
        { "SelectLanguage", "Text-LangName", "Toggle" },
        { "SevenLevelEpisode", "MilestoneBar/BottomButton1", "MilestoneBar/BottomButton5" },
        { "LeaderBoardTournamentOver", "MainContent/Body/RankRewards/Rank1", "MainContent/Body/RankRewards/Rank3" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_starts_at_the_right_in_Arabic_and_at_the_left_in_English(string name, string first, string last)
    {
        using var game = new GameDriver(boot: false, deviceLanguage: "Arabic");
        game.WaitForStringTable();
        var screen = Open(game, name);
        Assert.True(X(screen, first) > X(screen, last), $"{name} in Arabic: {first} is not right of {last}");
        ToEnglish(game);
        Assert.True(X(screen, first) < X(screen, last), $"{name} back in English: {first} is not left of {last}");
    }

    // A list row's arrow points the way the row reads, and a switch still switches where it now stands.
    [Fact]
    public void The_settings_arrows_point_the_reading_way_and_a_mirrored_switch_still_switches()
    {
        using var game = new GameDriver(boot: false, deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        var screen = Open(game, "SettingsPopup");
        var arrow = Part(screen, SettingsList + "RateUsRow/Chevron").GetComponent<Text>()!;
        Assert.Equal("‹", arrow.text);
        var sound = Part(screen, SettingsList + "tSoundRow/tSound");
        bool before = SwitchLook.IsOn(sound.transform);
        game.Tap(sound);
        game.StepSeconds(1f);
        Assert.NotEqual(before, SwitchLook.IsOn(sound.transform));
        ToEnglish(game);
        Assert.Equal("›", arrow.text);
    }

    private static SceneObject Open(GameDriver game, string name)
    {
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(1.5f);
        return game.Stack.PeekScreen()!;
    }

    private static void ToEnglish(GameDriver game)
    {
        LocaleManager.Instance!.ChangeLocale("English");
        game.WaitForStringTable("English");
        game.StepSeconds(0.5f);
    }

    // a path from the screen, or else the first shown part of that name
    private static SceneObject Part(SceneObject screen, string path) =>
        screen.Find(path) ?? screen.GetComponentsInChildren<RectTransform>().Select(t => t.gameObject).FirstOrDefault(o => o.name == path && o.activeInHierarchy)
        ?? throw new Xunit.Sdk.XunitException($"{screen.name} has no {path}");

    private static float X(SceneObject screen, string path)
    {
        var part = Part(screen, path);
        Assert.True(part.activeInHierarchy, $"{screen.name}: {path} is not shown");
        return UISystem.WorldRect(part.transform).center.X;
    }
}
