namespace Kelvarn;

/// <summary>How a cloud request record's text value is typed.</summary>
public enum DataType { String = 0, Number = 1, Boolean = 2 }
