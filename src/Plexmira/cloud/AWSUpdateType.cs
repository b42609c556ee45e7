namespace Kelvarn;

/// <summary>The form of a signed or proxied update: set 0, add 1.</summary>
public enum AWSUpdateType { set = 0, add = 1 }
