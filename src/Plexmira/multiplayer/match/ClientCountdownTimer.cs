using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the play screen's waiting overlay waits for; the play screen only ever shows the player's own connection.</summary>
public enum LoadingType { GameCountDown = 0, OpponentBackgroundCountDown = 1, OpponentInternetCountDown = 2, PlayerInternetCountDown = 3 }

/// <summary>
/// The countdown of the play screen's waiting overlay while this device's connection is judged lost: 60 s, time
/// spent with the app paused taken off at once; at 0 the match is left for the main menu.
/// </summary>
public sealed class ClientCountdownTimer : Component
{
    public int countdown = 31;
    public Text? txtTimer, txtMessage;
    public LoadingType thisLoadingType = LoadingType.PlayerInternetCountDown;
    public float pauseTime, pauseStart, pauseEnd;

    // the board under the overlay hears it shown and hidden, and closes itself when the match is left
    private Action<bool>? _shown;
    private Action? _leaveBoard;

    /// <summary>
    /// The overlay over <paramref name="board"/>, hidden; showing it starts the countdown. <paramref name="shown"/>
    /// hears it shown and hidden, <paramref name="leaveBoard"/> closes the board when the connection does not come back.
    /// </summary>
    public static SceneObject Build(SceneObject board, Action<bool> shown, Action leaveBoard)
    {
        var overlay = UiFactory.Child(board, "Loadingbar");
        overlay.transform.Stretch();
        var veil = UiFactory.Backdrop(overlay);
        veil.color = Theme.LessonDim;
        var panel = UiFactory.Panel(overlay, "Panel", new Vector2(520, 300));
        var timer = overlay.AddComponent<ClientCountdownTimer>();
        timer._shown = shown;
        timer._leaveBoard = leaveBoard;
        timer.txtTimer = UiFactory.Label(panel.gameObject, "txtTimer", "", Theme.TitleSize, Theme.TextDark, bold: true);
        UiFactory.Place(timer.txtTimer.gameObject, UiFactory.Top, new Vector2(0, -80), new Vector2(440, 90));
        timer.txtMessage = UiFactory.Label(panel.gameObject, "txtMessage", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(timer.txtMessage.gameObject, UiFactory.Bottom, new Vector2(0, 90), new Vector2(460, 120));
        overlay.SetActive(false);
        return overlay;
    }

    protected override void OnEnable()
    {
        _shown?.Invoke(true);
        Constants.isGamePause = true;
        if (thisLoadingType == LoadingType.PlayerInternetCountDown)
        {
            countdown = 61;
            if (txtMessage != null) txtMessage.text = UiText.Get("txt_connectionLostDesc");
        }
        StopRoutine(nameof(CountDown));
        StartRoutine(nameof(CountDown));
    }

    protected override void OnDisable()
    {
        _shown?.Invoke(false);
        Constants.isGamePause = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) pauseStart = Time.realtimeSinceStartup;
        else
        {
            pauseEnd = Time.realtimeSinceStartup;
            pauseTime += pauseEnd - pauseStart;
        }
    }

    public IEnumerator CountDown()
    {
        while (true)
        {
            if (countdown <= 0)
            {
                if (thisLoadingType == LoadingType.PlayerInternetCountDown) LeaveMatch();
                yield break;
            }
            if (pauseTime > 0)
            {
                countdown = Math.Max(0, countdown - (int)MathF.Ceiling(pauseTime));
                pauseTime = 0;
            }
            else countdown--;
            if (txtTimer != null) txtTimer.text = countdown.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
    }

    // the connection did not come back: the match is left for the main menu
    private void LeaveMatch()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        _leaveBoard?.Invoke();
        PortraitLayout.Apply();
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
    }
}
