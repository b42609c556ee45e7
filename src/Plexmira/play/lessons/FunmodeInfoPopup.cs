/*
 * Lays three mode pages over one another in a popup, with a dot for each, and turns them on a
 * timer. OnEnable starts PageCycle, which hands page numbers 1 to 3 to ManageUIForPagging and
 * waits between them. The pages and dots come from Build, so nothing cycles until it has run. OK
 * goes through ButtonPattern.Tap and then takes the popup off the screen stack.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The fun modes explained one page at a time: robot, night, speed, 7 s each, round and round while shown.</summary>
[Screen("FunmodeInfoPopup")]
public sealed class FunmodeInfoPopup : ScreenTemplate
{
    /// <summary>
    /// Three pages at 7 s make a full round of 21 s.
    /// </summary>
    public const float PageSeconds = 7f;
    /// <summary>
    /// The enablePagging fields hold the lit inner part of each dot, not the whole dot, so
    /// switching one off leaves its dull backing visible.
    /// </summary>
    public SceneObject? enablePagging_1, enablePagging_2, enablePagging_3, robotModeObj, nightModeObj, speedModeObj;
    public Button? okButton;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtFunModes"), new Vector2(560, 520), closeButton: false);
        UiText.Bind(p.Title, "txtFunModes");
        robotModeObj = ModePage(p.Body, "RobotMode", "txtrobotMode", "txtRobotModeInfo");
        nightModeObj = ModePage(p.Body, "NightMode", "txtNightModeTitle", "txtNightModeHelp");
        speedModeObj = ModePage(p.Body, "SpeedMode", "txtspeedMode", "txtLessonSpeed");
        var dots = UiFactory.Child(p.Body, "Pagging");
        UiFactory.Place(dots, UiFactory.Bottom, new Vector2(0, 150), new Vector2(120, 24));
        enablePagging_1 = Dot(dots, 1);
        enablePagging_2 = Dot(dots, 2);
        enablePagging_3 = Dot(dots, 3);
        // the first page's dot at the right for a right-to-left reader
        ReadingSide.MirrorRow(dots);
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 50), UiFactory.Bottom), "txtOk");
    }

    /// <summary>
    /// Each page is stretched over the same body, so the three overlap until ManageUIForPagging
    /// leaves one active.
    /// </summary>
    private static SceneObject ModePage(SceneObject body, string name, string titleId, string textId)
    {
        var page = UiFactory.Child(body, name);
        page.transform.Stretch();
        var title = UiText.Bind(UiFactory.Label(page, "Title", "", Theme.HeaderSize, Theme.Header, bold: true), titleId);
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -40), new Vector2(480, 50));
        var text = UiText.Bind(UiFactory.Label(page, "Text", "", Theme.BodySize, Theme.TextDark), textId, multiLine: true);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -140), new Vector2(480, 130));
        return page;
    }

    private static SceneObject Dot(SceneObject dots, int i)
    {
        var back = UiFactory.Child(dots, "Dot_" + i);
        // Dots sit 36 apart around the middle one: x is -36, 0 and 36 for i = 1, 2 and 3.
        UiFactory.Place(back, UiFactory.Centre, new Vector2((i - 2) * 36, 0), new Vector2(18, 18));
        var bi = back.AddComponent<Image>();
        bi.color = Theme.PanelInset;
        // Half of the 18 side, which rounds the square into a circle.
        bi.cornerRadius = 9;
        var on = UiFactory.Child(back, "enablePagging_" + i);
        on.transform.Stretch();
        var oi = on.AddComponent<Image>();
        oi.color = Theme.Header;
        oi.cornerRadius = 9;
        return on;
    }

    protected override void Awake() => okButton?.onClick.AddListener(OnOkButtonPressed);

    protected override void OnEnable()
    {
        // Without the built pages there is nothing to turn.
        if (robotModeObj == null) return;
        // A cycle still running is stopped first; two at once would switch pages against each
        // other. The new one starts again at page 1.
        StopRoutine(nameof(PageCycle));
        StartRoutine(nameof(PageCycle));
    }

    public IEnumerator PageCycle()
    {
        // The loop has no end of its own. The wait after each page hands control back, and the
        // routine runs until it is stopped from outside.
        while (true)
            for (int page = 1; page <= 3; page++)
            {
                ManageUIForPagging(page);
                yield return new WaitForSeconds(PageSeconds);
            }
    }

    /// <summary>Shows page 1 (robot), 2 (night) or 3 (speed) and its dot.</summary>
    public void ManageUIForPagging(int page)
    {
        // Page and dot are set from the same number, so they stay in step. A number outside 1 to 3
        // would hide all of them.
        enablePagging_1?.SetActive(page == 1);
        enablePagging_2?.SetActive(page == 2);
        enablePagging_3?.SetActive(page == 3);
        robotModeObj?.SetActive(page == 1);
        nightModeObj?.SetActive(page == 2);
        speedModeObj?.SetActive(page == 3);
    }

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton), isClose: true);

    public void OnOkButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
