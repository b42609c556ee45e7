using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Short notices drawn by the game near the bottom of the screen, for the long toast time.</summary>
public sealed class ShowToast : Singleton<ShowToast>
{
    /// <summary>The long toast time, in seconds: every toast of the game stays this long.</summary>
    public const float LENGTH_LONG = 3.5f;
    public const string ToastName = "Toast";

    public string toastString = "";
    public object? currentActivity;

    public void MyShowToastMethod(string message) => showToastOnUiThread(message);

    public void showToastOnUiThread(string message)
    {
        toastString = message;
        makeText(message, LENGTH_LONG)?.show();
    }

    /// <summary>A toast of <paramref name="message"/> that stays <paramref name="duration"/> seconds once shown; none without a canvas or a text.</summary>
    public ToastLife? makeText(string message, float duration)
    {
        var canvas = StackManager.Instance?.UICanvas;
        if (canvas is null || string.IsNullOrEmpty(message)) return null;
        var toast = new SceneObject(ToastName, canvas);
        toast.SetActive(false);
        UiFactory.Place(toast, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(520, 84));
        var back = toast.AddComponent<Image>();
        back.color = Theme.ToastBack;
        back.cornerRadius = 42;
        back.raycastTarget = false;
        var label = UiFactory.Label(toast, "Message", message, Theme.SmallSize, Theme.TextLight);
        label.transform.Stretch();
        label.transform.offsetMin = new Vector2(24, 0);
        label.transform.offsetMax = new Vector2(-24, 0);
        var group = toast.AddComponent<CanvasGroup>();
        group.alpha = 0;
        var life = toast.AddComponent<ToastLife>();
        life.duration = duration;
        return life;
    }
}
