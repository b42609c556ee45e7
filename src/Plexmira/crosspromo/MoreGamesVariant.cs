namespace Kelvarn;

/// <summary>How one more-games screen differs from the others: its page grids, its header and its sources.</summary>
public sealed record MoreGamesVariant
{
    /// <summary>Rows of a portrait page (names, top first) and slots a row.</summary>
    public required string[] PortraitRows { get; init; }
    public int PortraitColumns { get; init; } = 4;
    public float PortraitPageWidth { get; init; } = 610;
    public float PortraitStripHeight { get; init; } = 450;

    public required string[] LandscapeRows { get; init; }
    public required int LandscapeColumns { get; init; }
    public required float LandscapePageWidth { get; init; }
    public required float LandscapeStripHeight { get; init; }
    /// <summary>The Child tab's landscape strip height where it differs from the Parent's.</summary>
    public float? LandscapeChildStripHeight { get; init; }

    public float AutoScrollPortraitSeconds { get; init; } = 0.4f;
    public float AutoScrollLandscapeSeconds { get; init; } = 0.3f;

    /// <summary>Each tab has previous and next arrows.</summary>
    public bool Arrows { get; init; }
    /// <summary>The header switches between the tab bar and a plain title, by whether the Child tab has content.</summary>
    public bool Header { get; init; }
    /// <summary>The Parent tab lists the built-in catalogue with the app's own icons.</summary>
    public bool BuiltInParent { get; init; }
    /// <summary>The more-levels-coming layout follows the opener's flag.</summary>
    public bool MoreLevelsComing { get; init; }
    /// <summary>Dots are made only for two pages or more.</summary>
    public bool DotsFromTwoPages { get; init; }
    /// <summary>One page makes its single dot but keeps it hidden.</summary>
    public bool HideSingleDot { get; init; }
    /// <summary>The automatic selection of a stored choice makes no sound.</summary>
    public bool SilentAutoSelect { get; init; }
    /// <summary>An icon tap never plays a sound.</summary>
    public bool SilentIconTap { get; init; }
    /// <summary>The landscape layout is applied at once when the screen is shown wide, and portrait pages are built only for a portrait start.</summary>
    public bool LandscapeAtOnce { get; init; }

    public int PortraitPerPage => PortraitRows.Length * PortraitColumns;
    public int LandscapePerPage => LandscapeRows.Length * LandscapeColumns;

    public float StripHeight(bool landscape, bool child) =>
        landscape ? (child ? LandscapeChildStripHeight ?? LandscapeStripHeight : LandscapeStripHeight) : PortraitStripHeight;

    public float PageWidth(bool landscape) => landscape ? LandscapePageWidth : PortraitPageWidth;

    public int PerPage(bool landscape) => landscape ? LandscapePerPage : PortraitPerPage;

    public static readonly MoreGamesVariant MainMenu = new()
    {
        PortraitRows = ["TopPart", "BottomPart", "BottomPart1"],
        LandscapeRows = ["TopPart"], LandscapeColumns = 8, LandscapePageWidth = 1130, LandscapeStripHeight = 450, LandscapeChildStripHeight = 300,
        MoreLevelsComing = true,
    };

    public static readonly MoreGamesVariant WithHeader = new()
    {
        PortraitRows = ["TopPart", "BottomPart", "BottomPart1", "BottomPart2"], PortraitStripHeight = 640,
        LandscapeRows = ["TopPart", "TopPart1", "TopPart2"], LandscapeColumns = 5, LandscapePageWidth = 800, LandscapeStripHeight = 550,
        Header = true, BuiltInParent = true, HideSingleDot = true,
    };

    public static readonly MoreGamesVariant WithArrows = new()
    {
        PortraitRows = ["TopPart", "BottomPart", "BottomPart1"],
        LandscapeRows = ["Toppart", "Toppart1", "Toppart2", "Toppart3"], LandscapeColumns = 6, LandscapePageWidth = 720, LandscapeStripHeight = 616,
        Arrows = true, MoreLevelsComing = true, DotsFromTwoPages = true, SilentAutoSelect = true, LandscapeAtOnce = true,
    };

    public static readonly MoreGamesVariant OfflineWithArrows = new()
    {
        PortraitRows = ["TopPart", "BottomPart", "BottomPart1", "BottomPart2"], PortraitStripHeight = 640,
        LandscapeRows = ["TopPart", "TopPart1", "TopPart2"], LandscapeColumns = 6, LandscapePageWidth = 1000, LandscapeStripHeight = 500,
        Arrows = true, Header = true, BuiltInParent = true, DotsFromTwoPages = true, SilentAutoSelect = true, SilentIconTap = true, LandscapeAtOnce = true,
    };
}
