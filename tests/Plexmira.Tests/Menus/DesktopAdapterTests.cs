/*
 * Checks how RUD_PositionSet places an object in the desktop window and what
 * NotificationHelper_RUD writes into a toast. The layout tests build their object with Adapted,
 * start SetValueAfterDelay as a routine and step the game by hand, so delays pass in game time.
 * The engine is reached through static instances, so the class sits in the "Engine" collection,
 * whose classes xUnit runs one after another, and Dispose ends the game after each test.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

[Collection("Engine")]
public sealed class DesktopAdapterTests : IDisposable
{
    private readonly GameDriver _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private static readonly Vector2 Start = new(11, 22), Placed = new(-40, 90), AfterPurchase = new(-40, 190);

    // flags set, "RemoveAdsStatus", where the object ends up
    public static TheoryData<bool, bool, int, Vector2> Positions => new()
    {
        { false, false, 1, Start },          // no position flag: the template's place stays
        { true, false, 1, Placed },          // no after-purchase flag: the ad removal does not matter
        { true, true, 0, Placed },
        { true, true, 1, AfterPurchase },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_window_store_layout_places_the_object_after_its_delay(bool position, bool afterPurchase, int removeAdsStatus, Vector2 expected)
    {
        // Stored before the routine starts, so the value is in place whenever it is read.
        PreferenceStore.SetInt(RUD_PositionSet.RemoveAdsStatusKey, removeAdsStatus);
        var (o, set) = Adapted(s =>
        {
            s.doUpdatePosition = position;
            s.doUpdateAfterInappPosition = afterPurchase;
            s.Position_L = Placed;
            s.AfterInappPosition_L = AfterPurchase;
        });
        set.StartRoutine(set.SetValueAfterDelay());
        // Adapted sets a delay of 0.5 seconds: at 0.4 nothing may have moved, and at 0.7 the
        // object must be placed.
        _game.StepSeconds(0.4f);
        Assert.Equal(Start, o.transform.anchoredPosition);
        _game.StepSeconds(0.3f);
        Assert.Equal(expected, o.transform.anchoredPosition);
    }

    [Fact]
    public void The_window_store_layout_keeps_its_values_when_the_window_turns()
    {
        var (o, set) = Adapted(s =>
        {
            s.doUpdateAnchor = true;
            s.Anchor_min_L = new Vector2(1, 0);
            s.Anchor_max_L = new Vector2(1, 0);
            s.doUpdatePivot = true;
            s.Pivot_L = new Vector2(1, 0);
            s.doUpdatePosition = true;
            s.Position_L = Placed;
            s.doUpdateSizeDelta = true;
            s.size_L = new Vector2(300, 80);
            s.doScaleObject = true;
            s.setScale = new Vector3(0.8f, 0.8f, 1);
        });
        set.StartRoutine(set.SetValueAfterDelay());
        _game.StepSeconds(1);
        // The turn comes after the values are applied. If the object still followed the
        // orientation, it would now move or change its scale.
        OrientationDetector.Instance.LockOrientationToLandscape(true, ScreenOrientation.Portrait);
        _game.StepSeconds(1);
        var r = o.transform;
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), Placed, new Vector2(300, 80), new Vector3(0.8f, 0.8f, 1)),
            (r.anchorMin, r.anchorMax, r.pivot, r.anchoredPosition, r.sizeDelta, r.localScale));
        // The two components that react to a turn must be gone, not just idle.
        Assert.Null(o.GetComponent<UIPopup_Position>());
        Assert.Null(o.GetComponent<CustomTransfromSetter>());
    }

    /// <summary>
    /// Builds an object that also carries two orientation components, with values no test expects,
    /// (500, 500) and a scale of 2, so that their effect would show. The flags are set before the
    /// first Step, so the component has them when its first frame runs.
    /// </summary>
    private (SceneObject, RUD_PositionSet) Adapted(Action<RUD_PositionSet> flags)
    {
        var o = new SceneObject("Adapted");
        o.transform.sizeDelta = new Vector2(200, 60);
        o.transform.anchoredPosition = Start;
        var moves = o.AddComponent<UIPopup_Position>();
        moves.doUpdatePosition = true;
        moves.PortraitPostion = Start;
        moves.LandscapePosition = new Vector2(500, 500);
        var turns = o.AddComponent<CustomTransfromSetter>();
        turns.doUpdateScale = true;
        turns.Scale_L = new Vector3(2, 2, 1);
        var set = o.AddComponent<RUD_PositionSet>();
        set.setDelay = 0.5f;
        flags(set);
        _game.Step();
        return (o, set);
    }

    /// <summary>
    /// The first row holds characters that XML must escape, so parsing it back proves the escaping.
    /// The second checks empty values and a delay of zero.
    /// </summary>
    [Theory]
    [InlineData("Daily <gift>", "Tom & Jerry's \"coins\"", "day=2", "gift.png", 30)]
    [InlineData("Come back", "", "", "", 0)]
    public void A_reminder_is_made_as_a_desktop_toast_with_its_fire_time(string title, string text, string launch, string image, int minutes)
    {
        var at = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);
        var toast = NotificationHelper_RUD.Instance.SetNotification(title, text, launch, image, minutes, at);
        var xml = System.Xml.Linq.XElement.Parse(toast.Text);
        var lines = xml.Descendants("text").Select(t => t.Value).ToList();
        Assert.Equal([title, text], lines);
        // A missing attribute would read as null, so an empty launch text must still be written,
        // while an empty image leaves no image element.
        Assert.Equal(launch, (string?)xml.Attribute("launch"));
        Assert.Equal(image.Length > 0 ? image : null, (string?)xml.Descendants("image").SingleOrDefault()?.Attribute("src"));
        // For the first row, 9:30 plus 30 minutes gives 10:00.
        Assert.Equal(at.AddMinutes(minutes), toast.FireTime);
    }
}
