using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The main-menu screen, prespawned at start. Here: the menu's look, pushing itself on the screen
/// stack when it starts, and the chapter screen's preload; the main-menu subsystem fills the rest.
/// </summary>
[Screen(ScreenNames.MainMenu, Prespawn = Prespawn.FullScreen, Orientation = ScreenOrientationMode.Portrait)]
public sealed class MainMenu : ScreenTemplate
{
    private static readonly Vector2 PlayButtonSize = new(380, 120);
    private static readonly Vector2 ModeButtonSize = new(260, 96);

    /// <summary>The main menu that woke last; empty once it is destroyed.</summary>
    public static MainMenu? Instance { get; private set; }

    static MainMenu() => StaticState.Register(typeof(MainMenu), () => Instance = null);

    /// <summary>The menu's own background colour (the camera's while it is on top).</summary>
    public Color backgroundColor = Theme.MenuTop;

    /// <summary>The menu's safe-area root.</summary>
    public SceneObject safearea = null!;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var safe = UiFactory.Child(root, "SafeArea");
        safe.transform.Stretch();
        safearea = safe;

        // coin counter
        var coins = UiFactory.Child(safe, "Coins");
        UiFactory.Place(coins, new Vector2(0, 1), new Vector2(130, -60), new Vector2(200, 64));
        var pill = coins.AddComponent<Image>();
        pill.color = new Color(0, 0, 0, 0.28f);
        pill.cornerRadius = 32;
        pill.raycastTarget = false;
        UiFactory.Icon(coins, "Icon", IconKind.Coin, 56, Color.white, new Vector2(-66, 0));
        var amount = UiFactory.Label(coins, "Amount", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(amount.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(120, 56));
        amount.gameObject.AddComponent<TextStatusUpdater>();

        UiFactory.IconButton(safe, "SettingsButton", IconKind.Gear, ButtonStyle.Secondary, 76, new Vector2(-64, -60), new Vector2(1, 1));

        // title block
        var title = UiText.Bind(UiFactory.Title(safe, "Title", "", new Vector2(0, -250), new Vector2(560, 100)), "txtGameName");
        title.fontSize = 76;
        var tagline = UiText.Bind(UiFactory.Label(safe, "Tagline", "", Theme.HeaderSize, Theme.Header, bold: true), "txtTagline");
        UiFactory.Place(tagline.gameObject, UiFactory.Top, new Vector2(0, -330), new Vector2(560, 50));
        tagline.shadowColor = Theme.TextShadow;

        // two framed pictures hint at the game
        for (int i = 0; i < 2; i++)
        {
            var frame = UiFactory.Panel(safe, "Picture" + (i + 1), new Vector2(250, 190), new Vector2(i == 0 ? -135 : 135, 40));
            frame.cornerRadius = 18;
            var inner = UiFactory.Child(frame.gameObject, "Scene");
            UiFactory.Place(inner, UiFactory.Centre, Vector2.Zero, new Vector2(226, 166));
            var sky = inner.AddComponent<Image>();
            sky.color = Color.FromHex("#7EC8FF");
            sky.gradientBottom = Color.FromHex("#4C9A5A");
            sky.cornerRadius = 12;
            sky.raycastTarget = false;
            UiFactory.Icon(inner, "Sun", IconKind.Star, 48, Color.FromHex("#FFD23F"), new Vector2(i == 0 ? 60 : -60, 40));
        }

        var play = UiText.Bind(UiFactory.Button(safe, "PlayButton", "", ButtonStyle.Primary, PlayButtonSize, new Vector2(0, 330), UiFactory.Bottom), "txtPlay");
        play.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.TitleSize;
        UiFactory.Icon(play.gameObject, "PlayIcon", IconKind.Play, 56, Color.white, new Vector2(-130, 0));
        UiText.Bind(UiFactory.Button(safe, "DailyButton", "", ButtonStyle.Secondary, ModeButtonSize, new Vector2(-140, 190), UiFactory.Bottom), "txtDailyChallenge");
        UiText.Bind(UiFactory.Button(safe, "FunModesButton", "", ButtonStyle.Secondary, ModeButtonSize, new Vector2(140, 190), UiFactory.Bottom), "txtFunModes");
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (StackManager.Instance != null) StackManager.Instance.PushScreen(gameObject);
        StartRoutine(AskConsent());
        StartRoutine(StartPreload());
    }

    protected override void OnEnable() => Invoke(nameof(CheckForDelete), 0.1f);

    // a first run asks for consent; a player who left the personalised-ads offer open sees it again
    private IEnumerator AskConsent()
    {
        if (!Plexmira.Engine.Storage.PreferenceStore.HasKey(ConsentKeys.GDPRPopup))
        {
            Plexmira.Engine.Storage.PreferenceStore.SetInt("NewUser_PlayDemo_Multiplayer", 0);
            StackManager.Instance?.SpawnUIScreen(ConsentScreens.GDPRPopup, false, true);
            yield break;
        }
        if (Plexmira.Engine.Storage.PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1) != 0) yield break;
        yield return new WaitForSeconds(0.5f);
        StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeOfferAccept, false, true);
    }

    /// <summary>Shows the pending-erase notice while an erase of the player's data is pending.</summary>
    public void CheckForDelete()
    {
        if (GDPRController.Instance != null && GDPRController.Instance.IsDeleteRequestInProcess()) Invoke(nameof(SpawnPersonaizeAlert), 0.5f);
    }

    public void SpawnPersonaizeAlert() => StackManager.Instance?.SpawnUIScreen(ConsentScreens.PersonalizeDeleteNotice, false, true);

    private IEnumerator StartPreload()
    {
        while (PrefabSpawner.Instance == null) yield return null;
        PrefabSpawner.Instance.StartRoutine(PrefabSpawner.Instance.LoadAsyncEpisodeScreens());
    }

    /// <summary>Sets the camera background to the menu's colour.</summary>
    public void SetBackgroundColor() => GameEngine.Current.UI.ClearColor = backgroundColor;

    /// <summary>Opens the seven-level event when it is unlocked.</summary>
    public void OnSevenLevelButton() { }

    /// <summary>Opens the daily-challenge calendar.</summary>
    public void OnDailyChallangeButton() { }
}
