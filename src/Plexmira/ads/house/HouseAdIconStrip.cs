using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A horizontal strip of the general list's games: one icon per game, named by its GameId, built the
/// first time the strip is shown; a tap asks before opening the game's store page.
/// </summary>
public abstract class HouseAdIconStrip : Component
{
    public const string RedirectPopup = "RedirectHouseAdPopup";

    public SceneObject Content = null!;
    public SceneObject DummyContent = null!;
    public ScrollRect ScrollRect = null!;

    private bool _built;

    /// <summary>Distance from one icon to the next, and the strip's padding.</summary>
    protected abstract float Step { get; }
    protected abstract float Height { get; }

    /// <summary>The width the strip asks for with n games, first and after an orientation step.</summary>
    protected abstract float FirstWidth(int n);
    protected abstract float TurnedWidth(int n);

    /// <summary>Whether a game whose icon object already exists is skipped.</summary>
    protected virtual bool SkipsExisting => true;

    protected virtual void AfterBuild() { }

    /// <summary>Whether the strip sets its own width.</summary>
    protected virtual bool Resizes => true;

    protected static IReadOnlyList<DivaVeDetails> Games => DivaVeController.instance?.ParentGameList ?? [];

    protected override void OnEnable()
    {
        if (!_built)
        {
            _built = true;
            Build();
        }
        OrientationDetector.OnOrientationChanged += OnOrientationChanged;
        if (OrientationDetector.HasInstance) OnOrientationChanged(OrientationDetector.Instance.currentOrientation);
    }

    protected override void OnDisable() => OrientationDetector.OnOrientationChanged -= OnOrientationChanged;

    private void Build()
    {
        var games = Games;
        Size(FirstWidth(games.Count));
        int i = 0;
        foreach (var game in games)
        {
            if (SkipsExisting && Content.Find(game.GameId) is not null) continue;
            var icon = EngineObject.Instantiate(DummyContent, Content);
            icon.transform.localScale = Vector3.One;
            icon.name = game.GameId;
            icon.transform.anchoredPosition = new Vector2(Step / 2 + 15 + i * Step, 0);
            icon.SetActive(true);
            if (DivaVeController.instance?.LoadDivaVeIcon(game.IconName) is { } texture && icon.GetComponent<Image>() is { } image)
                image.sprite = new Sprite(texture);
            var button = icon.GetComponent<Button>();
            var at = icon.transform;
            button?.onClick.AddListener(() => OnGameIconClick(at));
            i++;
        }
        Content.transform.sizeDelta = new Vector2(30 + i * Step, Height);
        AfterBuild();
    }

    private void Size(float width)
    {
        if (!Resizes) return;
        float room = ScrollRect.transform.parent?.rect.width ?? width;
        ScrollRect.transform.sizeDelta = new Vector2(MathF.Min(room, width), Height);
    }

    private void OnOrientationChanged(ScreenOrientation o)
    {
        if (o is ScreenOrientation.Portrait or ScreenOrientation.LandscapeLeft) Invoke(nameof(SetScrollWidth), 0.2f);
    }

    public void SetScrollWidth() => Size(TurnedWidth(Games.Count));

    /// <summary>The tap of a strip icon: asks before leaving for the store, or says the network is missing.</summary>
    public void OnGameIconClick(RectTransform icon) => IconTap(this, icon.gameObject.name);

    /// <summary>The tap pattern the strips and the landscape banner share.</summary>
    internal static void IconTap(Component owner, string gameId)
    {
        if (Press(0.5f)) owner.StartRoutine(OpenRedirect(gameId));
    }

    /// <summary>The house ads' button press: when input is allowed, lock it and play the tap sound; false when locked.</summary>
    internal static bool Press(float lockSeconds)
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        return true;
    }

    private static IEnumerator OpenRedirect(string gameId)
    {
        yield return new WaitForSeconds(0.3f);
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        if (Online)
        {
            var popup = stack.SpawnUIScreen(HouseAdIconStrip.RedirectPopup, false, true);
            if (popup?.GetComponent<RedirectToStorePopup>() is { } redirect) redirect.GameId = gameId;
        }
        else stack.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
    }

    internal static bool Online => UserProfile.HasInstance ? UserProfile.Instance.isInternetAvailable() : Plexmira.Platform.Device.DeviceServices.Current.IsNetworkReachable;
}

/// <summary>The play screen's strip.</summary>
public sealed class GamePlayAds : HouseAdIconStrip
{
    protected override float Step => 105;
    protected override float Height => 100;
    protected override float FirstWidth(int n) => 105 * n;
    protected override float TurnedWidth(int n) => 105 * n + 40;
}

/// <summary>The bottom strip of the result screens.</summary>
public sealed class LevelcompleteAds : HouseAdIconStrip
{
    protected override float Step => 135;
    protected override float Height => 120;
    protected override bool SkipsExisting => false;
    protected override float FirstWidth(int n) => 135 * n + 30;
    protected override float TurnedWidth(int n) => 135 * n + 30;
}

/// <summary>The settings popup's strip; it shows its first icon once built.</summary>
public sealed class DivaVesSetting : HouseAdIconStrip
{
    protected override float Step => 135;
    protected override float Height => 120;
    protected override bool Resizes => false;
    protected override float FirstWidth(int n) => 0;
    protected override float TurnedWidth(int n) => 0;

    protected override void AfterBuild() => Invoke(nameof(ResetPosition), 0.2f);

    public void ResetPosition() => Content.transform.anchoredPosition = Vector2.Zero;
}
