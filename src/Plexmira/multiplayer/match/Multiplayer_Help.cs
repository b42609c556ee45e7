using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The help of the first two-player match and the first robot level. Closing it records that it was seen and,
/// when a robot stands in for the opponent, starts the robot.
/// </summary>
[Screen(ScreenName)]
public sealed class Multiplayer_Help : ScreenTemplate
{
    public const string ScreenName = "HelpMultiplayer";

    public Text HintText = null!;
    private Button _close = null!, _ok = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtHelpMultiplayerTitle"), new Vector2(580, 560));
        UiText.Bind(p.Title, "txtHelpMultiplayerTitle");
        _close = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 96, Theme.Header, new Vector2(0, 130));
        HintText = UiFactory.Label(p.Body, "HintText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(HintText.gameObject, UiFactory.Centre, new Vector2(0, -10), new Vector2(500, 170));
        _ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 58), UiFactory.Bottom), "txtGotIt");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(OnClose), isClose: true);
        ButtonPattern.Bind(_ok, this, nameof(OnClose));
    }

    private static bool IsTwoPlayer => UserProfile.HasInstance && UserProfile.Instance.gameType == GameType.MultiplayerMode;

    protected override void OnEnable()
    {
        if (HintText.GetComponent<Kelvarn.Localization.LocaleText_uGUI>() is { } bound) EngineObject.Destroy(bound);
        UiText.Bind(HintText, IsTwoPlayer ? "txtHelp13" : "txtHelp12", multiLine: true);
    }

    /// <summary>The close button: when input is allowed, input locks 0.7 s and the help closes as the back key would.</summary>
    public void OnCancleButtonPress() => ButtonPattern.Tap(this, nameof(OnClose), isClose: true);

    // reached through the button pattern, which has already checked and locked input
    public void OnClose() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        var play = PlaySession.Current;
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        if (Constants.isAIPlayer && IsTwoPlayer && AIManager.HasInstance) AIManager.Instance.AIResetForSeedMode();
        play?.MatchHelpClosed();
    }
}
