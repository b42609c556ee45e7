using System.Numerics;
using Plexmira.Engine.Render;

namespace Kelvarn.Framework;

/// <summary>
/// The one palette of the game: colours, type sizes, radii and shadows. Screens take their looks
/// from here (usually through <see cref="UiFactory"/>) so a change of style is made in one place.
/// Sizes are reference units of the 640x1136 canvas.
/// </summary>
public static class Theme
{
    public static readonly Vector2 ReferenceResolution = new(640, 1136);
    public static readonly Vector2 LandscapeReferenceResolution = new(1136, 640);

    // Backgrounds
    public static readonly Color MenuTop = Color.FromHex("#3B2A7A");
    public static readonly Color MenuBottom = Color.FromHex("#6C4BC2");
    public static readonly Color PlayFrame = Color.FromHex("#1E2233");
    /// <summary>The dark veil behind popups.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.03f, 0.12f, 0.62f);

    // Panels
    public static readonly Color Panel = Color.white;
    public static readonly Color PanelInset = Color.FromHex("#F3F0FA");
    /// <summary>The soft light over a star bar that has just filled.</summary>
    public static readonly Color BarShine = new(1, 1, 1, 0.35f);
    /// <summary>The card of an empty list on a menu background: a darker veil, so its white words read.</summary>
    public static readonly Color EmptyCard = new(0.05f, 0.03f, 0.12f, 0.3f);
    // deep amber: a white bold title on it reads at better than 3:1
    public static readonly Color Header = Color.FromHex("#D97A00");
    public static readonly Color HeaderBottom = Color.FromHex("#C26A00");
    // an opaque rim for orange text on white: a see-through dark outline smudges there
    public static readonly Color HeaderRim = Color.FromHex("#8F4D00");
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color TextShadow = new(0, 0, 0, 0.28f);
    public const float PanelRadius = 24;
    public const float HeaderHeight = 96;
    public const float CloseButtonSize = 72;

    // Buttons
    // button faces dark enough for white labels of any size and weight (4.5:1 and more)
    public static readonly Color PrimaryTop = Color.FromHex("#17843C");
    public static readonly Color PrimaryBottom = Color.FromHex("#157A38");
    public static readonly Color SecondaryTop = Color.FromHex("#2A6FE0");
    public static readonly Color SecondaryBottom = Color.FromHex("#2868D4");
    public static readonly Color DangerTop = Color.FromHex("#D92F33");
    public static readonly Color DangerBottom = Color.FromHex("#C8282B");
    // a button that takes no taps: plain grey, its white label still reads at 4.5:1
    public static readonly Color DisabledTop = Color.FromHex("#767388");
    public static readonly Color DisabledBottom = Color.FromHex("#6E6A84");
    public const float ButtonRadius = 18;
    public const float ButtonHeight = 96;
    public const float PressedScale = 0.95f;
    public const float PressedDarken = 0.85f;

    // Text
    public static readonly Color TextDark = Color.FromHex("#2B2B3A");
    public static readonly Color TextMuted = Color.FromHex("#6B6880");
    public static readonly Color TextLight = Color.white;
    public const int TitleSize = 44;
    public const int HeaderSize = 36;
    public const int BodySize = 28;
    public const int SmallSize = 22;
    /// <summary>The smallest share of its size a label shrinks to when its text is long for its box.</summary>
    public const float MinTextScale = 0.6f;
    /// <summary>No text shrinks below this size: it wraps between words or runs past its box instead.</summary>
    public const int ReadableTextSize = 18;
    /// <summary>Room between a button's edge and its label.</summary>
    public const float ButtonLabelPadding = 12;

