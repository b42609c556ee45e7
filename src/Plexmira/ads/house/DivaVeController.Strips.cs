using System.Globalization;
using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn;

public sealed partial class DivaVeController
{
    /// <summary>
    /// The bottom house-ad strip of a result screen: the landscape banner when the remote configuration
    /// asks for it for this screen and its images are cached, else the icon strip once the catalogue is ready.
    /// The strip made before is given back while the screen keeps it.
    /// </summary>
    public SceneObject? SpawnLevelCompleteBannerAds(SceneObject parent)
    {
        if (RemoveAds) return null;
        int t = LandscapeType(RemoteConfig.instance?.divave_housead_type_popup ?? "0", parent.name);
        if (t != 0 && IsDivaVeLandscapeIconAvailable) return Existing(parent, HouseAdTemplates.Landscape) ?? HouseAdTemplates.MakeLandscape(parent);
        if (!IsDivaVeAvailable) return null;
        return Existing(parent, HouseAdTemplates.LevelComplete) ?? HouseAdTemplates.MakeLevelComplete(parent);
    }

    /// <summary>The play screen's strip: the landscape banner when asked for and cached, else the icon strip 100 units high.</summary>
    public SceneObject? SpawnGameplayBannerAds(SceneObject parent)
    {
        if (RemoveAds) return null;
        if ((RemoteConfig.instance?.divave_housead_type_gameplay ?? 1) != 0 && IsDivaVeLandscapeIconAvailable)
            return Existing(parent, HouseAdTemplates.Landscape) ?? HouseAdTemplates.MakeLandscape(parent);
        if (!IsDivaVeAvailable) return null;
        return Existing(parent, HouseAdTemplates.Gameplay) ?? HouseAdTemplates.MakeGameplay(parent);
    }

    // A strip is looked for under the name it was made with, so a screen never gets two.
    private static SceneObject? Existing(SceneObject parent, string name) =>
        parent.Children.FirstOrDefault(c => c.name == name && !c.IsDestroyed);

    /// <summary>
    /// The landscape type for a screen from "divave_housead_type_popup": "Name_type" entries before a ";"
    /// (the screen's name compared without case), else the whole first piece, or a single character.
    /// </summary>
    public static int LandscapeType(string setting, string parentName)
    {
        int t = 0;
        if (setting.Length == 0) return t;
        var pieces = setting.Split(';');
        if (pieces.Length > 1)
        {
            bool matched = false;
            var name = parentName.Trim().ToUpperInvariant();
            foreach (var entry in pieces[0].Split(','))
            {
                if (string.IsNullOrWhiteSpace(entry)) continue;
                var parts = entry.Split('_');
                if (parts.Length < 2 || parts[0].Trim().ToUpperInvariant() != name) continue;
                matched = true;
                if (parts[1].Length > 0) t = ParseOrZero(parts[1]);
            }
            if (!matched && pieces[0].Length > 0) t = ParseOrZero(pieces[0]);
        }
        else if (setting.Length == 1 && !string.IsNullOrWhiteSpace(setting)) t = ParseOrZero(setting);
        return t;
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
