namespace Kelvarn;

/// <summary>Orientations of the screen.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
