using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The first thing the player sees: fixes the culture and frame rate, plays one of three eye animations
/// in turn across launches, shows the seasonal background after a Halloween or Christmas event, loads
/// the main scene and removes itself once a paced percentage has passed 100 with the main scene in place.
/// </summary>
public sealed class LoadingScene : Component
{
    public const string ObjectName = "LoadingScene";
    public const string EyeAnimKey = "EyeAnim";
    public const int TargetFrameRate = 60;
    public const int SortingOrder = 1000;
    public const float FirstTick = 1f, TickEvery = 0.1f, LoadDelay = 2f, RemoveDelay = 0.5f;

    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The frame rate the game asks for (the window keeps to it).</summary>
    public static int targetFrameRate { get; private set; }

    /// <summary>The live loading screen; empty once it has removed itself.</summary>
    public static LoadingScene? Instance { get; private set; }

    static LoadingScene() => StaticState.Register(typeof(LoadingScene), () => { Instance = null; targetFrameRate = 0; });

    public float ProgressValue;
    public float lastLoadingPercentage;
    public bool isMainSceneLoaded;
    public Animator eyeAnimtor = null!;
    public SceneObject normalBgObj = null!;
    public SceneObject eventBgObj = null!;
    public float delayTime = 0.5f;

    /// <summary>Draws a number between 1 and 1.8 for the paced part of the percentage.</summary>
    public Func<float> step = () => 1f + 0.8f * Random.Shared.NextSingle();

    /// <summary>The screen to open over the main menu once the main scene is in (a launch option).</summary>
    public string? openAfterLoad;

    private bool _started;
    private Func<Controllers.StackManager> _buildMainScene = null!;

    /// <summary>Builds the loading screen on its own canvas above everything else.</summary>
    /// <param name="buildMainScene">Builds the main scene once the loading screen has shown for a while.</param>
    public static LoadingScene Create(Func<Controllers.StackManager> buildMainScene, string? openAfterLoad = null)
    {
        var root = new SceneObject(ObjectName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Theme.ReferenceResolution;
        scaler.matchWidthAboveAspect = SceneLayout.TallAspect;
        // it swallows every tap while it is up
        root.AddComponent<GraphicRaycaster>();
        var scene = root.AddComponent<LoadingScene>();
        scene.openAfterLoad = openAfterLoad;
        scene._buildMainScene = buildMainScene;
        LoadingSceneLook.Build(root, scene);
        EngineObject.DontDestroyOnLoad(root);
        root.SetActive(true);
        return scene;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        CultureInfo.CurrentCulture = s_enUS;
        CultureInfo.CurrentUICulture = s_enUS;
        CultureInfo.DefaultThreadCurrentCulture = s_enUS;
        targetFrameRate = TargetFrameRate;
        MainSceneLoader.sceneLoaded += OnSceneLoaded;
        PlayEyeAnimation();
        string ev = Constants._EventName;
        if (ev.Contains("Halloween", StringComparison.Ordinal) || ev.Contains("Christmas", StringComparison.Ordinal))
        {
            if (eventBgObj.transform.childCount == 0) LoadingSceneLook.Sprinkle(eventBgObj);
            eventBgObj.SetActive(true);
            normalBgObj.SetActive(false);
        }
    }

    protected override void OnDisable() => MainSceneLoader.sceneLoaded -= OnSceneLoaded;

    private void PlayEyeAnimation()
    {
        int variant = PreferenceStore.GetInt(EyeAnimKey, 0);
        if (variant is < 0 or > 2) return;
        eyeAnimtor.SetTrigger("EyeAnim_" + variant.ToString(CultureInfo.InvariantCulture));
        PreferenceStore.SetInt(EyeAnimKey, (variant + 1) % 3);
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(LoadMainScene());
    }

    private IEnumerator LoadMainScene()
    {
        InvokeRepeating(nameof(ShowProgress), FirstTick, TickEvery);
        yield return new WaitForSeconds(LoadDelay);
        var op = MainSceneLoader.LoadSceneAsync(this, _buildMainScene, OpenRequestedScreen);
        while (!op.isDone)
        {
            if (op.progress * 100 > ProgressValue) ProgressValue = op.progress * 100;
            yield return null;
        }
        if (op.progress * 100 > ProgressValue) ProgressValue = op.progress * 100;
    }

    private void OpenRequestedScreen(Controllers.StackManager stack)
    {
        if (openAfterLoad is { } screen) SceneLayout.OpenWhenReady(stack, screen);
    }

    /// <summary>One tick of the paced percentage.</summary>
    public void ShowProgress()
    {
        float p = lastLoadingPercentage, r = ProgressValue;
        if (r < 80 && p < 80)
        {
            p += step();
            if (r - p > 5) p += 2;
        }
        else if (r > p) p += p > 99 ? 0.05f : 0.5f;
        else p += 0.7f;
        if (p > 100)
        {
            p = 100;
            if (isMainSceneLoaded)
            {
                CancelInvoke(nameof(ShowProgress));
                Invoke(nameof(DestroyLoadingScene), RemoveDelay);
            }
        }
        lastLoadingPercentage = p;
    }

    public void DestroyLoadingScene() => EngineObject.Destroy(gameObject);

    private void OnSceneLoaded(string scene)
    {
        if (scene != MainSceneLoader.MainScene) return;
        if (lastLoadingPercentage < 99) lastLoadingPercentage = 99;
        isMainSceneLoaded = true;
    }
}