    // Game marks
    public static readonly Color FoundRing = Color.FromHex("#30E070");
    public const float FoundRingWidth = 5;
    public static readonly Color Miss = Color.FromHex("#FF3B30");
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color CoinRim = Color.FromHex("#D99A00");
    /// <summary>Coin amounts written on panels: the coin's gold, dark enough to read on white.</summary>
    public static readonly Color CoinText = Color.FromHex("#8A5A00");
    // leaderboard ranks 2 and 3 and the player's own row
    public static readonly Color RankSilver = Color.FromHex("#B8C2CC");
    public static readonly Color RankBronze = Color.FromHex("#CD7F45");
    public static readonly Color RankOwnRow = Color.FromHex("#FFF1C9");
    // the rims of the place medals, and the ribbons of the gifts
    public static readonly Color RankGoldRim = Color.FromHex("#C98A00"), RankSilverRim = Color.FromHex("#7D8894"), RankBronzeRim = Color.FromHex("#8E5127");
    public static readonly Color GiftRibbon = Color.FromHex("#FFE27A");
    // the UFO board's sky of phases I, II and III, top to foot
    public static readonly Color UfoSky1Top = Color.FromHex("#1B1E44"), UfoSky1Bottom = Color.FromHex("#3B3F8F");
    public static readonly Color UfoSky2Top = Color.FromHex("#20123D"), UfoSky2Bottom = Color.FromHex("#5E2A7A");
    public static readonly Color UfoSky3Top = Color.FromHex("#0F2A33"), UfoSky3Bottom = Color.FromHex("#1F6A6E");

    // Main menu and its picture
    public static readonly Color MenuPill = new(0, 0, 0, 0.28f);
    public static readonly Color BarPill = new(0, 0, 0, 0.22f);
    public static readonly Color DemoPill = new(0, 0, 0, 0.25f);
    public static readonly Color LockDisc = new(0, 0, 0, 0.3f);
    public static readonly Color TitleOutline = new(0.16f, 0.09f, 0.36f, 0.9f);
    public static readonly Color PinkTop = Color.FromHex("#FF6FA8");
    public static readonly Color PinkBottom = Color.FromHex("#E0407E");
    public static readonly Color MoreAppsTop = Color.FromHex("#8E6CF0");
    public static readonly Color MoreAppsBottom = Color.FromHex("#6A48D0");
    public static readonly Color TwoPlayerTop = Color.FromHex("#FF9F2E");
    public static readonly Color TwoPlayerBottom = Color.FromHex("#F07A12");
    public static readonly Color ModesListText = new(1, 1, 1, 0.85f);
    public static readonly Color Sky = Color.FromHex("#7EC8FF");
    public static readonly Color SkyBottom = Color.FromHex("#CFEFFF");
    public static readonly Color SkyHaze = Color.FromHex("#E6F4FF");
    public static readonly Color Hill = Color.FromHex("#3E9E4E");
    public static readonly Color Ground = Color.FromHex("#5DBB63");
    public static readonly Color Grass = Color.FromHex("#4C9A5A");
    public static readonly Color GrassNear = Color.FromHex("#2F7D3E");
    public static readonly Color Lake = Color.FromHex("#3A8DFF");
    public static readonly Color Door = Color.FromHex("#7A3E2B");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color LitWindow = Color.FromHex("#FFE98A");
    public static readonly Color Amber = Color.FromHex("#FFB400");
    public static readonly Color GreenTop = Color.FromHex("#2EBD59");
    public static readonly Color GreenBottom = Color.FromHex("#1E9E48");
    public static readonly Color OrangeTop = Color.FromHex("#FF8A5B");
    public static readonly Color OrangeBottom = Color.FromHex("#F0643A");
    // the event screens' orange buttons: deep enough for a white label of any size
    public static readonly Color EventButtonTop = Color.FromHex("#C8501F");
    public static readonly Color EventButtonBottom = Color.FromHex("#B8481B");
    public static readonly Color ButtonShadow = new(0, 0, 0, 0.3f);
    public static readonly Color SoftShadow = new(0, 0, 0, 0.25f);
    /// <summary>White at no opacity: a surface that takes taps and shows nothing.</summary>
    public static readonly Color Invisible = new(1, 1, 1, 0);
    // More-games screens: the dots of pages not shown, an arrow with no page that way
    public static readonly Color DotIdle = Color.FromHex("#D9D5E6");
    public static readonly Color ArrowDisabled = new(0.55f, 0.53f, 0.62f, 0.6f);
    public static readonly Color LayoutTitleOther = new(0.35f, 0.35f, 0.35f, 1);

