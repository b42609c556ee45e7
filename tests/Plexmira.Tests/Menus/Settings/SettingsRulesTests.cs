using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus.Settings;

public sealed class SettingsRulesTests
{
    [Theory]
    // a one-letter local part and a domain of two two-letter labels
    [InlineData("a@bc.de", true)]
    [InlineData("first.last@mail.example.com", true)]
    [InlineData("player_1@game-site.org", true)]
    // four numbers up to 255
    [InlineData("ab@192.168.0.255", true)]
    [InlineData("ab@10.0.0.1", true)]
    // blanks around the address are trimmed first
    [InlineData("  ab@mail.com \t", true)]
    // a one-character label before the last one
    [InlineData("ab@c.de", false)]
    // the last label has one character, or starts with a digit
    [InlineData("ab@mail.c", false)]
    [InlineData("ab@mail.1com", false)]
    [InlineData("ab@256.1.1.1x", false)]
    [InlineData("no-at-sign.com", false)]
    [InlineData("ab@", false)]
    [InlineData("@mail.com", false)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData(null, false)]
    // case-sensitive pattern, but letters of either case are letters
    [InlineData("AB@MAIL.COM", true)]
    public void The_e_mail_check_follows_the_forms_pattern(string? text, bool valid) => Assert.Equal(valid, EmailCheck.IsValid(text));

    [Fact]
    public void A_very_long_or_backtracking_input_is_refused_quickly()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(EmailCheck.IsValid(new string('a', 300) + "@mail.com"));
        // nested repetitions on a long run of word characters ending badly
        Assert.False(EmailCheck.IsValid(string.Concat(Enumerable.Repeat("a.", 120)) + "@" + string.Concat(Enumerable.Repeat("aa.", 40)) + "1"));
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(2), sw.Elapsed.ToString());
        Assert.True(EmailCheck.IsValid(new string('a', 240) + "@mail.com"));
    }

    [Theory]
    [InlineData(3, 1, 2, 6, "75%")]
    [InlineData(0, 0, 4, 4, "0%")]
    [InlineData(0, 0, 0, 0, "0%")]
    [InlineData(1, 2, 0, 3, "33%")]
    [InlineData(5, 0, 1, 6, "100%")]
    public void Statistics_count_ties_as_games_but_not_in_the_ratio(int won, int lost, int tied, int games, string ratio)
    {
        Assert.Equal(games, ProfileEditRules.Games(won, lost, tied));
        Assert.Equal(ratio, ProfileEditRules.WinRatio(won, lost));
    }

    [Theory]
    [InlineData("Nick", "Name", false, "Nick")]
    [InlineData("NA", "Name", false, "Name")]
    [InlineData("", "Name", true, "Name")]
    // a guest name is not offered before the first save, and is after it
    [InlineData("Guest12345", "NA", false, null)]
    [InlineData("Guest12345", "NA", true, "Guest12345")]
    [InlineData("NA", "Guest777", false, null)]
    [InlineData("NA", "NA", true, null)]
    public void The_nickname_field_is_prefilled_from_the_profile(string nick, string name, bool editedBefore, string? expected)
        => Assert.Equal(expected, ProfileEditRules.Prefill(nick, name, editedBefore));

    [Theory]
    [InlineData("", false)]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    // three blanks are a name: nothing is trimmed
    [InlineData("   ", true)]
    public void A_nickname_needs_more_than_two_characters(string text, bool ok) => Assert.Equal(ok, ProfileEditRules.CanSave(text));

    [Theory]
    [InlineData("NA", 0, true)]
    [InlineData("", 0, true)]
    [InlineData("NA", 1, false)]
    [InlineData("", 2, false)]
    [InlineData("Nick", 2, true)]
    public void A_tournament_join_without_a_nickname_keeps_the_editor_open(string nick, int from, bool mayLeave)
        => Assert.Equal(mayLeave, ProfileEditRules.MayLeave(nick, from));

    [Theory]
    [InlineData('a', true)]
    [InlineData('Ж', true)]
    [InlineData(' ', true)]
    [InlineData('_', true)]
    [InlineData('\u0301', false)] // a combining accent
    [InlineData('\uD83D', false)] // half of an emoji
    [InlineData('^', false)] // a modifier symbol
    [InlineData('\u2764', false)] // a heart, another symbol
    public void The_fields_refuse_marks_surrogates_and_symbols(char c, bool kept)
        => Assert.Equal(kept ? c : '\0', FormInput.OnValidateInput("", 0, c));

    private static LevelImageData Level(int chapter, bool onDevice) => new() { chapterNo = chapter, isDataAvailable = onDevice };

    public static TheoryData<int, int, LevelImageData[], bool> DeleteRows => new()
    {
        // only the shipped chapters are on the device
        { 1, 5, [Level(1, true), Level(2, true)], false },
        // the player is still in chapter 2
        { 1, 2, [Level(1, true), Level(3, true)], false },
        // the flow is off
        { 0, 5, [Level(3, true)], false },
        // the current chapter's levels do not count
        { 1, 4, [Level(4, true), Level(3, false)], false },
        { 1, 4, [Level(3, true)], true },
    };

    [Theory]
    [MemberData(nameof(DeleteRows))]
    public void The_delete_row_shows_only_with_a_finished_downloaded_chapter(int flow, int lastChapter, LevelImageData[] records, bool shown)
        => Assert.Equal(shown, SettingsRows.DeleteRowShown(flow, lastChapter, records));

    [Fact]
    public void Row_and_switch_rules()
    {
        Assert.Equal((true, false), (SettingsRows.DeleteDotShown(true, 0), SettingsRows.DeleteDotShown(true, 1)));
        Assert.False(SettingsRows.DeleteDotShown(false, 0));
        Assert.Equal((true, false, false), (SettingsRows.VibrationRowShown(true, 1), SettingsRows.VibrationRowShown(false, 1), SettingsRows.VibrationRowShown(true, 0)));
        Assert.Equal((true, false), (SettingsRows.TwoPlayerRowsShown(1), SettingsRows.TwoPlayerRowsShown(0)));
        // emoji chat available (1, the default) shows the switch on
        Assert.Equal((true, false), (SettingsRows.EmojiSwitchOn(1), SettingsRows.EmojiSwitchOn(0)));
        Assert.Equal((0, 1, 1), (SettingsRows.ToggledEmoji(1), SettingsRows.ToggledEmoji(0), SettingsRows.ToggledEmoji(7)));
    }
}
