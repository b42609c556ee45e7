/*
 * Blocks the player's input and shows a waiting overlay until a request is over. EnableCommonSync
 * locks input and shows the layer, which BuildCommonSync makes once and later calls reuse.
 * DisableCommonSync undoes both, called directly or by the timed routine.
 * InputController.isLoading is raised and lowered together with the input lock.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The sync overlay: a full-window layer that blocks input while a personal-data request is on its way.
public sealed partial class DataBaseManager
{
    public const string CommonSyncName = "CommonSync";
    public const string CommonSyncLayer = "UI layer";
    public const int CommonSyncOrder = 5;

    /// <summary>The overlay; made under the screen stack's canvas the first time it is shown.</summary>
    public SceneObject? CommonSync;

    public void EnableCommonSync(bool ShouldCallDisableLoading, float delay)
    {
        // A hide still pending from an earlier call would otherwise close this newer overlay too
        // soon.
        StopRoutine(nameof(DisableCommonSycWithDelay));
        if (ShouldCallDisableLoading) StartRoutine(nameof(DisableCommonSycWithDelay), delay);
        InputController.isLoading = true;
        InputController.Instance?.DisableInput(true);
        CommonSync ??= BuildCommonSync();
        // Without a UI canvas there is no layer to show, but input is locked already and
        // DisableCommonSync still has to release it.
        if (CommonSync == null) return;
        CommonSync.SetActive(true);
        // Screens added to the canvas since the last showing would otherwise lie over the overlay.
        CommonSync.SetAsLastSibling();
    }

    public void EnableCommonSyncWithLayer(bool ShouldCallDisableLoading, float delay)
    {
        EnableCommonSync(ShouldCallDisableLoading, delay);
        // The canvas exists only once the overlay is built, so this follows the plain enable.
        if (CommonSync?.GetComponent<Canvas>() is not { } canvas) return;
        canvas.sortingLayerName = CommonSyncLayer;
        canvas.sortingOrder = CommonSyncOrder;
    }

    public IEnumerator DisableCommonSycWithDelay(object delay)
    {
        // The delay arrives boxed because the routine is started by name; a value that is not a
        // float waits zero seconds.
        yield return new WaitForSeconds(delay is float f ? f : 0f);
        DisableCommonSync(false);
    }

    public void DisableCommonSync(bool _)
    {
        // A direct call also cancels the timed hide, which could otherwise unlock input during a
        // later request.
        StopRoutine(nameof(DisableCommonSycWithDelay));
        InputController.Instance?.EnableInput(true);
        InputController.isLoading = false;
        CommonSync?.SetActive(false);
    }

    // a dimmed window that takes every tap, with a turning ring of dots in a card
    private static SceneObject? BuildCommonSync()
    {
        var parent = StackManager.Instance?.UICanvas;
        if (parent == null) return null;
        var layer = new SceneObject(CommonSyncName, parent);
        layer.transform.Stretch();
        var canvas = layer.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        layer.AddComponent<GraphicRaycaster>();
        var dim = layer.AddComponent<Image>();
        dim.color = Theme.LessonDim;
        var card = UiFactory.Child(layer, "Card");
        UiFactory.Place(card, UiFactory.Centre, Vector2.Zero, new Vector2(150, 150));
        var back = card.AddComponent<Image>();
        back.color = Theme.Panel;
        back.cornerRadius = 32;
        back.shadowColor = Theme.Shadow;
        back.shadowBlur = 14;
        back.raycastTarget = false;
        var ring = UiFactory.Child(card, "Ring");
        UiFactory.Place(ring, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
        const int Dots = 8;
        for (int i = 0; i < Dots; i++)
        {
            // Eight dots lie 45 degrees apart at radius 36 and grow from 10 to 20.5. Dot 2, for
            // instance, sits at (0, 36) with size 13.
            float a = MathF.Tau * i / Dots;
            var dot = UiFactory.Child(ring, "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            float size = 10 + i * 1.5f;
            UiFactory.Place(dot, UiFactory.Centre, new Vector2(MathF.Cos(a) * 36, MathF.Sin(a) * 36), new Vector2(size, size));
            var disc = dot.AddComponent<Image>();
            disc.color = Theme.Header;
            disc.cornerRadius = size / 2;
            disc.raycastTarget = false;
        }
        ring.AddComponent<rotaion_Z_axis>().inRotate = -6f;
        layer.SetActive(false);
        return layer;
    }
}