    // Loading screen
    public static readonly Color LoadingLid = Color.FromHex("#2C1F63");
    public static readonly Color EventSkyTop = Color.FromHex("#140F33");
    public static readonly Color EventSkyBottom = Color.FromHex("#4A2266");
    /// <summary>Opaque; each star takes its own opacity.</summary>
    public static readonly Color LoadingStar = new(1, 0.95f, 0.8f, 1);
    public static readonly Color MoonTop = Color.FromHex("#FFB347");
    public static readonly Color MoonBottom = Color.FromHex("#FF7A1A");
    public static readonly Color MoonGlow = new(1, 0.6f, 0.2f, 0.45f);
    public static readonly Color IrisBottom = Color.FromHex("#1C4FB8");
    public static readonly Color Pupil = Color.FromHex("#141028");
    public static readonly Color EyeShine = new(1, 1, 1, 0.9f);

    // Chapters and their levels
    public static readonly Color ChapterShade = new(0.05f, 0.03f, 0.12f, 0.25f);
    public static readonly Color LevelDoneTop = Color.FromHex("#FFC83D");
    public static readonly Color LevelDoneBottom = Color.FromHex("#F29A00");
    public static readonly Color LevelLockedTop = Color.FromHex("#D9D5E6");
    public static readonly Color LevelLockedBottom = Color.FromHex("#B9B4CC");
    public static readonly Color NightModeTile = Color.FromHex("#3B3B8F");
    public static readonly Color SpeedModeTile = Color.FromHex("#3A8DFF");
    public static readonly Color RobotModeTile = Color.FromHex("#8A8799");
    public static readonly Color ModeCardOpen = new(1, 1, 1, 0.95f);
    public static readonly Color ModeCardShut = new(1, 1, 1, 0.5f);
    public static readonly Color ModeIconDim = new(1, 1, 1, 0.7f);
    public static readonly Color NightDisc = Color.FromHex("#2B2B6A");
    public static readonly Color PlainDisc = Color.FromHex("#6B6880");
    public static readonly Color ChapterCard = new(1, 1, 1, 0.92f);
    public static readonly Color ChapterCardSoon = new(1, 1, 1, 0.16f);
    // a locked chapter's band: grey dark enough for its white title
    public static readonly Color ChapterLockedTop = Color.FromHex("#767388");
    public static readonly Color ChapterLockedBottom = Color.FromHex("#6E6A84");
    public static readonly Color ChapterDiscOpen = new(1, 1, 1, 0.95f);
    public static readonly Color ChapterDiscShut = new(1, 1, 1, 0.55f);
    public static readonly Color ChapterGlow = new(1, 0.95f, 0.6f, 0.45f);
    /// <summary>The warm light behind an opening gift.</summary>
    public static readonly Color GiftGlow = new(1f, 0.78f, 0.24f, 0.35f);
    public static readonly Color ChapterBadgeShade = new(0, 0, 0, 0.18f);
    public static readonly Color ChapterStripe = new(1, 1, 1, 0.12f);
    /// <summary>Top and bottom colours of the chapters, taken round the wheel.</summary>
    public static readonly (Color top, Color bottom)[] ChapterWheel =
    [
        (Color.FromHex("#D9572B"), Color.FromHex("#C8501F")), (Lake, SecondaryBottom), (GreenTop, GreenBottom),
        (Color.FromHex("#B06CF0"), Color.FromHex("#8A48D0")), (PinkTop, PinkBottom), (Color.FromHex("#18B8C8"), Color.FromHex("#0E94A6")),
    ];

    // Service popups
    public static readonly Color FestiveTop = Color.FromHex("#7A1F3D");
    public static readonly Color FestiveBottom = Color.FromHex("#C2452F");
    public static readonly Color ToastBack = new(0.1f, 0.08f, 0.18f, 0.88f);
    public static readonly Color StarOff = Color.FromHex("#D9D4E8");

