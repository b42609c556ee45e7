using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>What an item view shows: switched on, owned and off, its video or coin unlock, or nothing.</summary>
public enum ItemLook { On, Off, Video, Coin, None }

/// <summary>
/// Ownership and status of the customisation items. An item is owned when its id is in the profile's
/// list for its kind; its status key is "1" while it is switched on. The item in use is the first
/// owned item in list order that is switched on.
/// </summary>
public static class CustomiseItems
{
    private static UserProfile? P => UserProfile.HasInstance ? UserProfile.Instance : null;

    public static string StatusKey(CustomiseItemKind kind, int id) => (kind switch
    {
        CustomiseItemKind.Shape => UserProfile.StatusShapeKey,
        CustomiseItemKind.Color => UserProfile.StatusColorKey,
        _ => UserProfile.StatusAvatarKey,
    }) + id.ToString(CultureInfo.InvariantCulture);

    public static bool IsOn(CustomiseItemKind kind, int id) => PreferenceStore.GetString(StatusKey(kind, id), "0") == "1";

    public static void SetStatus(CustomiseItemKind kind, int id, bool on) => PreferenceStore.SetString(StatusKey(kind, id), on ? "1" : "0");

    public static bool IsOwned(CustomiseItemKind kind, int id)
    {
        if (P is not { } p) return false;
        var d = p._UserProfileData;
        var list = kind switch { CustomiseItemKind.Shape => d._EnablePattern, CustomiseItemKind.Color => d._EnableColor, _ => d._EnableAvatar };
        return list.Contains(id.ToString(CultureInfo.InvariantCulture));
    }

    public static void AddOwnership(CustomiseItemKind kind, int id)
    {
        if (P is not { } p) return;
        var d = p._UserProfileData;
        switch (kind)
        {
            case CustomiseItemKind.Shape: d.AddToEnabledPatterns(id); break;
            case CustomiseItemKind.Color: d.AddToEnabledColors(id); break;
            default: d.AddToEnabledAvatars(id); break;
        }
    }

    /// <summary>The ids of a kind in list order, with how each is had and its price.</summary>
    public static IReadOnlyList<(int Id, ProductType Type, int Coins)> Items(CustomiseItemKind kind)
    {
        if (P is not { } p) return [];
        var c = p.customiseData;
        return kind switch
        {
            CustomiseItemKind.Shape => c.ShapeDataList.Select(s => (s.Id, s.productType, s.Coins)).ToList(),
            CustomiseItemKind.Color => c.ColorDataList.Select(s => (s.Id, s.productType, s.Coins)).ToList(),
            _ => c.AvatarDataList.Select(s => (s.Id, s.productType, s.Coins)).ToList(),
        };
    }

    /// <summary>The id of the item in use of a kind, or null when none is.</summary>
    public static int? InUse(CustomiseItemKind kind)
    {
        foreach (var item in Items(kind))
            if (IsOwned(kind, item.Id) && IsOn(kind, item.Id)) return item.Id;
        return null;
    }

    /// <summary>
    /// The look of an item's view. An item owned from the start becomes owned (on or off as its type
    /// says) the first time it is shown; a video item is sold for coins while videos are switched off.
    /// </summary>
    public static ItemLook Look(CustomiseItemKind kind, int id, ProductType type, bool videosOn)
    {
        if (IsOwned(kind, id)) return IsOn(kind, id) ? ItemLook.On : ItemLook.Off;
        switch (type)
        {
            case ProductType.DefaultOn:
            case ProductType.DefaultOff:
                AddOwnership(kind, id);
                SetStatus(kind, id, type == ProductType.DefaultOn);
                return type == ProductType.DefaultOn ? ItemLook.On : ItemLook.Off;
            case ProductType.Video:
                return videosOn ? ItemLook.Video : ItemLook.Coin;
            case ProductType.Coin:
                return ItemLook.Coin;
            default:
                return ItemLook.None;
        }
    }

    /// <summary>Switches every owned item of a kind off; the ids that were on.</summary>
    public static List<int> AllOff(CustomiseItemKind kind)
    {
        var was = new List<int>();
        foreach (var item in Items(kind))
            if (IsOwned(kind, item.Id) && IsOn(kind, item.Id))
            {
                SetStatus(kind, item.Id, false);
                was.Add(item.Id);
            }
        return was;
    }

    /// <summary>Makes the item the player's and the one in use of its kind.</summary>
    public static void Unlock(CustomiseItemKind kind, int id)
    {
        AllOff(kind);
        AddOwnership(kind, id);
        SetStatus(kind, id, true);
    }

    /// <summary>Switches an owned colour off, unless it is the only one on; true when it went off.</summary>
    public static bool ColourOff(int id)
    {
        int on = Items(CustomiseItemKind.Color).Count(c => IsOwned(CustomiseItemKind.Color, c.Id) && IsOn(CustomiseItemKind.Color, c.Id));
        if (on <= 1 || !IsOn(CustomiseItemKind.Color, id)) return false;
        SetStatus(CustomiseItemKind.Color, id, false);
        return true;
    }
}
