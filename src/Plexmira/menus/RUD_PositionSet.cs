using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The window-store layout of one object: each value behind its flag replaces the phone layout's, and the
/// orientation adapters that would move the object back are taken off first. Nothing in the game asks for it
/// yet; a template that does starts <see cref="SetValueAfterDelay"/>.
/// </summary>
public sealed class RUD_PositionSet : Component
{
    /// <summary>1 once the ad removal moved the object to its after-purchase place; nothing in the game writes it.</summary>
    public const string RemoveAdsStatusKey = "RemoveAdsStatus";

    public bool doUpdateAnchor;
    public Vector2 Anchor_min_L, Anchor_max_L;
    public bool doUpdatePivot;
    public Vector2 Pivot_L = new(0.5f, 0.5f);
    public bool doUpdatePosition;
    public Vector2 Position_L;
    public bool doUpdateAfterInappPosition;
    public Vector2 AfterInappPosition_L;
    public bool doUpdateSizeDelta;
    public Vector2 size_L;
    public bool doUpdateOffset;
    public Vector2 offsetMax_L, offsetMin_L;
    public bool doScaleObject;
    public Vector3 setScale = Vector3.One;
    public float setDelay;

    private RectTransform? _rect;

    protected override void OnEnable() => _rect = transform;

    /// <summary>Waits <see cref="setDelay"/> seconds of real time, then lays the object out.</summary>
    public IEnumerator SetValueAfterDelay()
    {
        if (setDelay > 0) yield return new WaitForSecondsRealtime(setDelay);
        Apply();
    }

    private void Apply()
    {
        var r = _rect ?? transform;
        Remove(GetComponent<UIPopup>());
        Remove(GetComponent<UIPopup_Position>());
        if (doScaleObject) Remove(GetComponent<CustomTransfromSetter>());
        if (doUpdateAnchor)
        {
            r.anchorMin = Anchor_min_L;
            r.anchorMax = Anchor_max_L;
        }
        if (doUpdateOffset)
        {
            r.offsetMax = offsetMax_L;
            r.offsetMin = offsetMin_L;
        }
        if (doUpdatePivot) r.pivot = Pivot_L;
        if (doUpdatePosition)
            r.anchoredPosition = doUpdateAfterInappPosition && PreferenceStore.GetInt(RemoveAdsStatusKey, 0) == 1 ? AfterInappPosition_L : Position_L;
        if (doUpdateSizeDelta) r.sizeDelta = size_L;
        if (doScaleObject) r.localScale = setScale;
    }

    private static void Remove(Component? c)
    {
        if (c == null) return;
        c.enabled = false;
        EngineObject.Destroy(c);
    }
}
