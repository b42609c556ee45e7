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
    public const float LongSeconds = 3.5f;
    public const string ToastName = "Toast";

    public string toastString = "";
    public object? currentActivity;

    public void MyShowToastMethod(string message) => showToastOnUiThread(message);

    public void showToastOnUiThread(string message)
    {
        var canvas = StackManager.Instance?.UICanvas;
        if (canvas is null || string.IsNullOrEmpty(message)) return;
        if (canvas.Find(ToastName) is { } old) EngineObject.Destroy(old);
        var toast = new SceneObject(ToastName, canvas);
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
        toast.SetAsLastSibling();
        toast.AddComponent<ToastLife>();
    }
}
