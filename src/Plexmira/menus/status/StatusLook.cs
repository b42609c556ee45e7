using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The parts of one status button of the main menu: the button, its lock, its timer and its claim mark.</summary>
public sealed class StatusTile
{
    public SceneObject Button = null!, Lock = null!, Timer = null!;
    public SceneObject? Claim;
    public Text TimerText = null!, LockText = null!;
    public Button Press = null!;
}

/// <summary>Draws the main menu's status buttons: rounded tiles with a drawn mark, a timer pill and a lock tile.</summary>
public static class StatusLook
{
    public const float TileSize = 84;
    /// <summary>How far under a tile's centre its timer pill stands, and the pill's height.</summary>
    public const float TimerOffset = 40, TimerHeight = 28;

    /// <summary>A tile at <paramref name="position"/> of a side column, with its lock and timer beside it.</summary>
    public static StatusTile Tile(SceneObject parent, string name, string lockName, string timerName, Vector2 anchor, Vector2 position, Color top, Color bottom)
    {
        var tile = new StatusTile();
        tile.Button = UiFactory.Child(parent, name);
        UiFactory.Place(tile.Button, anchor, position, new Vector2(TileSize, TileSize));
        var img = tile.Button.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = 26;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        tile.Press = tile.Button.AddComponent<Button>();
        tile.Press.targetGraphic = img;
        tile.Press.pressedScale = Theme.PressedScale;
        tile.Press.pressedDarken = Theme.PressedDarken;
        var art = UiFactory.Child(tile.Button, "buttonImg");
        art.transform.Stretch();

        tile.Lock = UiFactory.Child(parent, lockName);
        UiFactory.Place(tile.Lock, anchor, position, new Vector2(TileSize, TileSize));
        var shut = tile.Lock.AddComponent<Image>();
        shut.color = Theme.StatusLockTop;
        shut.gradientBottom = Theme.StatusLockBottom;
        shut.cornerRadius = 26;
        MenuIcons.Add(tile.Lock, "Icon", MenuIcon.Lock, 40, Color.white, new Vector2(0, 10));
        tile.LockText = Pill(tile.Lock, "txtDemo", new Vector2(0, -30), new Vector2(124, 30), Theme.BarPill);
        tile.Lock.SetActive(false);

        tile.Timer = UiFactory.Child(parent, timerName);
        UiFactory.Place(tile.Timer, anchor, position + new Vector2(0, -TimerOffset), new Vector2(100, TimerHeight));
        tile.TimerText = Pill(tile.Timer, "Time", Vector2.Zero, new Vector2(100, TimerHeight), Theme.FlagDark);
        tile.Timer.SetActive(false);
        tile.Button.SetActive(false);
        return tile;
    }

    /// <summary>The night sky of a running event, drawn just above <paramref name="below"/> and hidden until an event shows it.</summary>
    public static SceneObject EventSky(SceneObject root, SceneObject below)
    {
        var o = UiFactory.Child(root, "EventBg");
        o.transform.Stretch();
        o.transform.SetSiblingIndex(below.transform.GetSiblingIndex() + 1);
        var sky = o.AddComponent<Image>();
        sky.color = Theme.EventSkyTop;
        sky.gradientBottom = Theme.EventSkyBottom;
        sky.raycastTarget = false;
        o.SetActive(false);
        return o;
    }

