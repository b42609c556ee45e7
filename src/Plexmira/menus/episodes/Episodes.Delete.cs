using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The delete button of a downloaded chapter and the deletion it asks for.
public sealed partial class Episodes
{
    /// <summary>A downloaded chapter after the two that ship, other than the current one, can be deleted when the flow is on.</summary>
    public static bool ChapterDeleteButtonShown(int chapter, int lastUnlockChapter) =>
        chapter >= 3 && chapter != lastUnlockChapter && RemoteConfig.instance is { delete_flow_enable: 1 };

    // A red round button with a bin drawn on it.
    private static SceneObject DeleteButton(SceneObject row)
    {
        var o = UiFactory.Child(row, "btn_delete");
        UiFactory.Place(o, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(64, 64));
        var disc = o.AddComponent<Image>();
        disc.color = Theme.DangerTop;
        disc.gradientBottom = Theme.DangerBottom;
        disc.cornerRadius = 32;
        disc.shadowColor = Theme.ButtonShadow;
        disc.shadowBlur = 6;
        Bin(o, "Lid", new Vector2(0, 14), new Vector2(30, 6));
        Bin(o, "Bin", new Vector2(0, -6), new Vector2(24, 28));
        var button = o.AddComponent<Button>();
        button.targetGraphic = disc;
        button.pressedScale = Theme.PressedScale;
        o.SetActive(false);
        return o;
    }

    private static void Bin(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position, size);
        var img = o.AddComponent<Image>();
        img.color = Theme.TextLight;
        img.cornerRadius = 3;
        img.raycastTarget = false;
    }

    private void OnChapterDeleteTapped(int k)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(OnChapterDeleteButtonPressed(k));
    }

    /// <summary>Asks whether chapter <paramref name="chapterNo"/> is to be deleted.</summary>
    public IEnumerator OnChapterDeleteButtonPressed(int chapterNo)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        if (deleteHelpObj.activeSelf) DisableDeleteHelp(); // the delete help has done its work
        if (MenuScreens.Open(EpisodeDeletePopup.ScreenName) is { } popup)
            popup.GetComponent<EpisodeDeletePopup>()?.SetUI(EpisodeDeletePopup.AskOne, chapterNo, 0);
    }
}
