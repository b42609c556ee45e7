namespace Kelvarn;

/// <summary>Orientations of the screen, with the platform's values.</summary>
public enum ScreenOrientation { Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }
