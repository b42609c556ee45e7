namespace Kelvarn;

/// <summary>The three lists of the customisation catalogue.</summary>
public enum CustomiseItemKind { Shape, Color, Avatar }
