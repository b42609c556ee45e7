/*
 * Lays out a portrait panel with a header, a close button and a clipped grid of icons, and leaves
 * the filling to the MoreGamesOffline component it adds to the root. Build makes the parts and
 * hands three of them to that component, whose Start sizes the strip and copies the hidden
 * DummyContent into the Icons grid for each built-in game with a picture. Awake wires the close
 * button that Build stored, so Build has to run first.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The more-games screen the main menu opens while the downloaded catalogue is not ready: the built-in games' icons on one panel.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class MoreGamesOfflineFinal : ScreenTemplate
{
    public const string ScreenName = "MoreGamesOfflineFinal";
    private const float Cell = 100;

    public MoreGamesOffline page = null!;
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var panel = UiFactory.Panel(root, "MainContent", new Vector2(600, 660)).gameObject;
        panel.AddComponent<IconSizeHandler>();
        UiText.Bind(UiFactory.HeaderBand(panel, ""), OurGamesTitle);
        closeButton = UiFactory.CloseButton(panel);

        var viewport = UiFactory.Child(panel, "Viewport");
        UiFactory.Place(viewport, UiFactory.Centre, new Vector2(0, -40), new Vector2(MoreGamesOffline.PageWidth - 40, 500));
        viewport.AddComponent<RectMask2D>();
        var parent = UiFactory.Child(viewport, "ParentContent");
        UiFactory.Place(parent, UiFactory.Centre, Vector2.Zero, new Vector2(0, MoreGamesOffline.StripHeight));
        var child = UiFactory.Child(viewport, "ChildContent");
        child.SetActive(false);

        var icons = UiFactory.Child(viewport, "Icons");
        icons.transform.Stretch();
        // Five columns of 100 with four gaps of 10 take 540, inside the viewport's 570. Four rows
        // take 442 of its 500 in height; a fifth would be cut by the mask.
        var grid = icons.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(Cell, Cell);
        grid.spacing = new Vector2(10, 14);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.MiddleCenter;
        // MoreGamesOffline puts its copies under this object's parent, so the template has to sit
        // inside the grid for them to be arranged.
        var dummy = UiFactory.Child(icons, "DummyContent");
        var img = dummy.AddComponent<Image>();
        img.cornerRadius = 22;
        img.shadowColor = Theme.SoftShadow;
        img.shadowBlur = 8;
        img.shadowOffset = new Vector2(0, -4);
        dummy.SetActive(false);

        page = root.AddComponent<MoreGamesOffline>();
        page.ParentContent = parent;
        page.ChildContent = child;
        page.DummyContent = dummy;
    }

    private const string OurGamesTitle = MoreGamesScreen.OurGamesId;

    protected override void Awake() => ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
