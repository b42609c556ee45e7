using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The seven-level button's progress: a badge in the current milestone's colour and the next level as "n/7".</summary>
public sealed class SevenLevelMainMenuProgress : Component
{
    public Image badge = null!;
    public Text SevenLevelStatus = null!;
    // the five milestone looks, look k at index k - 1
    public readonly Sprite[] milestoneBtn = SevenLevelLooks.Faces;
    public readonly Color[] milestoneColor = Theme.SevenLevelDark;

    /// <summary>Puts the panel in the corner of the menu's seven-level button.</summary>
    public static SevenLevelMainMenuProgress Attach(SceneObject button)
    {
        var panel = UiFactory.Child(button, "SevenLevelProgress");
        UiFactory.Place(panel, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(56, 30));
        var p = panel.AddComponent<SevenLevelMainMenuProgress>();
        p.badge = panel.AddComponent<Image>();
        p.SevenLevelStatus = UiFactory.Label(panel, "SevenLevelStatus", "", Theme.SmallSize, Theme.TextLight, bold: true);
        p.SevenLevelStatus.shrinkToFit = true;
        p.SevenLevelStatus.outlineWidth = 2;
        p.SevenLevelStatus.transform.Stretch();
        p.SevenLevelLayoutSettings();
        return p;
    }

    protected override void OnEnable() => SevenLevelLayoutSettings();

    public void SevenLevelLayoutSettings()
    {
        if (SevenLevelStatus == null) return;
        int m = EventController.CurrentMilestone();
        // all done reads a sixth milestone nothing writes: 1/7 in the fifth milestone's look
        SevenLevelStatus.text = EventController.UnlockedIn(m).ToString(CultureInfo.InvariantCulture) + "/7";
        int k = m is >= 1 and <= 5 ? m : 5;
        badge.sprite = milestoneBtn[k - 1];
        SevenLevelStatus.outlineColor = milestoneColor[k - 1];
    }
}
