using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Flies its object along a sideways arc to a (possibly moving) target and turns it along its path;
/// the level-complete popup adds it to a reward icon and starts it. Tags 500 and 501 keep the object
/// upright, and 500 bends wider.
/// </summary>
public sealed class SlerpTest5 : Component
{
    public float oldX, oldY;
    public RectTransform? endTrans;
    public bool isStartRotation;
    public float angle;
    public Vector3 startPosition, endPosition;
    public Vector3 bending = new(0, -1, 0);
    public float timeToTravel = 0.5f;

    /// <summary>Reference units per unit of <see cref="bending"/> (the phone's world unit was 100 pixels of the reference screen).</summary>
    public const float ReferenceUnitsPerUnit = 100f;

    /// <summary>Starts the flight to <paramref name="eTrans"/>; the first argument is not used.</summary>
    public void startAnimation(Vector3 start, RectTransform eTrans, int tag)
    {
        _ = start;
        oldX = transform.position.X;
        oldY = transform.position.Y;
        endTrans = eTrans;
        StartRoutine(Fly(tag));
    }

    protected override void Update()
    {
        var p = transform.position;
        angle = MathF.Atan2(p.Y - oldY, p.X - oldX) * 180f / MathF.PI - 180f;
        if (isStartRotation) transform.rotationZ = angle + 90f;
        oldX = p.X;
        oldY = p.Y;
    }

    protected override void OnDisable() => EngineObject.Destroy(this);

    private float WorldPerUnit()
    {
        var parent = transform.parent;
        float scale = parent is null ? 1f : MathF.Abs(parent.localToWorldMatrix.M11);
        return ReferenceUnitsPerUnit * (scale > 0 ? scale : 1f);
    }

    private IEnumerator Fly(int tag)
    {
        startPosition = transform.position;
        float t0 = Time.time;
        bool landscape = OrientationDetector.HasInstance && OrientationDetector.Instance.currentOrientation == ScreenOrientation.LandscapeLeft;
        float bend = landscape ? (tag == 500 ? -2.0f : -1.2f) : (tag == 500 ? -0.5f : -0.2f);
        bending = new Vector3(bend, 0, 0);
        while (Time.time < t0 + timeToTravel && endTrans is not null)
        {
            float t = Math.Clamp((Time.time - t0) / timeToTravel, 0, 1);
            endPosition = endTrans.position;
            transform.position = startPosition + (endPosition - startPosition) * t + bending * (WorldPerUnit() * MathF.Sin(MathF.PI * t));
            yield return new WaitForSeconds(0.0001f);
            if (tag is not (500 or 501)) isStartRotation = true;
        }
    }
}
