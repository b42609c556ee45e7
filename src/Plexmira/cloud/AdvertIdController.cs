namespace Kelvarn;

/// <summary>Holds the advertising id text; nothing in the game reads or writes it.</summary>
public sealed class AdvertIdController : Singleton<AdvertIdController>
{
    public string AdvertisingId = "";
}
