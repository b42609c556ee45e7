/*
 * Lists the leagues in a masked vertical scroll view, one row per league with a numbered star and
 * its span of ranks. Build makes the empty list and the scroll view, Awake fills the list from the
 * league bounds, and Start runs a routine that turns scrolling on a second later. Build has to
 * come first, since the later steps use the fields it sets.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The league table: each league's star and the ranks it spans.</summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class LeagueInfoPopup : ScreenTemplate
{
    public const string Name = "LeagueInfoPopup";
    private Button closeButton = null!;
    private ScrollRect scrollRect = null!;
    private SceneObject list = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtLeagues"), new Vector2(540, 760));
        UiText.Bind(p.Title, "txtLeagues");
        closeButton = p.Close!;
        var view = UiFactory.Child(p.Body, "Scroll");
        view.transform.Stretch();
        view.AddComponent<RectMask2D>();
        list = UiFactory.Child(view, "Content");
        // The height is ten rows at the 96 step that Awake uses; it does not follow the number of
        // bounds, so change the two together.
        UiFactory.Place(list, UiFactory.Top, Vector2.Zero, new Vector2(480, 10 * 96));
        list.transform.pivot = UiFactory.Top;
        scrollRect = view.AddComponent<ScrollRect>();
        scrollRect.content = list.transform;
        scrollRect.horizontal = false;
        scrollRect.enabled = false;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        // Without a profile the default bounds are parsed instead, so the table can be shown
        // before one exists.
        var bounds = UserProfile.HasInstance ? UserProfile.Instance.multiplayer_Rank_Value_For_LeagueList : UserProfile.ParseLeagueBounds(UserProfile.DefaultLeagueBounds);
        // A league lies between two neighbouring bounds, so the count starts at 1 and n bounds
        // give n - 1 rows; a single bound or none gives an empty list.
        for (int league = 1; league < bounds.Count; league++)
        {
            var row = UiFactory.Child(list, "League" + league.ToString(CultureInfo.InvariantCulture));
            // League 1 sits at -48 and league 2 at -144; rows 86 high at a step of 96 leave a gap
            // of 10.
            UiFactory.Place(row, UiFactory.Top, new Vector2(0, -48 - (league - 1) * 96), new Vector2(470, 86));
            var bg = row.AddComponent<Image>();
            bg.color = Theme.PanelInset;
            bg.cornerRadius = 18;
            var star = UiFactory.Icon(row, "Star", IconKind.Star, 64, setPlayerLeague.StarColour(league), new Vector2(-180, 0));
            var number = UiFactory.Label(star.gameObject, "Number", league.ToString(CultureInfo.InvariantCulture), Theme.SmallSize, Theme.TextDark, bold: true);
            number.transform.Stretch();
            // The upper bound belongs to the next league, hence the - 1: bounds 0, 10, 30 would
            // read "0 - 9" and "10 - 29".
            string span = bounds[league - 1].ToString(CultureInfo.InvariantCulture) + " - " + (bounds[league] - 1).ToString(CultureInfo.InvariantCulture);
            var ranks = UiFactory.Label(row, "Ranks", UiText.Visual(UiText.GetLogical("txtLeagueRanks").Replace("###", span, StringComparison.Ordinal)), Theme.BodySize, Theme.TextDark);
            UiFactory.Place(ranks.gameObject, UiFactory.Centre, new Vector2(40, 0), new Vector2(360, 60));
            // the league's star at the right for a right-to-left reader
            ReadingSide.MirrorRow(row);
        }
    }

    protected override void Start() => StartRoutine(EnableScroll());

    private IEnumerator EnableScroll()
    {
        yield return new WaitForSeconds(1f);
        scrollRect.enabled = true;
    }

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
