/*
 * Shows a ranked list with a podium, a pinned copy of the player's row and an empty note. Build
 * creates the fixed parts once, including a hidden row template; each OnEnable starts Opening,
 * which waits for TournamentController's rows and then has LoadLeaderboardData clone and fill the
 * list. The player's own entry uses two permanent rows, PlayerContainer in the list and
 * OutsidePlayercontent in the bar, and both must be filled alike. CheckForBottomPanel decides in
 * each Update whether the bar shows, until the end of the tournament removes it. The events
 * subscribed in OnEnable are released in OnDisable.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The score tournament's leaderboard: the player's slot ranked by points with the reward of each rank,
/// the top three on a podium, the player's own row (pinned to the bottom while it is scrolled out of
/// view) and the countdown.
/// </summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class leaderBoard : ScreenTemplate
{
    public const string ScreenName = "LeaderBoard", CounterKey = "Leaderboard_Counter";
    /// <summary>
    /// RowHeight drives the row positions, the content height, the room for the pinned bar and the
    /// visibility test, so they all follow a change here.
    /// </summary>
    private const float RowHeight = 96, ListTop = -430;
    /// <summary>
    /// Limit on the rows drawn from the top of the list; the player's own row may be added after
    /// it.
    /// </summary>
    private const int MaxRows = 100;

    public string SelectedModeName = "";
    public SceneObject PlayerContainer = null!, UserContainer = null!, BottomPanel = null!, OutsidePlayercontent = null!;
    public SceneObject Content = null!, DragContent = null!, Loading = null!, MiddlePanel = null!;
    public SceneObject Avatar1 = null!, Avatar2 = null!, Avatar3 = null!;
    /// <summary>
    /// Kept in display order. The ranks in LoadLeaderboardData are computed from it and share its
    /// indexes.
    /// </summary>
    public List<LeaderboardData> leaderboardDataList = new();
    /// <summary>Row frames: ranks 1, 2 and 3, every other rank, the player's own row; and the badges of ranks 1, 2 and 3.</summary>
    public Sprite[] BoaderArray = RaceBoardArt.RowFrames, badgeArray = RaceBoardArt.Medals;
    /// <summary>
    /// When set, the opening is not logged as leaderboard_open; the stored opening counter still
    /// rises.
    /// </summary>
    public bool IsAutoEnable;
    private Button closeButton = null!;
    /// <summary>
    /// Keeps CheckForBottomPanel from bringing the bar back after DisableContinueButton; OnEnable
    /// clears it for the next showing.
    /// </summary>
    private bool _barRemoved;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var title = UiText.Bind(UiFactory.Title(root, "Title", "", new Vector2(0, -70), new Vector2(520, 70)), "txt_leaderboard");
        title.fontSize = Theme.TitleSize;
        closeButton = UiFactory.IconButton(root, "CloseButton", IconKind.Close, ButtonStyle.Secondary, 72, new Vector2(-56, -70), new Vector2(1, 1));
        var timer = UiFactory.Label(root, "Timer", "", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(timer.gameObject, UiFactory.Top, new Vector2(0, -128), new Vector2(400, 40));
        timer.gameObject.AddComponent<Tournament_TxtTimer>();

        var podium = UiFactory.Child(root, "Podium");
        UiFactory.Place(podium, UiFactory.Top, new Vector2(0, -270), new Vector2(600, 220));
        Avatar1 = PodiumPlace(podium, "Avatar1", new Vector2(0, 20), 130, Theme.Coin);
        Avatar2 = PodiumPlace(podium, "Avatar2", new Vector2(-190, -10), 110, Theme.RankSilver);
        Avatar3 = PodiumPlace(podium, "Avatar3", new Vector2(190, -10), 110, Theme.RankBronze);

        MiddlePanel = UiFactory.Child(root, "MiddlePanel");
        var mt = MiddlePanel.transform;
        mt.Stretch();
        // The stretched panel starts 430 below the top edge, under title, timer and podium, with
        // 20 free on each side.
        mt.offsetMax = new Vector2(-20, ListTop);
        mt.offsetMin = new Vector2(20, 0);
        DragContent = UiFactory.Child(MiddlePanel, "ScrollView");
        var vt = DragContent.transform;
        vt.Stretch();
        // Keeps 96 + 24 = 120 free under the list for the pinned bar. OnEnable sets the same value
        // again because DisableContinueButton gives the space to the list.
        vt.offsetMin = new Vector2(0, RowHeight + 24);
        DragContent.AddComponent<RectMask2D>();
        var scroll = DragContent.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.onValueChanged.AddListener(v => OnScrollValueChanged(v.X, v.Y));
        DragContent.AddComponent<Image>().color = Theme.Invisible;
        Content = UiFactory.Child(DragContent, "Content");
        var ct = Content.transform;
        // Anchor and pivot sit at the top, so the content grows downwards and the rows can use
        // negative Y positions counted from its upper edge.
        ct.anchorMin = new Vector2(0, 1); ct.anchorMax = new Vector2(1, 1); ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = Vector2.Zero; ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        // The template for the other players' rows. It stays inactive and only its clones are
        // filled and shown.
        UserContainer = Row(Content, "user-content");
        UserContainer.SetActive(false);
        PlayerContainer = Row(Content, "player-container");
        PlayerContainer.SetActive(false);

        BottomPanel = UiFactory.Child(MiddlePanel, "BottomPanel");
        UiFactory.Place(BottomPanel, new Vector2(0.5f, 0), new Vector2(0, RowHeight / 2 + 12), new Vector2(600, RowHeight + 8));
        // A second full row for the player, since the one in the list scrolls away with the
        // content. Fill and setProfilePicture have to serve both.
        OutsidePlayercontent = Row(BottomPanel, "OutsidePlayercontent");
        OutsidePlayercontent.transform.anchoredPosition = Vector2.Zero;
        BottomPanel.SetActive(false);
        var follow = root.AddComponent<Tournament_PlayerContent>();
        (follow.objA, follow.objB, follow.BottomPanel) = (PlayerContainer.transform, OutsidePlayercontent.transform, BottomPanel.transform);
        // the player's picture is in place whenever the row shows
        foreach (var row in new[] { PlayerContainer, OutsidePlayercontent })
            row.AddComponent<LeaderboardAvtar>().Avtar = row.Find("Avtar/Image/Image")!.transform;

        Loading = UiFactory.Label(root, "Loading", "…", Theme.TitleSize, Theme.TextLight, bold: true).gameObject;
        UiFactory.Place(Loading, UiFactory.Centre, new Vector2(0, -100), new Vector2(200, 80));
        _empty = UiFactory.EmptyNote(root, "EmptyBoard", new Vector2(0, 80), 460);
        _podium = root.Find("Podium");
    }

    private SceneObject _empty = null!;
    private SceneObject? _podium;

    // a board with no rows says so instead of showing empty podium places
    private void ShowEmpty(bool empty)
    {
        // The note and the podium are never shown together. The loading sign is only switched off
        // here; LoadingInTabChange alone switches it on.
        _empty.SetActive(empty);
        _podium?.SetActive(!empty);
        if (empty) Loading.SetActive(false);
    }

    // how long the board waits for rows before it says it has none
    private const float EmptyAfterSeconds = 3f;

    /// <summary>
    /// Nests three squares so that a coloured ring is left around the picture: a size of 130 gives
    /// a ring of 130, a disc of 118 and a picture of 110. The picture starts hidden, and Picture
    /// shows it once there is a sprite.
    /// </summary>
    private static SceneObject PodiumPlace(SceneObject parent, string name, Vector2 at, float size, Color ring)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, at, new Vector2(size, size));
        var bg = o.AddComponent<Image>();
        bg.color = ring;
        bg.cornerRadius = size / 2;
        var inner = UiFactory.Child(o, "Image");
        UiFactory.Place(inner, UiFactory.Centre, Vector2.Zero, new Vector2(size - 12, size - 12));
        var frame = inner.AddComponent<Image>();
        frame.color = Theme.PanelInset;
        frame.cornerRadius = (size - 12) / 2;
        var pic = UiFactory.Child(inner, "Image");
        UiFactory.Place(pic, UiFactory.Centre, Vector2.Zero, new Vector2(size - 20, size - 20));
        pic.AddComponent<Image>().preserveAspect = true;
        pic.SetActive(false);
        var label = UiFactory.Label(o, "Name", "", Theme.SmallSize, Theme.TextLight, bold: true);
        UiFactory.Place(label.gameObject, new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(190, 36));
        return o;
    }

    /// <summary>
    /// The names given here form the paths that Fill, Awake, Build and setProfilePicture pass to
    /// Find, such as "Rank/Image/badge" and "Avtar/Image/Image". Those lookups assume success, so
    /// renaming a child means changing the paths as well.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name)
    {
        var row = UiFactory.Child(parent, name);
        var rt = row.transform;
        // Hung from the top centre of the parent with the pivot in the row's middle, which is why
        // Fill adds half a row height to each position.
        rt.anchorMin = new Vector2(0.5f, 1); rt.anchorMax = new Vector2(0.5f, 1); rt.pivot = new Vector2(0.5f, 0.5f);
        // Eight units less than RowHeight, which leaves a gap between neighbouring rows.
        rt.sizeDelta = new Vector2(600, RowHeight - 8);
        var frame = row.AddComponent<Image>();
        // Index 3 is the frame for ordinary ranks; Fill replaces it for the first three ranks and
        // the player's own row.
        frame.sprite = RaceBoardArt.RowFrames[3];
        frame.type = Image.Type.Sliced;
        var rank = UiFactory.Child(row, "Rank");
        UiFactory.Place(rank, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 70));
        var rankImage = UiFactory.Child(rank, "Image");
        rankImage.transform.Stretch();
        var badge = UiFactory.Child(rankImage, "badge");
        UiFactory.Place(badge, UiFactory.Centre, Vector2.Zero, new Vector2(62, 62));
        badge.AddComponent<Image>().preserveAspect = true;
        var rankText = UiFactory.Label(rankImage, "Text", "", Theme.BodySize, Theme.TextDark, bold: true);
        rankText.transform.Stretch();
        var avatar = UiFactory.Child(row, "Avtar");
        UiFactory.Place(avatar, new Vector2(0, 0.5f), new Vector2(135, 0), new Vector2(70, 70));
        var ring = UiFactory.Child(avatar, "Image");
        ring.transform.Stretch();
        var ringImage = ring.AddComponent<Image>();
        ringImage.color = Theme.PanelInset;
        ringImage.cornerRadius = 35;
        var pic = UiFactory.Child(ring, "Image");
        UiFactory.Place(pic, UiFactory.Centre, Vector2.Zero, new Vector2(62, 62));
        pic.AddComponent<Image>().preserveAspect = true;
        pic.SetActive(false);
        var user = UiFactory.Label(row, "UserName", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(user.gameObject, new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(190, 50));
        var score = UiFactory.Child(row, "Score");
        UiFactory.Place(score, new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(100, 50));
        UiFactory.Label(score, "Text", "0", Theme.BodySize, Theme.Header, bold: true).transform.Stretch();
        var reward = UiFactory.Child(row, "Reward");
        UiFactory.Place(reward, new Vector2(1, 0.5f), new Vector2(-55, 0), new Vector2(100, 80));
        UiFactory.Icon(reward, "coin", IconKind.Coin, 26, Color.white, new Vector2(-30, 18));
        var coin = UiFactory.Label(reward, "coinVal", "0", Theme.SmallSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coin.gameObject, UiFactory.Centre, new Vector2(22, 18), new Vector2(70, 34));
        var bulb = UiFactory.Child(reward, "hint");
        UiFactory.Place(bulb, UiFactory.Centre, new Vector2(-30, -18), new Vector2(26, 26));
        var bulbImage = bulb.AddComponent<Image>();
        bulbImage.sprite = PlayArt.Get(PlayArtKind.Bulb, 52);
        bulbImage.preserveAspect = true;
        var hint = UiFactory.Label(reward, "hintVal", "0", Theme.SmallSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(hint.gameObject, UiFactory.Centre, new Vector2(22, -18), new Vector2(70, 34));
        ReadingSide.ReverseRow(reward);
        ReadingSide.ReverseRow(row);
        return row;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        // the player's own picture, in the list and in the pinned bar, opens the avatars
        foreach (var row in new[] { PlayerContainer, OutsidePlayercontent })
        {
            var avatar = row.Find("Avtar")!;
            var press = avatar.AddComponent<Button>();
            // The press acts on the ring's image, the one below "Avtar" that Row always creates.
            press.targetGraphic = avatar.Find("Image")!.GetComponent<Image>();
            press.pressedScale = Theme.PressedScale;
            press.onClick.AddListener(OnChangeAvatarButtonPressed);
        }
    }

    public const float ChangeAvatarLockSeconds = 1f;

    /// <summary>
    /// Goes through ButtonPattern.Tap with a one-second lock, so that quick repeated taps do not
    /// open the popup several times.
    /// </summary>
    public void OnChangeAvatarButtonPressed() => ButtonPattern.Tap(this, nameof(OnChangeAvatarButton), ChangeAvatarLockSeconds);

    public void OnScrollValueChanged(float x, float y) => CheckForBottomPanel();

    /// <summary>Removes the rows of an earlier showing: every child of the list but the player's row and the row template.</summary>
    public void DeleteAllContent()
    {
        // The children are copied to a list first, because destroying them may change the
        // collection being walked. The two kept names must match those given in Build.
        foreach (var child in Content.Children.ToList())
            if (child.name is not ("player-container" or "user-content")) EngineObject.Destroy(child);
    }

    /// <summary>
    /// Each step may yield null, in which case the tap does nothing; otherwise the popup opens on
    /// its profile tab.
    /// </summary>
    public void OnChangeAvatarButton() => StackManager.Instance?.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true)?.GetComponent<CustomizeShopPopup>()?.setTab(Origin.profile);

    protected override void OnEnable()
    {
        // Input is held back for one second, as long as the fixed first wait in
        // LoadingInTabChange.
        InputController.Instance?.DisableInputForDelay(1f);
        TournamentController.OnTournamentCloseEvent += TournamentClose;
        TournamentTimerController.OnTournamentTimerUpdateEvent += OnTournamentTimerUpdateEvent;
        CustomizeShopPopup.OnAvatarChanged += OnAvatarChanged;
        // Selects the one mode for which GetScore returns real points and the list is put in
        // ranked order.
        SelectedModeName = "Default";
        // Undoes what DisableContinueButton did in an earlier showing: the bar may appear again
        // and the list gives up the space beneath it.
        _barRemoved = false;
        DragContent.transform.offsetMin = new Vector2(0, RowHeight + 24);
        StartRoutine(Opening());
        int count = PreferenceStore.GetInt(CounterKey, 0) + 1;
        // The counter is stored before it is reported, so the first opening is sent as 1.
        PreferenceStore.SetInt(CounterKey, count);
        FirebaseController.analytics?.SetUserProperty(UserProperty.Leaderboard_Open, count.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        // The three events are reached through their classes, so without this a closed board would
        // go on reacting to them.
        TournamentController.OnTournamentCloseEvent -= TournamentClose;
        TournamentTimerController.OnTournamentTimerUpdateEvent -= OnTournamentTimerUpdateEvent;
        CustomizeShopPopup.OnAvatarChanged -= OnAvatarChanged;
    }

    private IEnumerator Opening()
    {
        // run inline so the list is built in the frame its panel shows
        var loading = LoadingInTabChange();
        while (loading.MoveNext()) yield return loading.Current;
        // Runs once the loading routine has ended, which is when MiddlePanel is active and the
        // rows have arrived or there is no controller to wait for.
        LoadLeaderboardData();
        // The badge counts as seen once the list has been built. The stored value goes to 0 first,
        // then the menu is told to update its badge.
        PreferenceStore.SetInt(TournamentController.BadgeKey, 0);
        MainMenu.Instance?.TournamentBadgeOnOff();
        if (!IsAutoEnable) FirebaseController.analytics?.LogFirebaseEvent("leaderboard_open");
    }

    /// <summary>The loading indicator until the engine's rows are in (at least 1 s), then the list panel.</summary>
    public IEnumerator LoadingInTabChange()
    {
        Loading.SetActive(true);
        MiddlePanel.SetActive(false);
        ShowEmpty(false);
        yield return new WaitForSeconds(1f);
        // Starts at 1 because the fixed wait above has already passed, so the empty note comes
        // after about two more seconds of polling.
        float waited = 1f;
        // With no controller the pattern does not match and the loop is skipped at once, leaving
        // LoadLeaderboardData to show the empty note.
        while (TournamentController.Instance is { IsLeaderBoardFetch: false })
        {
            // The note does not end the wait: rows that come later still finish the loop, and the
            // note is then taken away.
            if (waited >= EmptyAfterSeconds) ShowEmpty(true);
            waited += Time.deltaTime;
            yield return null;
        }
        ShowEmpty(false);
        Loading.SetActive(false);
        MiddlePanel.SetActive(true);
    }

    /// <summary>
    /// Any mode other than "Default" shows 0 for each row.
    /// </summary>
    public int GetScore(LeaderboardData row) => SelectedModeName == "Default" ? row.Score : 0;

    /// <summary>
    /// Empty while no id is known. The callers also test its length, so a row with an empty id is
    /// not taken for the player's.
    /// </summary>
    private static string Me => AWSManager.Instance?.UniqueId ?? "";

    /// <summary>The list, built once per showing from the rows the engine last fetched.</summary>
    public void LoadLeaderboardData()
    {
        DeleteAllContent();
        var engine = TournamentController.Instance;
        var fetched = engine?.LeaderboardList ?? [];
        // In the default mode the order is worked out with the player's local ModeScore, which may
        // differ from the fetched rows. Other modes show copies in the fetched order.
        leaderboardDataList = SelectedModeName == "Default"
            ? TournamentController.RankedOrder(fetched, Me, engine?.ModeScore ?? 0)
            : fetched.Select(r => r.Copy()).ToList();
        // Computed over the whole list before it is cut to MaxRows, so a player below the cut
        // still has a true rank.
        var ranks = TournamentController.Ranks(leaderboardDataList).ToList();
        int shown = Math.Min(leaderboardDataList.Count, MaxRows);
        int podium = 0;
        // Hidden until the player's entry is found; while it is inactive, CheckForBottomPanel
        // returns early.
        PlayerContainer.SetActive(false);
        for (int i = 0; i < shown; i++)
        {
            var data = leaderboardDataList[i];
            bool own = data.UniqueId == Me && Me.Length > 0;
            // The player's entry reuses its permanent row, which carries the avatar button and
            // picture component, while the others get a clone of the template.
            var row = own ? PlayerContainer : EngineObject.Instantiate(UserContainer, Content);
            // The new name also sets the clone apart from the two names that DeleteAllContent
            // keeps.
            if (!own) row.name = "row-" + (i + 1).ToString(CultureInfo.InvariantCulture);
            Fill(row, data, ranks[i], own, i);
            if (own) Fill(OutsidePlayercontent, data, ranks[i], true, i);
            // Places are taken by order and not by rank number: if two rows share rank 1, they
            // fill Avatar1 and Avatar2. A fourth row with a rank up to 3 gets no place.
            if (ranks[i] <= 3 && podium < 3)
            {
                var place = podium switch { 0 => Avatar1, 1 => Avatar2, _ => Avatar3 };
                place.Find("Name")!.GetComponent<Text>()!.text = own ? UiText.Get("txt_you") : data.UserName;
                // the player's place shows the player's own picture, not an empty disc
                Picture(place.Find("Image/Image")!, own ? OwnPicture() : AvatarOf(data.AvtarId));
                podium++;
            }
        }
        // the own row beyond the hundredth is drawn with its real rank, below the list
        int ownIndex = leaderboardDataList.FindIndex(r => r.UniqueId == Me && Me.Length > 0);
        // With 140 entries and the player at index 119, the row goes to slot 100 with the rank
        // from index 119, and shown becomes 101. Without an own entry the index is -1 and nothing
        // is added.
        if (ownIndex >= shown)
        {
            Fill(PlayerContainer, leaderboardDataList[ownIndex], ranks[ownIndex], true, shown);
            Fill(OutsidePlayercontent, leaderboardDataList[ownIndex], ranks[ownIndex], true, shown);
            shown++;
        }
        // Places without a player are hidden; with two entries, Avatar3 goes.
        for (int p = podium; p < 3; p++) (p switch { 0 => Avatar1, 1 => Avatar2, _ => Avatar3 }).SetActive(false);
        if (shown == 0) ShowEmpty(true);
        // The scroll range follows the rows drawn, including an added own row: 101 rows give 101 *
        // 96 + 8 = 9704.
        Content.transform.sizeDelta = new Vector2(0, shown * RowHeight + 8);
        Invoke(nameof(CheckForBottomPanel), 0.1f);
    }

    private void Fill(SceneObject row, LeaderboardData data, int rank, bool own, int slot)
    {
        // Slot 0 is centred at -48 and slot 2 at -240. The slot is passed separately from the rank
        // because an own row past the limit sits right after the last drawn row.
        row.transform.anchoredPosition = new Vector2(0, -(slot * RowHeight + RowHeight / 2));
        row.transform.localScale = Vector3.One;
        row.SetActive(true);
        row.Find("UserName")!.GetComponent<Text>()!.text = own ? UiText.Get("txt_you") : data.UserName;
        int score = GetScore(data);
        // A score below zero is shown as 0.
        row.Find("Score/Text")!.GetComponent<Text>()!.text = score > 0 ? score.ToString(CultureInfo.InvariantCulture) : "0";
        var badge = row.Find("Rank/Image/badge")!;
        var number = row.Find("Rank/Image/Text")!.GetComponent<Text>()!;
        // The first three ranks show a badge and the others a number; both children exist in each
        // row, so one is always switched off.
        badge.SetActive(rank <= 3);
        number.gameObject.SetActive(rank > 3);
        if (rank <= 3) badge.GetComponent<Image>()!.sprite = badgeArray[rank - 1];
        else number.text = rank.ToString(CultureInfo.InvariantCulture);
        // Index 4 marks the player's row whatever its rank, 0 to 2 are ranks 1 to 3, and 3 is
        // everyone else.
        row.GetComponent<Image>()!.sprite = BoaderArray[own ? 4 : rank <= 3 ? rank - 1 : 3];
        // Ranks 4 to 10 share the reward stored for rank 4, so rank 7 shows that one. From 11 on
        // the rank itself is looked up, and a rank without an entry shows 0 coins and 0 hints.
        var reward = TournamentController.Instance?.RewardDetailsList.FirstOrDefault(r => r.Modename == "Default")?.Rewards
            .FirstOrDefault(r => r.Rank == (rank <= 3 ? rank : rank <= 10 ? 4 : rank));
        row.Find("Reward/coinVal")!.GetComponent<Text>()!.text = (reward?.CoinValue ?? 0).ToString(CultureInfo.InvariantCulture);
        row.Find("Reward/hintVal")!.GetComponent<Text>()!.text = (reward?.HintCount ?? 0).ToString(CultureInfo.InvariantCulture);
        // The player's own picture is left to the LeaderboardAvtar component and
        // setProfilePicture.
        if (!own) Picture(row.Find("Avtar/Image/Image")!, AvatarOf(data.AvtarId));
    }

    // an avatar without a picture leaves its ring empty rather than drawing a blank square
    private static void Picture(SceneObject holder, Sprite? sprite)
    {
        holder.GetComponent<Image>()!.sprite = sprite;
        holder.SetActive(sprite != null);
    }

    private static Sprite? OwnPicture() => LeaderboardAvtar.PlayerPicture();

    private static Sprite? AvatarOf(int id)
    {
        if (!UserProfile.HasInstance) return null;
        var list = UserProfile.Instance.customiseData.AvatarDataList;
        // An unknown id falls back to the first avatar in the list; an empty list gives null,
        // which Picture turns into a hidden image.
        return (list.FirstOrDefault(a => a.Id == id) ?? list.FirstOrDefault())?.AvatarImage;
    }

    protected override void Update() => CheckForBottomPanel();

    /// <summary>The bar repeats the player's row while that row is below the visible part of the list.</summary>
    public void CheckForBottomPanel()
    {
        // Besides a removed bar, this stops when the player has no row or the list panel is still
        // hidden by the loading phase.
        if (_barRemoved || !PlayerContainer.activeSelf || !MiddlePanel.activeSelf) return;
        // Distance from the top of the visible list to the top of the row. The row in slot 10 lies
        // at Y -1008, which gives 1008 - 48 = 960; scrolling the content up by 300 makes it 660.
        float rowTop = -PlayerContainer.transform.anchoredPosition.Y - RowHeight / 2 - Content.transform.anchoredPosition.Y;
        float visible = DragContent.transform.rect.height;
        // In a view 800 high that row ends at 1056, so the bar shows; after the scroll it ends at
        // 756 and the bar hides. A row that has left through the top has a small or negative end,
        // so it brings up no bar.
        BottomPanel.SetActive(rowTop + RowHeight > visible);
    }

    public void OnTournamentTimerUpdateEvent(string text)
    {
        var e = TournamentController.Instance;
        bool left = TournamentTimerController.HasInstance && TournamentTimerController.Instance.TournamentRemainingTime > 0;
        // While the controller reports a running race and time is left, the bar stays.
        if (e is { IsTournamentstart: true, IsTournamentComplete: false } && left) return;
        // Reached when the controller is missing, not started or complete, or the time is up. The
        // bar still stays if the stored flag says running and time is left.
        if (PreferenceStore.GetInt(TournamentController.RunningKey, 0) != 1 || !left) DisableContinueButton();
    }

    /// <summary>The tournament no longer runs: the pinned bar goes and the list reaches the bottom.</summary>
    public void DisableContinueButton()
    {
        // Set along with hiding the bar, because the next Update would otherwise show it again.
        _barRemoved = true;
        BottomPanel.SetActive(false);
        DragContent.transform.offsetMin = Vector2.Zero;
    }

    /// <summary>The tournament closed while the board is open: the board closes, whatever is above it.</summary>
    public void TournamentClose()
    {
        var stack = StackManager.Instance;
        if (stack == null || !stack.IsScreenInStack(ScreenName)) return;
        stack.CloseScreensAbove(s => s.name == ScreenName);
        // The top screen is checked once more, so that CloseTop cannot close a different screen.
        if (stack.PeekScreenName() == ScreenName) stack.CloseTop();
    }

    public void OnAvatarChanged() => setProfilePicture();

    public void setProfilePicture()
    {
        // Read once and put into both own rows, so the list and the pinned bar show the same
        // picture.
        var picture = OwnPicture();
        Picture(PlayerContainer.Find("Avtar/Image/Image")!, picture);
        Picture(OutsidePlayercontent.Find("Avtar/Image/Image")!, picture);

    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
