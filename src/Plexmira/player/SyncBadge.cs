using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The small round badge near the top of the screen while cloud answers are applied: amber while syncing, green when done.</summary>
public static class SyncBadge
{
    public const string Name = "FacebookSync";
    public const string Continue = "RoundCircle/Sync-Continue";
    public const string Done = "RoundCircle/SyncDone";

    /// <summary>The badge under the screen stack's canvas, or null when there is no canvas.</summary>
    public static SceneObject? Create()
    {
        var canvas = StackManager.Instance?.UICanvas;
        if (canvas is null) return null;
        var badge = new SceneObject(Name, canvas);
        var rect = UiFactory.Place(badge, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(72, 72));
        rect.localScale = Vector3.One;
        Disc(badge, Theme.Shadow, 36).raycastTarget = false;
        var circle = new SceneObject("RoundCircle", badge);
        UiFactory.Place(circle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        Disc(circle, Theme.Panel, 30);
        var syncing = new SceneObject("Sync-Continue", circle);
        UiFactory.Place(syncing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        Disc(syncing, Theme.Header, 18);
        var done = new SceneObject("SyncDone", circle);
        UiFactory.Place(done, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        Disc(done, Theme.PrimaryTop, 18);
        done.SetActive(false);
        badge.SetAsLastSibling();
        return badge;
    }

    private static Image Disc(SceneObject o, Plexmira.Engine.Render.Color color, float radius)
    {
        var image = o.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The syncing mark gives way to the done mark.</summary>
    public static void ShowDone(SceneObject badge)
    {
        badge.Find(Continue)?.SetActive(false);
        badge.Find(Done)?.SetActive(true);
    }
}
