namespace Kelvarn;

/// <summary>The operation whose answer is read.</summary>
public enum AWSOperation { Update = 0, Insert = 1, Scan = 2, Quary = 3 }
