namespace Kelvarn;

/// <summary>The status a web-view video ad page reports.</summary>
public enum WebVideoAdStatus { NONE = 0, INIT_ERROR = 1, READY = 2, OPEN = 3, CLOSE = 4, COMPLETION = 5, NO_CAMPAIGNS = 6, AD_BLOCK = 7 }
