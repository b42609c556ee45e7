/*
 * Builds a panel of seven level marks on a progress bar and repaints it from the player's saved
 * progress. Attach creates the pieces once and stores them in the component's fields, then calls
 * SevenLevelLayoutSettings, which OnEnable calls again each time the panel is enabled. That method
 * takes the milestone and its unlocked level from EventController, so nothing about progress is
 * kept here between showings.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The quit warning's view of the current milestone: its seven levels, the won ones ticked, the one that
/// leaving loses crossed out and the rest locked, with the next level as "n/7", in the milestone's colours.
/// </summary>
public sealed class SevenLevelQuitGame : Component
{
    public const string Name = "SevenLevelQuitGame";
    /// <summary>
    /// A step of 54 with marks 46 wide leaves a gap of 8 between neighbours.
    /// </summary>
    private const float MarkSize = 46, MarkStep = 54;

    public Image SevenLevelWarning = null!, progressBg = null!;
    public Text SevenLevelStatus = null!;
    public readonly List<Image> SevenLevelBtns = new();
    // the five milestone looks, look k at index k - 1
    public readonly Sprite[] milestoneBtn = SevenLevelLooks.Faces, milestoneLock = SevenLevelLooks.Locks;
    public readonly Color[] milestoneColor = Theme.SevenLevelBg, milestoneBarColor = Theme.SevenLevelDark;

    /// <summary>Builds the panel inside the warning, at <paramref name="position"/> from its centre.</summary>
    public static SevenLevelQuitGame Attach(SceneObject warning, Vector2 position)
    {
        var panel = UiFactory.Child(warning, Name);
        UiFactory.Place(panel, UiFactory.Centre, position, new Vector2(480, 96));
        var p = panel.AddComponent<SevenLevelQuitGame>();
        p.SevenLevelWarning = panel.AddComponent<Image>();
        p.SevenLevelWarning.cornerRadius = 22;
        p.SevenLevelWarning.raycastTarget = false;
        // Centre of the first mark: -240 + 30 + 23 = -187 from the panel's middle, so the seventh
        // lands at -187 + 6 * 54 = 137.
        float left = -480 / 2f + 30 + MarkSize / 2;
        // Centred on the fourth mark and 344 wide, the bar runs from -197 to 147, 10 past the
        // outer marks' centres. It is made before the marks.
        p.progressBg = MenuIcons.Shape(panel, "progressBg", new Vector2(left + 3 * MarkStep, 0), new Vector2(6 * MarkStep + 20, 18), Theme.SevenLevelGrey, 9);
        for (int i = 0; i < 7; i++)
        {
            var mark = MenuIcons.Shape(panel, (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(left + i * MarkStep, 0), new Vector2(MarkSize, MarkSize), Theme.SevenLevelGrey, MarkSize / 2);
            var check = MenuIcons.Shape(mark.gameObject, "check", Vector2.Zero, new Vector2(MarkSize - 8, MarkSize - 8), Theme.SevenLevelDone, (MarkSize - 8) / 2);
            UiFactory.Icon(check.gameObject, "tick", IconKind.Star, 24, Theme.Coin);
            var fail = MenuIcons.Shape(mark.gameObject, "fail", Vector2.Zero, new Vector2(MarkSize - 8, MarkSize - 8), Theme.DangerTop, (MarkSize - 8) / 2);
            UiFactory.Icon(fail.gameObject, "cross", IconKind.Close, 22, Color.white);
            var lockIcon = MenuIcons.Add(mark.gameObject, "lock", MenuIcon.Lock, 24, Color.white);
            // All three start hidden; the layout call at the end of Attach picks the one to show.
            foreach (var child in new[] { check.gameObject, fail.gameObject, lockIcon.gameObject }) child.SetActive(false);
            p.SevenLevelBtns.Add(mark);
        }
        p.SevenLevelStatus = UiFactory.Label(panel, "SevenLevelStatus", "", Theme.HeaderSize, Theme.TextLight, bold: true);
        p.SevenLevelStatus.shrinkToFit = true;
        UiFactory.Place(p.SevenLevelStatus.gameObject, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(64, 50));
        p.SevenLevelLayoutSettings();
        return p;
    }

    protected override void OnEnable() => SevenLevelLayoutSettings();

    public void SevenLevelLayoutSettings()
    {
        // The label is the last field Attach fills, so once it is set the bar and all seven marks
        // exist too. An earlier OnEnable returns here.
        if (SevenLevelStatus == null) return;
        int m = EventController.CurrentMilestone();
        int n = EventController.UnlockedIn(m);
        // Any milestone outside 1 to 4 takes the fifth look, which keeps k - 1 inside the
        // five-entry arrays: 6 gives index 4.
        int k = m is >= 1 and <= 4 ? m : 5;
        SevenLevelStatus.text = n.ToString(CultureInfo.InvariantCulture) + "/7";
        SevenLevelWarning.color = milestoneColor[k - 1];
        progressBg.color = milestoneBarColor[k - 1];
        for (int i = 1; i <= SevenLevelBtns.Count; i++)
        {
            var mark = SevenLevelBtns[i - 1];
            mark.sprite = milestoneBtn[k - 1];
            mark.color = Color.white;
            // The child names must match those given in Attach, or the lookup fails when the panel
            // is laid out.
            mark.gameObject.Find("lock")!.GetComponent<Image>()!.sprite = milestoneLock[k - 1];
            // each showing sets all three, so a cached popup never keeps a mark from an earlier level
            mark.gameObject.Find("check")!.SetActive(i < n);
            // With n = 3, marks 1 and 2 are ticked, 3 is crossed and 4 to 7 are locked.
            mark.gameObject.Find("fail")!.SetActive(i == n);
            mark.gameObject.Find("lock")!.SetActive(i > n);
        }
    }
}
