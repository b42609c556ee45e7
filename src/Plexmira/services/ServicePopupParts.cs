using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Platform.Social;

namespace Kelvarn.Services;

/// <summary>Pieces and layout values the social, rating and update popups share.</summary>
public static class ServicePopupParts
{
    public static readonly Vector2 WideButton = new(220, 96);
    public const float ButtonRowY = 58;
    public static readonly Color StarOff = Theme.StarOff;

    private static readonly Dictionary<int, Sprite> s_avatars = new();

    /// <summary>The picture of a generated avatar, made once.</summary>
    public static Sprite AvatarSprite(int avatar)
    {
        lock (s_avatars)
        {
            if (!s_avatars.TryGetValue(avatar, out var s)) s_avatars[avatar] = s = FacebookManager.ToSprite(AvatarPictures.Draw(avatar, 128));
            return s;
        }
    }

    /// <summary>A wrapped message in the current language, placed from the top of the body.</summary>
    public static Text Message(SceneObject body, string id, float y, float height = 120)
    {
        var m = UiText.Bind(UiFactory.Label(body, "Message", "", Theme.BodySize, Theme.TextDark), id, multiLine: true);
        UiFactory.Place(m.gameObject, UiFactory.Top, new Vector2(0, y), new Vector2(480, height));
        return m;
    }

    public static Image Avatar(SceneObject parent, string name, int avatar, float size, Vector2 position)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = AvatarSprite(avatar);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A button in the body's bottom row with a text of the string tables.</summary>
    public static Button Button(SceneObject body, string name, string textId, ButtonStyle style, Vector2 size, Vector2 position)
        => UiText.Bind(UiFactory.Button(body, name, "", style, size, position, UiFactory.Bottom), textId);

    /// <summary>A row of five stars: grey ones below, gold ones on top (the first <paramref name="filled"/> shown); returns the gold row.</summary>
    public static SceneObject StarRow(SceneObject parent, string name, Vector2 position, float size, int filled)
    {
        var row = UiFactory.Child(parent, name);
        UiFactory.Place(row, UiFactory.Centre, position, new Vector2(size * 5.6f, size));
        var gold = UiFactory.Child(row, "Gold");
        gold.transform.Stretch();
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2((i - 2) * size * 1.1f, 0);
            UiFactory.Icon(row, "Grey" + i, IconKind.Star, size, StarOff, at);
            UiFactory.Icon(gold, "Star" + i, IconKind.Star, size, Theme.Header, at).enabled = i < filled;
        }
        gold.SetAsLastSibling();
        return gold;
    }
}
