using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;

namespace Kelvarn;

/// <summary>Restarts the ring effect each time the lesson hand taps.</summary>
public sealed class HandAnimaRing : Component
{
    public SceneObject? RingObj;

    public void OnActiveCall()
    {
        if (RingObj == null) return;
        RingObj.SetActive(false);
        RingObj.SetActive(true);
        RingObj.transform.localScale = new System.Numerics.Vector3(1.25f, 1.25f, 1);
        RingObj.transform.DOScale(1f, 0.3f);
    }
}
