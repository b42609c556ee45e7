namespace Kelvarn;

/// <summary>The type of a cloud attribute value.</summary>
public enum DataType { String = 0, Number = 1, Boolean = 2 }
