using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The progress of a scene load: 0 to 1, done once the scene is in place.</summary>
public sealed class SceneLoadOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
}

/// <summary>
/// Loads "MainScene" (the UI canvas, the managers and the prespawned screens) over a few frames and
/// announces it; the one scene the game loads after its loading scene.
/// </summary>
public static class MainSceneLoader
{
    public const string MainScene = "MainScene";

    /// <summary>Raised with the scene's name once it is loaded.</summary>
    public static event Action<string>? sceneLoaded;

    static MainSceneLoader() => StaticState.Register(typeof(MainSceneLoader), () => sceneLoaded = null);

    /// <summary>Starts the load on <paramref name="runner"/>; <paramref name="onLoaded"/> runs with the new scene's screen stack.</summary>
    public static SceneLoadOperation LoadSceneAsync(Component runner, Func<Controllers.StackManager> build, Action<Controllers.StackManager>? onLoaded = null)
    {
        var op = new SceneLoadOperation();
        runner.StartRoutine(Load(op, build, onLoaded));
        return op;
    }

    private static System.Collections.IEnumerator Load(SceneLoadOperation op, Func<Controllers.StackManager> build, Action<Controllers.StackManager>? onLoaded)
    {
        op.progress = 0.1f;
        yield return null;
        var stack = build();
        op.progress = 0.9f;
        yield return null;
        onLoaded?.Invoke(stack);
        op.progress = 1f;
        op.isDone = true;
        sceneLoaded?.Invoke(MainScene);
    }
}
