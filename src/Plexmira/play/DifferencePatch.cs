using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// One difference's patch in one picture holder: which difference it is (set when the board is
/// built) and, once found, the found mark on its picture.
/// </summary>
public sealed class DifferencePatch : Component
{
    /// <summary>The difference's number; the same on all four holders.</summary>
    public int Id;
    /// <summary>The difference's name in the level's lists (its picture's name).</summary>
    public string Difference = "";
    /// <summary>The found mark on this patch's picture, while it is shown.</summary>
    public SceneObject? Mark;

    public bool IsFound => Mark is { IsDestroyed: false };

    /// <summary>The difference's number from its picture's name ("diff_3_e.png" is 3); 0 where there is none.</summary>
    public static int IdOf(string pictureName)
    {
        var parts = pictureName.Replace(".png", "", StringComparison.Ordinal).Split('_');
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0 ? id : 0;
    }

    /// <summary>Marks a patch object as the difference it shows; a picture name without a number marks nothing.</summary>
    public static DifferencePatch? Attach(SceneObject patch, string pictureName)
    {
        int id = IdOf(pictureName);
        if (id <= 0) return null;
        var p = patch.AddComponent<DifferencePatch>();
        p.Id = id;
        p.Difference = pictureName;
        return p;
    }

    /// <summary>The patch of a difference under a holder, or null.</summary>
    public static DifferencePatch? In(RectTransform holder, int id)
    {
        foreach (var c in holder.gameObject.Children)
            if (c.GetComponent<DifferencePatch>() is { } p && p.Id == id) return p;
        return null;
    }

    /// <summary>The patch of a difference under a holder, by the difference's name in the level's lists.</summary>
    public static DifferencePatch? In(RectTransform holder, string difference)
    {
        foreach (var c in holder.gameObject.Children)
            if (c.GetComponent<DifferencePatch>() is { } p && p.Difference == difference) return p;
        return null;
    }
}