    // Play screen
    public static readonly Color PlayTop = Color.FromHex("#262B40");
    public static readonly Color PlayBar = new(0.05f, 0.06f, 0.1f, 0.72f);
    public static readonly Color PictureBack = Color.FromHex("#0E1120");
    public static readonly Color CircleEmpty = Color.FromHex("#3A4060");
    public static readonly Color CircleDark = Color.FromHex("#20243A");
    public static readonly Color NightCircle = Color.FromHex("#6C7CFF");
    public static readonly Color NightDark = new(0.016f, 0.016f, 0.063f, 1f);
    public static readonly Color NightModeBack = Color.FromHex("#1B1E44");
    public static readonly Color SpeedModeBack = Color.FromHex("#2A1C33");
    public static readonly Color BonusModeBack = Color.FromHex("#2E2416");
    public static readonly Color TimerGrey = Color.FromHex("#3A4060");
    public static readonly Color TimerWhite = Color.FromHex("#F4F5FA");
    public static readonly Color TimerAlarm = new(1, 0, 0, 1);
    public static readonly Color HintMark = Color.FromHex("#3A8DFF");
    public static readonly Color HintTint = Color.FromHex("#FFD23F");
    public static readonly Color FoundRingShadow = new(0, 0, 0, 0.45f);
    public static readonly Color FoundRingInner = new(1, 1, 1, 0.85f);
    public static readonly Color UnlockedGold = new(1, 0.8313726f, 0.03529412f, 1);
    public static readonly Color PartOff = new(1, 1, 1, 0.35f);
    public static readonly Color PowerBadgeBack = new(0.05f, 0.06f, 0.1f, 0.8f);
    public static readonly Color PowerPanelBack = new(0.05f, 0.06f, 0.1f, 0.85f);
    public static readonly Color LessonDim = new(0.02f, 0.02f, 0.08f, 0.74f);
    // the mode banners' faces, under the mode's own text colour (deep under the speed banner's pale pink)
    public static readonly Color SpeedBannerTop = Color.FromHex("#8A2A0C"), SpeedBannerBottom = Color.FromHex("#6E1E06");
    public static readonly Color BonusBannerTop = Color.FromHex("#FFD86A"), BonusBannerBottom = Color.FromHex("#FFC93C");
    public static readonly Color RobotBannerTop = Color.FromHex("#D6EBFF"), RobotBannerBottom = Color.FromHex("#B8DAFF");

    // House video player
    public static readonly Color VideoBackdrop = new(0.02f, 0.02f, 0.06f, 0.94f);
    public static readonly Color VideoCloseRing = new(1, 1, 1, 0.5f);
    public static readonly Color VideoAskDim = new(0, 0, 0, 0.55f);

