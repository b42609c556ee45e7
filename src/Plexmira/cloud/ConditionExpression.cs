namespace Kelvarn;

/// <summary>The comparison of a query or scan condition.</summary>
public enum ConditionExpression { Equals = 0, NotEquals = 1, GreaterThen = 2, GreaterThenOrEquals = 3, LessThen = 4, LessThenOrEquals = 5 }
