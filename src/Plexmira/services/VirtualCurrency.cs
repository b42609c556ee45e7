namespace Kelvarn;

/// <summary>The currencies of the spend event; the member name is sent.</summary>
public enum VirtualCurrency { Coin = 0, Ticket = 1 }
