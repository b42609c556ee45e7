/*
 * Opens one popup in one device language and measures whether the drawn letters of its title keep
 * clear of the close button and inside the header band. Titles lists the popup and language pairs,
 * and each one boots its own game. The string table has to be in before the popup opens, and the
 * popup has to be on top and settled before anything is measured. WorldInk brings the letters into
 * the same world space as UISystem.WorldRect, so the rectangles can be compared.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A popup's title is drawn clear of its close button, in the languages with the longest titles.</summary>
[Collection("Engine")]
public sealed class TitleRoomTests
{
    public static TheoryData<string, string> Titles => new()
    {
        { "DateTimePopup", "German" }, { "GDPRConnectionError", "German" }, { "PurchaseFailedPopup", "German" },
        { "PurchaseFailedVideoPopup", "German" }, { "PersonalizeOfferOn", "German" }, { "PersonalizeOfferOff", "German" },
        { "LeaderBoardTournamentOver", "German" }, { "PersonalizeOfferOn", "Hebrew" }, { "PersonalizeOfferOff", "Hebrew" },
        { "DownloadingChapterPopup", "Hindi" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_title_keeps_room_for_the_close_button(string name, string language)
    {
        // With boot: false the constructor does not wait for the main menu, but it still creates
        // the main scene, so game.Stack is usable.
        using var game = new GameDriver(boot: false, deviceLanguage: language);
        game.WaitForStringTable();
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        // Ninety frames let an opening transition run out, so the rectangles are measured at the
        // final size.
        game.StepSeconds(1.5f);
        var screen = game.Stack.PeekScreen()!;
        var title = screen.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title" && t.gameObject.parent?.name == "Header" && t.gameObject.activeInHierarchy);
        var close = screen.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "CloseButton" && b.gameObject.activeInHierarchy);
        Assert.False(string.IsNullOrWhiteSpace(title.text), name + " has a title");
        var ink = WorldInk(title);
        var button = UISystem.WorldRect(close.transform);
        // a clear gap, in canvas units, between the title's letters and the button
        float gap = Math.Max(button.xMin - ink.xMax, ink.xMin - button.xMax) / title.transform.lossyScale.X;
        // The larger difference is the gap on whichever side the button lies, and an overlap makes
        // both negative. Letters at 100-300, a button at 330-380 and a scale of 2 give max(30,
        // -280) / 2 = 15, which passes.
        Assert.True(gap >= MinGap, $"{name} in {language}: \"{title.text}\" ({ink.xMin:0}-{ink.xMax:0}) runs into the close button ({button.xMin:0}-{button.xMax:0})");
        var band = UISystem.WorldRect(title.gameObject.parent!.transform);
        Assert.True(ink.yMin >= band.yMin - 1 && ink.yMax <= band.yMax + 1, $"{name} in {language}: the title leaves its band");
    }

    private const float MinGap = 10;

    private static RectF WorldInk(Text t)
    {
        // Two opposite corners are enough as long as the text is not rotated. Min and Abs keep the
        // width and height positive if a transform flips an axis.
        var r = t.InkRect;
        var a = t.transform.TransformPoint(new Vector2(r.xMin, r.yMin));
        var b = t.transform.TransformPoint(new Vector2(r.xMax, r.yMax));
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
