namespace Kelvarn;

/// <summary>How a customisation item is had: owned and in use from the start, owned and not in use, by a video, or for coins.</summary>
public enum ProductType { DefaultOn = 0, DefaultOff = 1, Video = 2, Coin = 3 }
