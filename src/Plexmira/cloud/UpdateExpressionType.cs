namespace Kelvarn;

/// <summary>How a cloud row update changes its attributes.</summary>
public enum UpdateExpressionType { SET = 0, ADD = 1 }
