/*
 * Builds a dense grid of small cards inside the scroll view from BusyScreen and reports how much
 * of it is visible. Build works out the card size from the requested element count, then adds
 * elements until that count is reached, recording each graphic in a static list. OnScreen compares
 * those graphics with the view's rectangle, so it needs a Build and a drawn frame first. A new
 * Build replaces the recorded list and view.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Bench;

/// <summary>
/// A scroll view holding a grid of level cards, each a panel, an icon, a label and a button with its
/// own label: a busy screen for measuring frames. The cards are sized so the whole grid fits the view.
/// </summary>
public static class BusyGrid
{
    /// <summary>
    /// The five elements are the card's panel, its icon, its label, the button and the button's
    /// text. Change this together with the loop in Build.
    /// </summary>
    private const int PerCard = 5, Columns = 5;
    private static readonly List<Graphic> s_graphics = new();
    private static RectTransform? s_view;

    /// <summary>
    /// Returns the number of graphics made, which equals the request: 7 gives one full card, then a
    /// second with panel and icon. Zero builds the empty view and returns 0.
    /// </summary>
    public static int Build(int elements)
    {
        s_graphics.Clear();
        var (scroll, content) = BusyScreen.ScrollView();
        s_view = scroll.transform;
        // Both divisions round up: 12 elements need 3 cards in 1 row, 500 need 100 cards in 20
        // rows.
        int cards = (elements + PerCard - 1) / PerCard, rows = (cards + Columns - 1) / Columns;
        // a little narrower than the view: a window shaped below the match aspect narrows the canvas
        const float Gap = 6, Width = 590, Height = 1090;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.spacing = new Vector2(Gap, Gap);
        // For 500 elements a cell is (590 - 24) / 5 = 113.2 wide and (1090 - 114) / 20 = 48.8
        // high. With few rows the height stops at 72.
        grid.cellSize = new Vector2((Width - (Columns - 1) * Gap) / Columns, MathF.Min(72, (Height - (rows - 1) * Gap) / rows));
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        float cell = grid.cellSize.Y;

        int count = 0;
        for (int r = 0; count < elements; r++)
        {
            var card = new SceneObject("Card" + r, content);
            var cardImage = card.AddComponent<Image>();
            cardImage.color = Color.white;
            cardImage.cornerRadius = 12;
            s_graphics.Add(cardImage);
            var hlg = card.AddComponent<HorizontalLayoutGroup>();
            hlg.padding = new RectOffset(6, 6, 6, 6);
            hlg.spacing = 4;
            hlg.childForceExpandWidth = false;
            // The count is checked after each graphic, so the last card may be left partly filled.
            if (++count >= elements) break;

            var icon = new SceneObject("Icon", card);
            // Takes off the card's 6 units of padding at top and bottom, making the icon square;
            // half of that as corner radius makes it round.
            icon.AddComponent<LayoutElement>().preferredWidth = cell - 12;
            var iconImage = icon.AddComponent<Image>();
            iconImage.color = Color.FromHex("#FFC83D");
            iconImage.cornerRadius = (cell - 12) / 2;
            s_graphics.Add(iconImage);
            if (++count >= elements) break;

            var label = new SceneObject("Label", card);
            label.AddComponent<LayoutElement>().flexibleWidth = 1;
            var text = label.AddComponent<Text>();
            text.text = (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.fontSize = 18;
            text.color = Color.FromHex("#2B2B3A");
            text.alignment = TextAnchor.MiddleLeft;
            s_graphics.Add(text);
            if (++count >= elements) break;

            var button = new SceneObject("Play", card);
            button.AddComponent<LayoutElement>().preferredWidth = 44;
            var buttonImage = button.AddComponent<Image>();
            buttonImage.color = Color.FromHex("#2EBD59");
            buttonImage.gradientBottom = Color.FromHex("#1E9E48");
            buttonImage.cornerRadius = 10;
            button.AddComponent<Button>();
            s_graphics.Add(buttonImage);
            if (++count >= elements) break;

            var buttonLabel = new SceneObject("Text", button);
            buttonLabel.transform.Stretch();
            var bt = buttonLabel.AddComponent<Text>();
            bt.text = "Go";
            bt.fontSize = 16;
            bt.fontStyle = FontStyle.Bold;
            bt.alignment = TextAnchor.MiddleCenter;
            s_graphics.Add(bt);
            count++;
        }
        return count;
    }

    /// <summary>How many of the built elements lie wholly inside the scroll view (after a drawn frame).</summary>
    public static int OnScreen()
    {
        if (s_view is null) return 0;
        var view = UISystem.WorldRect(s_view);
        int n = 0;
        foreach (var g in s_graphics)
        {
            var r = UISystem.WorldRect(g.transform);
            // Half a unit of slack on each side keeps rounding in the layout from excluding a
            // graphic that touches the edge. Graphics without area are not counted.
            if (r.width > 0 && r.height > 0 && r.xMin >= view.xMin - 0.5f && r.xMax <= view.xMax + 0.5f && r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f) n++;
        }
        return n;
    }
}