    // Result popups
    public static readonly Color StarBarFill = new(1f, 0.86f, 0.45f, 1f);
    public static readonly Color RobotMedal = Color.FromHex("#5A6478");
    public static readonly Color SwitchTrack = new(0.78f, 0.77f, 0.84f, 1f);
    // the main menu's tournament, event, boost and daily-challenge buttons
    public static readonly Color RaceTop = Color.FromHex("#FF6B6B"), RaceBottom = Color.FromHex("#D43D51");
    public static readonly Color UfoTop = Color.FromHex("#3FD0C9"), UfoBottom = Color.FromHex("#1C8C9E");
    public static readonly Color SevenLevelTop = Color.FromHex("#8E6CFF"), SevenLevelBottom = Color.FromHex("#5B3BD1");
    // the seven-level event's five milestone looks: background, its darker path and outline, and the badge done
    public static readonly Color[] SevenLevelBg = [Color.FromHex("#6C4BD6"), Color.FromHex("#2E8FD8"), Color.FromHex("#22A37A"), Color.FromHex("#E0783A"), Color.FromHex("#C8386E")];
    public static readonly Color[] SevenLevelDark = [Color.FromHex("#3D2596"), Color.FromHex("#185A94"), Color.FromHex("#12684C"), Color.FromHex("#9C4716"), Color.FromHex("#861B44")];
    public static readonly Color SevenLevelGrey = Color.FromHex("#9A96AE"), SevenLevelDone = Color.FromHex("#3CC86A");
    /// <summary>The ribbons of the gift box's six looks: gold, silver, platinum, VIP, purple and wood.</summary>
    public static readonly Color[] GiftLooks = [Color.FromHex("#FFC83D"), Color.FromHex("#C9D1DA"), Color.FromHex("#E6EEF5"), Color.FromHex("#2B2B3A"), Color.FromHex("#9B59E8"), Color.FromHex("#A0693A")];
    public static readonly Color GiftShadow = Color.FromHex("#00000055");
    public static readonly Color PumpkinTop = Color.FromHex("#FF9A2E"), PumpkinBottom = Color.FromHex("#C8551B");
    public static readonly Color ChristmasTop = Color.FromHex("#2FA65A"), ChristmasBottom = Color.FromHex("#1B6E3B");
    // the chapter map's themed looks: title and its rim per event, the fun-mode and July backdrops, the themed header and border art
    public static readonly Color HalloweenTitle = Color.FromHex("#FFB347"), HalloweenTitleRim = Color.FromHex("#3A1450");
    public static readonly Color ChristmasTitle = Color.FromHex("#FFFFFF"), ChristmasTitleRim = Color.FromHex("#8E1B22");
    public static readonly Color FunModeBackdrop = Color.FromHex("#1F6F8B"), FunModeBackdropBottom = Color.FromHex("#2FA3A8");
    public static readonly Color JulyBackdrop = Color.FromHex("#1C2E6B"), JulyBackdropBottom = Color.FromHex("#B8263A");
    public static readonly Color HalloweenArtDark = Color.FromHex("#2A1240"), HalloweenArtLight = Color.FromHex("#E8721C");
    public static readonly Color ChristmasArtDark = Color.FromHex("#B3202A"), ChristmasArtLight = Color.FromHex("#F4F1EA");
    public static readonly Color MapBorder = Color.FromHex("#2A1D5C");
    public static readonly Color MapPanel = new(1, 1, 1, 0.06f);
    public static readonly Color StatusLockTop = Color.FromHex("#8C86A8"), StatusLockBottom = Color.FromHex("#5E587A");
    public static readonly Color FlagDark = Color.FromHex("#2B2B3A");

    // The marks a player may choose: ring and fill
    public static readonly Color32 MarkGreen = new(0x30, 0xE0, 0x70, 255), MarkGreenInner = new(0xD8, 0xFF, 0xE4, 255);
    public static readonly Color MarkShadow = new(1, 1, 1, 0.5f);
    /// <summary>The outer layer of the stretched found mark as the customise shop shows it.</summary>
    public static readonly Color MarkStretchedOuter = new(0, 152 / 255f, 0, 0.75f);
    public static readonly Color32 MarkBlue = new(0x3A, 0x8D, 0xFF, 255), MarkBlueInner = new(0xDC, 0xEA, 0xFF, 255);
    public static readonly Color32 MarkAmber = new(0xFF, 0xB4, 0x00, 255), MarkAmberInner = new(0xFF, 0xF0, 0xC8, 255);
    public static readonly Color32 MarkViolet = new(0x6C, 0x4B, 0xC2, 255), MarkVioletInner = new(0xE6, 0xDD, 0xFF, 255);
    public static readonly Color32 MarkPink = new(0xFF, 0x5C, 0xA8, 255), MarkPinkInner = new(0xFF, 0xDD, 0xEE, 255);
    /// <summary>The other side's marks in a match, unless it chose colours of its own.</summary>
    public static readonly Color MarkRed = Color.FromHex("#FF3B30"), MarkRedInner = new(1f, 0.86f, 0.85f, 1f);
    public static readonly Color32 MarkTeal = new(0x14, 0xB8, 0xA6, 255), MarkTealInner = new(0xD2, 0xF7, 0xF2, 255);

    /// <summary>WCAG contrast ratio of two opaque colours (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        static float L(Color c)
        {
            static float Ch(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Ch(c.r) + 0.7152f * Ch(c.g) + 0.0722f * Ch(c.b);
        }
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Top and bottom colours of a button style.</summary>
    public static (Color top, Color bottom) ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (SecondaryTop, SecondaryBottom),
        ButtonStyle.Danger => (DangerTop, DangerBottom),
        _ => (PrimaryTop, PrimaryBottom),
    };
}

/// <summary>The kinds of button of the theme.</summary>
public enum ButtonStyle { Primary, Secondary, Danger }
