namespace Kelvarn.Services;

/// <summary>The remote configuration values these services read, by key.</summary>
public interface IRemoteValues
{
    int GetInt(string key);
}
