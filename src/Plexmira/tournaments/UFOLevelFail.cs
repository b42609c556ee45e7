/*
 * Builds and fills the panel that tells a player which UFO phase a failed level hits and how far
 * that phase had got. Build makes three overlapping phase rows, hides each of them and the panel
 * itself, and hands their parts to the component's fields. When the panel is enabled, OnEnable
 * reads the stored phase and the running score from UFOTournamentController, shows the one
 * matching row and sizes its bar. The values are read once per showing, so the panel has to be
 * enabled before the score is reset.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The level-failed popup's UFO panel: which phase the failure sets back, with the phase's progress as it
/// stands before the loss is counted.
/// </summary>
public sealed class UFOLevelFail : Component
{
    public SceneObject Phase1 = null!, Phase2 = null!, Phase3 = null!;
    public Text progress1 = null!, progress2 = null!, progress3 = null!, msg = null!;
    public SceneObject bar1 = null!, bar2 = null!, bar3 = null!;
    /// <summary>
    /// Width of the track in Build and of a full bar in OnEnable; a change made after Build leaves
    /// the track at its old width.
    /// </summary>
    public float barSize = 373;

    /// <summary>Builds the panel (hidden) under <paramref name="body"/> and returns its component.</summary>
    public static UFOLevelFail Build(SceneObject body, Vector2 at)
    {
        var o = UiFactory.Child(body, "UFOProgressPopup");
        UiFactory.Place(o, UiFactory.Centre, at, new Vector2(520, 92));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 20;
        var panel = o.AddComponent<UFOLevelFail>();
        panel.msg = UiFactory.Label(o, "msg", "", Theme.SmallSize, Theme.TextDark, bold: true);
        UiFactory.Place(panel.msg.gameObject, UiFactory.Top, new Vector2(0, -24), new Vector2(500, 40));
        var phases = new SceneObject[3];
        var bars = new SceneObject[3];
        var texts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var phase = phases[i] = UiFactory.Child(o, "Phase" + RewardTiers.Number(i + 1));
            UiFactory.Place(phase, UiFactory.Bottom, new Vector2(0, 26), new Vector2(500, 30));
            UiFactory.Icon(phase, "Ufo", IconKind.Star, 30, Theme.UfoTop, new Vector2(-230, 0));
            var track = UiFactory.Child(phase, "track");
            UiFactory.Place(track, UiFactory.Centre, new Vector2(-20, 0), new Vector2(panel.barSize, 24));
            var t = track.AddComponent<Image>();
            t.color = Theme.Panel;
            t.cornerRadius = 12;
            var bar = bars[i] = UiFactory.Child(track, "bar" + RewardTiers.Number(i + 1));
            var bt = bar.transform;
            // The bar hangs on the track's left edge over its full height, so OnEnable grows it to
            // the right through sizeDelta.X alone; a Y of 0 keeps the track's height.
            bt.anchorMin = new Vector2(0, 0); bt.anchorMax = new Vector2(0, 1); bt.pivot = new Vector2(0, 0.5f);
            bt.anchoredPosition = Vector2.Zero; bt.sizeDelta = Vector2.Zero;
            var b = bar.AddComponent<Image>();
            b.color = Theme.UfoTop;
            b.cornerRadius = 12;
            texts[i] = UiFactory.Label(phase, "progress" + RewardTiers.Number(i + 1), "", Theme.SmallSize, Theme.TextDark, bold: true);
            UiFactory.Place(texts[i].gameObject, UiFactory.Centre, new Vector2(215, 0), new Vector2(80, 30));
            phase.SetActive(false);
        }
        (panel.Phase1, panel.Phase2, panel.Phase3) = (phases[0], phases[1], phases[2]);
        (panel.bar1, panel.bar2, panel.bar3) = (bars[0], bars[1], bars[2]);
        (panel.progress1, panel.progress2, panel.progress3) = (texts[0], texts[1], texts[2]);
        o.SetActive(false);
        return panel;
    }

    protected override void OnEnable()
    {
        int p = UFOTournamentController.GetUserPhase();
        // Stored phases count from 0 and the rows from 1, so 1 gives row 2 and 2 gives row 3; 0
        // and anything else give row 1.
        int n = p is 1 or 2 ? p + 1 : 1;
        var e = UFOTournamentController.Instance;
        // Without a controller the targets fall back to 5, 10 and 15, the same defaults its target
        // properties use, and the score to 0.
        int target = n switch { 3 => e?.Target3Local ?? 15, 2 => e?.Target2Local ?? 10, _ => e?.Target1Local ?? 5 };
        int score = e?.ModeScore ?? 0;
        msg.setFormattedTextWithID("txtUFOProgressLose", new TextFormation("###", UFOTournamentController.Roman(p)));
        Phase1.SetActive(n == 1);
        Phase2.SetActive(n == 2);
        Phase3.SetActive(n == 3);
        var progress = n switch { 3 => progress3, 2 => progress2, _ => progress1 };
        var bar = n switch { 3 => bar3, 2 => bar2, _ => bar1 };
        progress.text = RewardTiers.Number(score) + "/" + RewardTiers.Number(target);
        // a score past the target never draws past the track
        float share = target <= 0 ? 0 : Math.Clamp(score / (float)target, 0, 1);
        // A score of 4 against a target of 10 gives a share of 0.4 and a bar 149.2 wide.
        bar.transform.sizeDelta = new Vector2(barSize * share, 0);
    }
}
