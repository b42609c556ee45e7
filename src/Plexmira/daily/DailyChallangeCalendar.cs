/*
 * Draws one month of daily levels and lets the player pick an open day and start it. Build makes a
 * fixed grid of 42 cells once, and on enabling Layout computes a CalendarPlan from the clock, the
 * played days and the profile, then paints the grid from it. ShowCell names each visible cell
 * after its day's level, and that name is what selection, lookup and play work from. A press sets
 * SelectedDay, and the play button either starts that level at once or fetches and installs it
 * first. Plan, PlayedDays and SelectedDay are the shared state, so Layout has to run before a
 * press or play can do anything.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The daily challenge's month: played days carry a medal, the gift days 7, 15 and 25 a gift until they are past,
/// future days are greyed, and today or an earlier open day can be played. A day's level is fetched from cloud
/// storage when it is not installed yet.
/// </summary>
[Screen(ScreenNames.DailyChallangeCalendar, Orientation = ScreenOrientationMode.Portrait)]
public sealed class DailyChallangeCalendar : ScreenTemplate
{
    /// <summary>Opens the calendar for today: the game type becomes the daily challenge, and a new month starts clean.</summary>
    public static SceneObject? Open()
    {
        // Without a profile the game type and mode are left unset, yet the month reset and the
        // screen still go ahead.
        if (UserProfile.HasInstance)
        {
            UserProfile.Instance.gameType = GameType.DailyChallenge;
            UserProfile.Instance._GameMode = GameModes.RegularMode;
        }
        DailyChallengeDays.ResetIfNewMonth(WallClock.Now);
        return StackManager.Instance?.SpawnUIScreen(ScreenNames.DailyChallangeCalendar, false, true);
    }

    /// <summary>
    /// Columns are 80 apart and rows 76, so cells of 78 by 72 leave gaps of 2 and 4.
    /// </summary>
    private static readonly Vector2 CellSize = new(78, 72);
    /// <summary>
    /// Layout drops the badge to the second position while the last-day notice hides the grid, and
    /// OnOkButton puts it back to the first.
    /// </summary>
    private static readonly Vector2 BadgeAt = new(0, 260), BadgeAtNotice = new(0, 130);
    public static readonly Color DisableDayColor = Theme.ModeCardShut, EnableDayColor = Theme.TextLight, CurrentDayColor = Theme.Header;

    public List<int> GiftLevels = new();
    /// <summary>
    /// Day numbers as plain invariant text without leading zeros, such as "7". Both the plan and
    /// SelectPressedDay compare them as text, so another format would make a played day look open.
    /// </summary>
    public List<string> PlayedDays = new();
    /// <summary>
    /// True only while the info panel is open because Layout opened it, not the info button.
    /// OnInfoOkButton reads it to decide whether closing the panel goes straight on to play.
    /// </summary>
    public bool InfoAutoOn;
    /// <summary>
    /// The highlighted cell itself, not a day number. Its object name is the level name that
    /// OnPlayButton uses, and null means there is nothing to play.
    /// </summary>
    public SceneObject? SelectedDay;
    /// <summary>What the calendar shows now.</summary>
    public CalendarPlan? Plan { get; private set; }

    public Text MonthText = null!, YearText = null!, MedalCounter = null!, LastDayDisc = null!;
    public SceneObject[] WeekArray = new SceneObject[CalendarPlan.Weeks];
    public SceneObject AllDoneText = null!, PlayBtn = null!, OkBtn = null!, LastDayTitle = null!, BadgeRoot = null!, CalenderRoot = null!,
        MainContent = null!, InfoContent = null!, ProcessLoading = null!;
    private Button close = null!, info = null!, infoOk = null!, play = null!, ok = null!;
    /// <summary>
    /// Indexed like the plan's arrays, [week, weekday], so a cell's button is reached without a
    /// name lookup even after ShowCell has renamed the cell.
    /// </summary>
    private readonly Button[,] cellButtons = new Button[CalendarPlan.Weeks, CalendarPlan.WeekDays];

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var title = UiText.Bind(UiFactory.Label(root, "Title", "", Theme.TitleSize, Theme.TextLight, bold: true), "txtDCTitle");
        title.outlineColor = Theme.TitleOutline;
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -80), new Vector2(440, 70));
        close = UiFactory.IconButton(root, "CloseButton", IconKind.Close, ButtonStyle.Danger, 72, new Vector2(-60, -80), new Vector2(1, 1));
        info = UiFactory.IconButton(root, "InfoButton", IconKind.Star, ButtonStyle.Secondary, 72, new Vector2(60, -80), new Vector2(0, 1));
        ReadingSide.SwapSide(info.gameObject);
        // The button is created with a star, so the info icon is added under its own name and the
        // child called Icon is switched off.
        MenuIcons.Add(info.gameObject, "i", MenuIcon.Info, 44, Theme.TextLight);
        info.gameObject.Find("Icon")?.SetActive(false);

        MainContent = UiFactory.Child(root, "MainContent");
        MainContent.transform.Stretch();
        BadgeRoot = UiFactory.Child(MainContent, "BadgeRoot");
        UiFactory.Place(BadgeRoot, UiFactory.Centre, BadgeAt, new Vector2(560, 200));
        MonthText = UiFactory.Label(BadgeRoot, "MonthText", "", Theme.TitleSize, Theme.TextLight, bold: true);
        UiFactory.Place(MonthText.gameObject, UiFactory.Top, new Vector2(0, -30), new Vector2(420, 56));
        YearText = UiFactory.Label(BadgeRoot, "YearText", "", Theme.BodySize, Theme.ModesListText);
        UiFactory.Place(YearText.gameObject, UiFactory.Top, new Vector2(0, -82), new Vector2(200, 40));
        var medalPill = MenuIcons.Shape(BadgeRoot, "MedalPill", new Vector2(0, -40), new Vector2(200, 64), Theme.MenuPill, 32);
        UiFactory.Icon(medalPill.gameObject, "medal", IconKind.Star, 44, Theme.Coin, new Vector2(-56, 0));
        MedalCounter = UiFactory.Label(medalPill.gameObject, "MedalCounter", "", Theme.HeaderSize, Theme.TextLight, bold: true);
        UiFactory.Place(MedalCounter.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(120, 56));
        LastDayTitle = UiText.Bind(UiFactory.Label(BadgeRoot, "LastDayTitle", "", Theme.HeaderSize, Theme.Coin, bold: true), "txtDCLastDayTitle").gameObject;
        UiFactory.Place(LastDayTitle, UiFactory.Bottom, new Vector2(0, -60), new Vector2(540, 50));
        LastDayDisc = UiFactory.Label(BadgeRoot, "LastDayDisc", "", Theme.BodySize, Theme.TextLight);
        LastDayDisc.shrinkToFit = true;
        UiFactory.Place(LastDayDisc.gameObject, UiFactory.Bottom, new Vector2(0, -170), new Vector2(540, 150));
        LastDayTitle.SetActive(false);
        LastDayDisc.gameObject.SetActive(false);

        CalenderRoot = UiFactory.Child(MainContent, "CalenderRoot");
        UiFactory.Place(CalenderRoot, UiFactory.Centre, new Vector2(0, -90), new Vector2(590, 520));
        var board = CalenderRoot.AddComponent<Image>();
        board.color = Theme.MenuPill;
        board.cornerRadius = Theme.PanelRadius;
        for (int c = 0; c < CalendarPlan.WeekDays; c++)
        {
            var head = UiText.Bind(UiFactory.Label(CalenderRoot, "Week" + (c + 1), "", Theme.SmallSize, Theme.Coin, bold: true), "txtDCWeek" + (c + 1));
            UiFactory.Place(head.gameObject, UiFactory.Top, new Vector2(CellX(c), -30), new Vector2(CellSize.X, 36));
        }
        // Runs while the seven headings are the only children of the root. The week rows are added
        // afterwards and each one is reversed on its own below.
        ReadingSide.ReverseRow(CalenderRoot);
        for (int w = 0; w < CalendarPlan.Weeks; w++)
        {
            var row = UiFactory.Child(CalenderRoot, "Week" + "Row" + (w + 1));
            // The row offset goes from -92 for the first week to -472 for the sixth, which keeps
            // all six within the 520 high board.
            UiFactory.Place(row, UiFactory.Top, new Vector2(0, -92 - w * 76), new Vector2(560, CellSize.Y));
            WeekArray[w] = row;
            for (int c = 0; c < CalendarPlan.WeekDays; c++) cellButtons[w, c] = Cell(row, c);
            // a right-to-left week starts at the right
            ReadingSide.ReverseRow(row);
        }

        PlayBtn = UiText.Bind(UiFactory.Button(MainContent, "PlayBtn", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 120), UiFactory.Bottom), "txtDCPlay").gameObject;
        play = PlayBtn.GetComponent<Button>()!;
        OkBtn = UiText.Bind(UiFactory.Button(MainContent, "OkBtn", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 300), UiFactory.Bottom), "txtDCOk").gameObject;
        ok = OkBtn.GetComponent<Button>()!;
        OkBtn.SetActive(false);
        // Sits at the same place as the play button, so only one of the two may be visible. Layout
        // hides the button when it shows this text.
        AllDoneText = UiText.Bind(UiFactory.Label(MainContent, "AllDoneText", "", Theme.BodySize, Theme.TextLight, bold: true), "txtDCAllDone", multiLine: true).gameObject;
        UiFactory.Place(AllDoneText, UiFactory.Bottom, new Vector2(0, 120), new Vector2(540, 100));
        AllDoneText.SetActive(false);

        InfoContent = UiFactory.Child(root, "InfoContent");
        InfoContent.transform.Stretch();
        var infoPanel = UiFactory.Panel(InfoContent, "InfoPanel", new Vector2(580, 640));
        UiFactory.HeaderBand(infoPanel.gameObject, UiText.Get("txtDCInfoTitle")).gameObject.AddComponent<Kelvarn.Localization.LocaleText_uGUI>().txtID = "txtDCInfoTitle";
        var infoText = UiText.Bind(UiFactory.Label(infoPanel.gameObject, "InfoText", "", Theme.BodySize, Theme.TextDark), "txtDCInfo", multiLine: true);
        UiFactory.Place(infoText.gameObject, UiFactory.Centre, new Vector2(0, 10), new Vector2(500, 340));
        infoOk = UiText.Bind(UiFactory.Button(infoPanel.gameObject, "InfoOkButton", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(0, 70), UiFactory.Bottom), "txtDCOk");
        InfoContent.SetActive(false);

        ProcessLoading = UiFactory.Child(root, "ProcessLoading");
        ProcessLoading.transform.Stretch();
        ProcessLoading.AddComponent<Image>().color = Theme.Backdrop;
        var spinner = UiFactory.Icon(ProcessLoading, "Spinner", IconKind.Star, 96, Theme.Coin);
        spinner.gameObject.AddComponent<Spin>();
        ProcessLoading.SetActive(false);
    }

    /// <summary>
    /// Column 3 is the centre: column 0 lands at -240 and column 6 at 240. With cells 78 wide the
    /// outer edges are at 279 on each side, just inside the 560 wide row.
    /// </summary>
    private static float CellX(int c) => (c - 3) * 80;

    // One day: a button over the cell image, the number, the gift and the medal.
    private Button Cell(SceneObject row, int c)
    {
        // The starting name is the column number, 1 to 7. ShowCell finds the cell by it and then
        // gives a visible day its level name.
        var cell = UiFactory.Child(row, (c + 1).ToString(CultureInfo.InvariantCulture));
        UiFactory.Place(cell, UiFactory.Centre, new Vector2(CellX(c), 0), CellSize);
        var img = cell.AddComponent<Image>();
        // The background is invisible until Select paints it, and Unselect returns it to this
        // colour.
        img.color = Theme.Invisible;
        img.cornerRadius = 16;
        var button = cell.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        var day = UiFactory.Label(cell, "dayTxt", "0", Theme.BodySize, EnableDayColor, bold: true);
        day.transform.Stretch();
        day.outlineWidth = 2;
        var gift = MenuIcons.Shape(cell, "gift", Vector2.Zero, new Vector2(64, 64), Theme.PinkTop, 10);
        // Gift, ribbons, medal and star take no raycasts, so a press on them reaches the cell's
        // button.
        gift.raycastTarget = false;
        MenuIcons.Shape(gift.gameObject, "ribbonV", Vector2.Zero, new Vector2(12, 64), Theme.Amber, 0).raycastTarget = false;
        MenuIcons.Shape(gift.gameObject, "ribbonH", Vector2.Zero, new Vector2(64, 12), Theme.Amber, 0).raycastTarget = false;
        gift.gameObject.SetActive(false);
        var medal = MenuIcons.Shape(cell, "medal", Vector2.Zero, new Vector2(56, 56), Theme.Coin, 28);
        medal.raycastTarget = false;
        UiFactory.Icon(medal.gameObject, "star", IconKind.Star, 36, Theme.TextLight).raycastTarget = false;
        medal.gameObject.SetActive(false);
        return button;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(close, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(info, this, nameof(OnInfoButton), isClose: true);
        infoOk.onClick.AddListener(OnInfoOkButtonPressed);
        ButtonPattern.Bind(ok, this, nameof(OnOkButton), isClose: true);
        ButtonPattern.Bind(play, this, nameof(OnPlayButton), isClose: true);
        for (int w = 0; w < CalendarPlan.Weeks; w++)
            for (int c = 0; c < CalendarPlan.WeekDays; c++)
            {
                var cell = cellButtons[w, c].gameObject;
                // The number is read at the moment of the press, because ShowCell fills it in
                // later than this binding. The cell variable is declared inside the loop, so each
                // listener keeps its own cell; capturing w and c instead would give all listeners
                // the final loop values.
                cellButtons[w, c].onClick.AddListener(() => OnDayButtonPressed(cell.Find("dayTxt")!.GetComponent<Text>()!.text));
            }
    }

    protected override void OnEnable()
    {
        // The event is static and would keep a closed screen alive and call into it, so OnDisable
        // takes the handler off again.
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        Layout();
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    // the month's name is put together here, so it follows a language change itself
    private void OnLocaleChanged(Locale _) => ShowMonth(WallClock.Now);

    /// <summary>
    /// The heading gets the month in upper case and prepared for display, while the last-day text
    /// gets the plain name to put into its sentence. That text is filled even while hidden.
    /// </summary>
    private void ShowMonth(DateTime today)
    {
        string month = MonthName(today.Month);
        MonthText.text = UiText.Visual(month.ToUpper(CultureInfo.InvariantCulture));
        DailyPopups.ShowWrapped(LastDayDisc, ResultsConfig.FormatLogical("txtDCLastDayDisc", month));
    }

    /// <summary>
    /// Null when no profile exists. Callers then carry on with defaults: the last-day notice counts
    /// as unseen, the connection check is skipped and the level list is null.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    private void Layout()
    {
        // The very first opening shows the info panel over the calendar. The key is stored at
        // once, not when the panel is closed, so it opens by itself only once. The rest of the
        // layout still runs, so a day is already selected when the panel closes.
        if (PreferenceStore.GetInt(DailyChallengeDays.InfoShownKey, 0) == 0)
        {
            PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
            MainContent.SetActive(false);
            InfoContent.SetActive(true);
            InfoAutoOn = true;
        }
        // One clock reading serves the whole layout, so the reset, the plan and the texts cannot
        // disagree around midnight.
        var today = WallClock.Now;
        // Must come before the played days are read. They carry no month, so last month's "5"
        // would otherwise mark the 5th of this month as played.
        DailyChallengeDays.ResetIfNewMonth(today);
        GiftLevels = DailyChallengeDays.GiftLevels.ToList();
        PlayedDays = DailyChallengeDays.PlayedDays();
        var plan = Plan = CalendarPlan.For(today, PlayedDays, Profile?.dailyChallengeLastDayHelpSeen ?? false);
        // The two special states exclude each other. On 30 April with 12 days played, 12 is below
        // 30 and the notice appears; with 30 played, AllDone holds instead. On any earlier date
        // with open days neither branch runs.
        if (plan.LastDayNotice)
        {
            // Set after the plan was computed from the old value, so this layout still shows the
            // notice and the next one goes straight to the grid.
            if (Profile is { } p) p.dailyChallengeLastDayHelpSeen = true;
            PlayBtn.SetActive(false);
            CalenderRoot.SetActive(false);
            OkBtn.SetActive(true);
            BadgeRoot.transform.anchoredPosition = BadgeAtNotice;
            LastDayTitle.SetActive(true);
            LastDayDisc.gameObject.SetActive(true);
        }
        else if (plan.AllDone)
        {
            PlayBtn.SetActive(false);
            AllDoneText.SetActive(true);
        }
        MedalCounter.text = plan.Counter;
        ShowMonth(today);
        YearText.text = today.Year.ToString(CultureInfo.InvariantCulture);
        for (int w = 0; w < CalendarPlan.Weeks; w++)
            for (int c = 0; c < CalendarPlan.WeekDays; c++) ShowCell(plan, w, c);
        // Selection comes after the cells are painted: CellFor searches by the names ShowCell has
        // just given, and ShowCell would paint over the highlighted number of a past day.
        if (plan.SelectedDay > 0 && CellFor(plan.SelectedDay) is { } selected) Select(selected);
    }

    /// <summary>The month's name from the string tables, so it reads in the player's language.</summary>
    public static string MonthName(int month) => UiText.GetLogical("txtMonth" + month.ToString(CultureInfo.InvariantCulture));

    private void ShowCell(CalendarPlan plan, int w, int c)
    {
        var cell = WeekArray[w].Find((c + 1).ToString(CultureInfo.InvariantCulture))!;
        int d = plan.Days[w, c];
        var dayTxt = cell.Find("dayTxt")!.GetComponent<Text>()!;
        // Cells before the 1st or after the month's end hold 0. They keep their column name, so a
        // search for a day's level name does not find them.
        if (d == 0)
        {
            dayTxt.text = "";
            cell.SetActive(false);
            return;
        }
        var today = plan.Today;
        // CellFor, DayOfCell and OnPlayButton all depend on this name, so it has to stay in step
        // with DailyLevelName.
        cell.name = DailyLevelName.Of(today.Year, today.Month, d);
        cell.SetActive(true);
        dayTxt.text = d.ToString(CultureInfo.InvariantCulture);
        var button = cellButtons[w, c];
        var gift = cell.Find("gift")!;
        var medal = cell.Find("medal")!;
        // A played day shows only its medal and takes no press. The early return keeps the code
        // below from bringing back its number or gift.
        if (plan.Looks[w, c] == CalendarDay.Played)
        {
            dayTxt.gameObject.SetActive(false);
            gift.SetActive(false);
            medal.SetActive(true);
            button.interactable = false;
            return;
        }
        // Number and gift replace each other. On the 10th, day 15 shows its gift, while day 7 is
        // past and shows its number again.
        dayTxt.gameObject.SetActive(!plan.Gifts[w, c]);
        gift.SetActive(plan.Gifts[w, c]);
        medal.SetActive(false);
        // Today needs no case: when it is still open the plan selects it, and Select then sets its
        // colour.
        switch (plan.Looks[w, c])
        {
            case CalendarDay.Future:
                dayTxt.color = DisableDayColor;
                button.interactable = false;
                break;
            case CalendarDay.Past:
                dayTxt.color = EnableDayColor;
                break;
        }
    }

    /// <summary>
    /// Gives null before the first Layout, when there is no plan, and when no cell carries that
    /// day's name.
    /// </summary>
    private SceneObject? CellFor(int day)
    {
        if (Plan is not { } plan) return null;
        string name = DailyLevelName.Of(plan.Today.Year, plan.Today.Month, day);
        for (int w = CalendarPlan.Weeks - 1; w >= 0; w--)
            if (WeekArray[w].Find(name) is { } cell) return cell;
        return null;
    }

    private int DayOfCell(SceneObject cell) => DailyLevelName.DayOf(cell.name);

    /// <summary>
    /// Looks at the date only, not at whether the day is played; Select is given open days only.
    /// Since a selectable day is never later than today and a gift day never earlier, just today's
    /// own cell can pass, on the 7th, 15th or 25th.
    /// </summary>
    private bool GiftShown(int day) => Plan != null && CalendarPlan.IsGiftDay(day, Plan.Today.Day);

    /// <summary>
    /// Does not clear an earlier highlight; SelectPressedDay calls Unselect for that first.
    /// </summary>
    private void Select(SceneObject cell)
    {
        SelectedDay = cell;
        cell.GetComponent<Image>()!.color = Theme.Panel;
        var dayTxt = cell.Find("dayTxt")!.GetComponent<Text>()!;
        dayTxt.color = CurrentDayColor;
        dayTxt.outlineColor = Theme.HeaderRim;
        // Shrinking the gift from 64 to 40 lets the highlight show around it, 19 units at the
        // sides and 16 above and below.
        if (GiftShown(DayOfCell(cell))) cell.Find("gift")!.transform.sizeDelta = new Vector2(40, 40);
    }

    private void Unselect(SceneObject cell)
    {
        cell.GetComponent<Image>()!.color = Theme.Invisible;
        var dayTxt = cell.Find("dayTxt")!.GetComponent<Text>()!;
        dayTxt.outlineColor = Color.clear;
        // A gift cell goes back to the full-size gift with its number hidden; any other cell shows
        // its number.
        if (GiftShown(DayOfCell(cell)))
        {
            var gift = cell.Find("gift")!;
            gift.SetActive(true);
            gift.transform.sizeDelta = new Vector2(64, 64);
            dayTxt.gameObject.SetActive(false);
            cell.Find("medal")!.SetActive(false);
        }
        else dayTxt.gameObject.SetActive(true);
    }

    /// <summary>
    /// Carries the pressed number over to SelectPressedDay, which is invoked by name after a delay
    /// and takes no argument.
    /// </summary>
    private string _pressedDay = "";

    public void OnDayButtonPressed(string dayText)
    {
        // Presses are dropped while input is locked, and an accepted one locks input itself before
        // the delayed selection.
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        _pressedDay = dayText;
        Invoke(nameof(SelectPressedDay), Constants.MethodInvokeDelay);
    }

    public void SelectPressedDay()
    {
        // NumberStyles.None accepts digits only, so the empty text of a hidden cell ends here, as
        // does a number without a cell.
        if (!int.TryParse(_pressedDay, NumberStyles.None, CultureInfo.InvariantCulture, out int day) || CellFor(day) is not { } cell) return;
        // only today and earlier open days take a press
        if (Plan is not { } plan || day > plan.Today.Day || PlayedDays.Contains(_pressedDay)) return;
        // The old cell is cleared before the new one is painted. Pressing the selected day again
        // depends on this order, as the reverse would leave it without its highlight.
        if (SelectedDay != null) Unselect(SelectedDay);
        Select(cell);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Leaves InfoAutoOn alone, so closing a panel opened by this button only returns to the
    /// calendar.
    /// </summary>
    public void OnInfoButton()
    {
        MainContent.SetActive(false);
        InfoContent.SetActive(true);
    }

    public void OnInfoOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnInfoOkButton), isClose: true);

    public void OnInfoOkButton()
    {
        InfoContent.SetActive(false);
        MainContent.SetActive(true);
        // After the automatic first showing, OK starts the selected day directly. The flag is
        // cleared first, so later closings do not start a level.
        if (InfoAutoOn)
        {
            InfoAutoOn = false;
            OnPlayButton();
        }
    }

    public void OnOkButton()
    {
        // The play button can return without a new check: the notice appears only when fewer days
        // are played than today's number, so at least one day is still open.
        PlayBtn.SetActive(true);
        CalenderRoot.SetActive(true);
        OkBtn.SetActive(false);
        BadgeRoot.transform.anchoredPosition = BadgeAt;
        LastDayTitle.SetActive(false);
        LastDayDisc.gameObject.SetActive(false);
    }

    public void OnPlayButton()
    {
        // Nothing is selected when every day up to today is played.
        if (SelectedDay == null) return;
        string name = SelectedDay.name;
        if (DailyChallengeDays.IsInstalled(name)) PlayThisLevel(name);
        else DailyChallengeLevelChecking(name);
    }

    /// <summary>Fetches and installs a day's level, then plays it.</summary>
    public void DailyChallengeLevelChecking(string levelName)
    {
        // Checked before the loading cover goes up, so the connection popup does not leave the
        // calendar covered.
        if (Profile is { } p && !p.isInternetAvailable())
        {
            StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
            return;
        }
        ProcessLoading.SetActive(true);
        Directory.CreateDirectory(DailyChallengeDays.Root);
        // Coming from OnPlayButton the level was just found missing, but a direct caller with an
        // installed level gets it played without a fetch.
        if (DailyChallengeDays.IsInstalled(levelName))
        {
            PlayThisLevel(levelName);
            return;
        }
        string zip = levelName + ".zip";
        DataBaseManager.Storage.Fetch(DailyChallengeDays.StorageFolder, zip, (status, bytes) =>
        {
            // The answer can arrive after the player has closed the calendar. Without this test it
            // would touch destroyed objects and start a level the player had walked away from.
            if (this == null || gameObject.IsDestroyed) return;
            // The level name comes back through the out parameter. When it is null nothing is
            // played, and removing the cover returns the player to the calendar to try again.
            DailyChallengeInstall.Run(status, bytes, zip, DailyChallengeDays.DownloadPurpose, Profile?.dailyChallengeDataList, out string? level);
            if (level != null) PlayThisLevel(level);
            ProcessLoading.SetActive(false);
        });
    }

    /// <summary>Plays an installed day: the calendar closes and the play screen takes the menu's place.</summary>
    public void PlayThisLevel(string levelName)
    {
        // Tested before anything closes, so a level that is not installed leaves the calendar as
        // it is.
        if (!DailyChallengeDays.IsInstalled(levelName)) return;
        var stack = StackManager.Instance;
        // Order matters here: closing the calendar makes the menu the last screen, which the final
        // call replaces with the play screen. The level is chosen in between, before that screen
        // is requested.
        stack?.OnBackButtonPressed(true);
        var record = DailyChallengeInstall.Record(Profile?.dailyChallengeDataList, levelName);
        LevelChoice.Choose(record, GameType.DailyChallenge, replay: false);
        stack?.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
    }
}
