using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The notice that an action needs the network: the action is dropped, the player closes the
/// notice or jumps to the other of the two main modes. "ConnectionPopupDownlodImages" is the same
/// notice opened where level pictures were needed.
/// </summary>
[Screen(ConsentScreens.ConnectionLostPopup)]
[Screen(DownloadVariant)]
public sealed class ConnectionLostPopup : ScreenTemplate
{
    public const string DownloadVariant = "ConnectionPopupDownlodImages";

    private static readonly Vector2 Size = new(560, 560);
    private static readonly Vector2 WideButton = new(230, 90);

    public bool isForDownloading;
    public SceneObject funmodeButtonObj = null!, classicmodeButtonObj = null!;
    private Button closeButton = null!, funButton = null!, classicButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtConnectionLostTitle"), Size);
        UiText.Bind(p.Title, "txtConnectionLostTitle");
        closeButton = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Close, 84, Theme.DangerTop, new Vector2(0, 120));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtConnectionLostMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, 0), new Vector2(480, 120));
        funButton = UiText.Bind(UiFactory.Button(p.Body, "FunModeButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, 56), UiFactory.Bottom), "txtFunModes");
        classicButton = UiText.Bind(UiFactory.Button(p.Body, "ClassicModeButton", "", ButtonStyle.Primary, WideButton, new Vector2(125, 56), UiFactory.Bottom), "txtClassic");
        funmodeButtonObj = funButton.gameObject;
        classicmodeButtonObj = classicButton.gameObject;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        funButton.onClick.AddListener(OnFunModesButtonPressed);
        classicButton.onClick.AddListener(OnClassicModesButtonPressed);
    }

    // After the whole tree is awake: a child switched off while the tree wakes would be switched on again.
    protected override void Start()
    {
        var type = UserProfile.HasInstance ? UserProfile.Instance.gameType : GameType.NormalMode;
        if (type == GameType.FunMode) { funmodeButtonObj.SetActive(false); classicmodeButtonObj.SetActive(true); }
        else if (type == GameType.NormalMode) { funmodeButtonObj.SetActive(true); classicmodeButtonObj.SetActive(false); }
        // a button left alone takes the middle of its row
        bool alone = funmodeButtonObj.activeSelf != classicmodeButtonObj.activeSelf;
        funmodeButtonObj.transform.anchoredPosition = new Vector2(alone ? 0 : -125, 56);
        classicmodeButtonObj.transform.anchoredPosition = new Vector2(alone ? 0 : 125, 56);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnFunModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModesButton));

    public void OnFunModesButton() => ToMode(GameType.FunMode);

    public void OnClassicModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnClassicModesButton));

    public void OnClassicModesButton() => ToMode(GameType.NormalMode);

    // Closes the notice and every screen down to the menu, then enters the mode from the menu.
    private static void ToMode(GameType type)
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        stack.OnBackButtonPressed(true);
        if (UserProfile.HasInstance) UserProfile.Instance.gameType = type;
        GameplayRescue.Current.Leaving(null);
        LevelRoad.DestroyOtherScreen();
        var menu = MainMenu.Instance;
        if (menu == null || stack.PeekScreenName() != ScreenNames.MainMenu) return;
        if (type == GameType.FunMode) menu.OnFunModeCallingFromDownload();
        else menu.OnClassicModeCallingFromDownload();
    }
}
