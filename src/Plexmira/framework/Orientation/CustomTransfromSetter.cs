using System.Numerics;

namespace Kelvarn;

/// <summary>Rotation and scale for portrait and landscape; a "BottomContainer" shows its "HorizontalContainer" only in portrait.</summary>
public sealed class CustomTransfromSetter : OrientationAdapter
{
    public bool doUpdateRotation, doUpdateScale;
    public Vector3 Rotation_P, Rotation_L;
    public Vector3 Scale_P = Vector3.One, Scale_L = Vector3.One;

    public override void Apply(ScreenOrientation o)
    {
        bool l = IsLandscape(o);
        if (doUpdateRotation) transform.localEulerAngles = l ? Rotation_L : Rotation_P;
        if (doUpdateScale) transform.localScale = l ? Scale_L : Scale_P;
        if (gameObject.name == "BottomContainer") gameObject.Find("HorizontalContainer")?.SetActive(!l);
    }
}
