using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Crawl;

/// <summary>
/// The audit itself: a popup drawn with a known flaw is reported, and the same popup drawn well is not,
/// so a screen that passes the audit really keeps its texts clear.
/// </summary>
[Collection("Engine")]
public sealed class DrawnLookTests
{
    public static TheoryData<string, bool> Fixtures => new()
    {
        // how the popup is drawn, whether the audit must report an overlap
        { "title under the close button", true },
        { "title over a star beside it", true },
        { "body text under the OK button", true },
        { "title and body as the theme lays them out", false },
        { "a number drawn on its badge", false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_audit_reports_a_text_that_runs_into_a_button_or_icon(string fixture, bool flawed)
    {
        using var game = new GameDriver();
        var root = new SceneObject("AuditFixture", game.Stack.UICanvas!);
        // the popup's own pieces, without its opening transition
        UiFactory.ScreenRoot(root);
        var panel = UiFactory.Panel(root, "MainContent", new Vector2(560, 480)).gameObject;
        var title = UiFactory.HeaderBand(panel, "Ежедневная награда за вход");
        UiFactory.CloseButton(panel);
        var bodyArea = UiFactory.Child(panel, "Body");
        bodyArea.transform.Stretch();
        bodyArea.transform.offsetMax = new Vector2(-28, -(Theme.HeaderHeight + 12));
        bodyArea.transform.offsetMin = new Vector2(28, 28);
        var body = UiFactory.Label(bodyArea, "Message", "Проверьте подключение к сети и попробуйте снова.", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(body.gameObject, UiFactory.Top, new Vector2(0, -20), new Vector2(480, 120));
        var ok = UiFactory.Button(bodyArea, "OkButton", "OK", ButtonStyle.Primary, new Vector2(220, 80), new Vector2(0, 60), UiFactory.Bottom);
        switch (fixture)
        {
            case "title under the close button":
                // the title's box reaches across the band's whole width, under the close button
                title.transform.offsetMax = Vector2.Zero;
                title.alignment = TextAnchor.MiddleRight;
                break;
            case "title over a star beside it":
                UiFactory.Icon(panel, "StarParticleHeader", IconKind.Star, 48, Theme.Coin, new Vector2(-150, 192));
                break;
            case "body text under the OK button":
                ok.transform.anchoredPosition = new Vector2(0, 290);
                break;
            case "a number drawn on its badge":
                var badge = UiFactory.Icon(bodyArea, "Badge", IconKind.Star, 96, Theme.Coin, new Vector2(0, -40));
                var n = UiFactory.Label(badge.gameObject, "Number", "7", Theme.BodySize, Theme.TextDark, bold: true);
                UiFactory.Place(n.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(40, 40));
                body.gameObject.SetActive(false);
                break;
        }
        game.Step(3);

        var overlaps = DrawnLook.Check(game.Engine, root).Where(f => f.Kind == "overlap").ToList();
        if (flawed) Assert.True(overlaps.Count > 0, $"{fixture}: the audit saw no overlap");
        else Assert.True(overlaps.Count == 0, $"{fixture}:\n" + string.Join("\n", overlaps));
    }
}