    /// <summary>A pill with one line of bold white text that shrinks to fit.</summary>
    public static Text Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Color back)
    {
        var o = UiFactory.Child(parent, name + "Pill");
        UiFactory.Place(o, UiFactory.Centre, position, size);
        var img = o.AddComponent<Image>();
        img.color = back;
        img.cornerRadius = size.Y / 2;
        img.raycastTarget = false;
        var t = UiFactory.Label(o, name, "", 18, Theme.TextLight, bold: true);
        t.transform.Stretch();
        t.transform.offsetMin = new Vector2(6, 0);
        t.transform.offsetMax = new Vector2(-6, 0);
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = 18;
        t.resizeTextMinSize = 10;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>The red dot of a button, hidden at first.</summary>
    public static SceneObject Dot(SceneObject button)
    {
        var o = UiFactory.Child(button, "img_notification");
        UiFactory.Place(o, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(24, 24));
        var img = o.AddComponent<Image>();
        img.color = Theme.DangerTop;
        img.cornerRadius = 12;
        img.raycastTarget = false;
        UiFactory.Label(o, "Mark", "!", 16, Theme.TextLight, bold: true).transform.Stretch();
        o.SetActive(false);
        return o;
    }

    /// <summary>The claim mark: a gold star where the timer was.</summary>
    public static SceneObject ClaimMark(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, anchor, position + new Vector2(0, -40), new Vector2(44, 44));
        var disc = o.AddComponent<Image>();
        disc.color = Theme.Coin;
        disc.gradientBottom = Theme.CoinRim;
        disc.cornerRadius = 22;
        disc.raycastTarget = false;
        UiFactory.Icon(o, "Star", IconKind.Star, 30, Color.white);
        o.SetActive(false);
        return o;
    }

    private static Image Shape(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius, float angle = 0)
    {
        var s = MenuIcons.Shape(parent, name, position, size, color, radius);
        if (angle != 0) s.transform.localEulerAngles = new Vector3(0, 0, angle);
        return s;
    }

    /// <summary>A race's mark (<see cref="Flag"/>, <see cref="Saucer"/>) on a round disc of its colours, drawn at the size of a tile's.</summary>
    public static Image Badge(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color top, Color bottom, Action<SceneObject> mark)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, anchor, position, new Vector2(size, size));
        var disc = o.AddComponent<Image>();
        disc.color = top;
        disc.gradientBottom = bottom;
        disc.cornerRadius = size / 2;
        disc.raycastTarget = false;
        var art = UiFactory.Child(o, "Mark");
        UiFactory.Place(art, UiFactory.Centre, Vector2.Zero, new Vector2(TileSize, TileSize));
        art.transform.localScale = new Vector3(size / TileSize, size / TileSize, 1);
        mark(art);
        return disc;
    }

    /// <summary>A chequered flag: the road race.</summary>
    public static void Flag(SceneObject art)
    {
        Shape(art, "Pole", new Vector2(-20, -4), new Vector2(5, 50), Color.white, 2);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                Shape(art, "Square" + r + c, new Vector2(-11 + c * 9, 15 - r * 9), new Vector2(9, 9), (r + c) % 2 == 0 ? Color.white : Theme.FlagDark, 0);
    }

    /// <summary>A flying saucer: the UFO race.</summary>
    public static void Saucer(SceneObject art)
    {
        Shape(art, "Dome", new Vector2(0, 8), new Vector2(30, 26), Theme.PanelInset, 13);
        Shape(art, "Disc", new Vector2(0, -4), new Vector2(60, 20), Color.white, 10);
        for (int i = 0; i < 3; i++) Shape(art, "Light" + i, new Vector2(-16 + i * 16, -4), new Vector2(7, 7), Theme.Coin, 3.5f);
    }

    /// <summary>A side-on car facing right, <paramref name="width"/> long, in a child "Body": a racer of the road race.</summary>
    public static void Car(SceneObject parent, float width, Color body)
    {
        var art = UiFactory.Child(parent, "Body");
        art.transform.Stretch();
        float k = width / 56;
        Shape(art, "Cabin", new Vector2(-4, 7) * k, new Vector2(30, 18) * k, body, 7 * k);
        Shape(art, "Window", new Vector2(-4, 8) * k, new Vector2(22, 10) * k, Theme.Sky, 4 * k);
        Shape(art, "Chassis", new Vector2(0, -5) * k, new Vector2(56, 18) * k, body, 7 * k);
        Shape(art, "Light", new Vector2(24, -3) * k, new Vector2(6, 6) * k, Theme.Coin, 3 * k);
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector2(i == 0 ? -16 : 16, -14) * k;
            Shape(art, "Wheel" + i, at, new Vector2(15, 15) * k, Theme.FlagDark, 7.5f * k);
            Shape(art, "Hub" + i, at, new Vector2(6, 6) * k, Theme.RankSilver, 3 * k);
        }
    }

    /// <summary>A flying saucer <paramref name="width"/> wide, in a child "Body": a racer of the UFO race.</summary>
    public static void Ufo(SceneObject parent, float width, Color disc)
    {
        var art = UiFactory.Child(parent, "Body");
        art.transform.Stretch();
        float k = width / 56;
        Shape(art, "Dome", new Vector2(0, 6) * k, new Vector2(28, 22) * k, Theme.Sky, 11 * k);
        Shape(art, "Disc", new Vector2(0, -4) * k, new Vector2(56, 18) * k, disc, 9 * k);
        for (int i = 0; i < 3; i++) Shape(art, "Light" + i, new Vector2(-16 + i * 16, -4) * k, new Vector2(6, 6) * k, Theme.Coin, 3 * k);
    }

    /// <summary>A gift box: a themed event.</summary>
    public static void Gift(SceneObject art, Color ribbon)
    {
        Shape(art, "Box", new Vector2(0, -8), new Vector2(44, 32), Color.white, 5);
        Shape(art, "Lid", new Vector2(0, 11), new Vector2(52, 12), Color.white, 4);
        Shape(art, "Ribbon", new Vector2(0, -2), new Vector2(9, 46), ribbon, 2);
        Shape(art, "BowLeft", new Vector2(-8, 21), new Vector2(14, 10), ribbon, 5, 25);
        Shape(art, "BowRight", new Vector2(8, 21), new Vector2(14, 10), ribbon, 5, -25);
    }

    /// <summary>A pumpkin: the Halloween event.</summary>
    public static void Pumpkin(SceneObject art)
    {
        Shape(art, "Stem", new Vector2(0, 20), new Vector2(7, 12), Theme.ChristmasBottom, 3);
        Shape(art, "Left", new Vector2(-12, -2), new Vector2(28, 38), Theme.PumpkinTop, 14);
        Shape(art, "Right", new Vector2(12, -2), new Vector2(28, 38), Theme.PumpkinTop, 14);
        Shape(art, "Middle", new Vector2(0, -2), new Vector2(26, 42), Theme.Coin, 13);
    }

    /// <summary>A big seven: the seven-level event.</summary>
    public static void Seven(SceneObject art)
    {
        var t = UiFactory.Label(art, "Seven", "7", 52, Theme.TextLight, bold: true);
        t.transform.Stretch();
        t.shadowColor = Theme.TextShadow;
        t.raycastTarget = false;
    }

    /// <summary>A calendar leaf with today's day: the daily challenge.</summary>
    public static Text Calendar(SceneObject art)
    {
        Shape(art, "Leaf", new Vector2(0, -2), new Vector2(50, 48), Color.white, 8);
        Shape(art, "Band", new Vector2(0, 16), new Vector2(50, 14), Theme.DangerTop, 6);
        Shape(art, "RingLeft", new Vector2(-12, 24), new Vector2(6, 12), Theme.FlagDark, 3);
        Shape(art, "RingRight", new Vector2(12, 24), new Vector2(6, 12), Theme.FlagDark, 3);
        var day = UiFactory.Label(art, "Day", "", 24, Theme.TextDark, bold: true);
        UiFactory.Place(day.gameObject, UiFactory.Centre, new Vector2(0, -8), new Vector2(48, 30));
        day.raycastTarget = false;
        return day;
    }

    /// <summary>A heart: the extra-life boost.</summary>
    public static void Heart(SceneObject art, float scale)
    {
        Shape(art, "Left", new Vector2(-7, 4) * scale, new Vector2(18, 18) * scale, Theme.DangerTop, 9 * scale);
        Shape(art, "Right", new Vector2(7, 4) * scale, new Vector2(18, 18) * scale, Theme.DangerTop, 9 * scale);
        Shape(art, "Point", new Vector2(0, -3) * scale, new Vector2(18, 18) * scale, Theme.DangerTop, 2 * scale, 45);
    }
}
