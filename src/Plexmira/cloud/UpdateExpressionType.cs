namespace Kelvarn;

/// <summary>The form of a cloud row update.</summary>
public enum UpdateExpressionType { SET = 0, ADD = 1 }
