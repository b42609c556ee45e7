namespace Kelvarn;

/// <summary>The remote-configuration integers the player data reads, by key.</summary>
public interface IPlayerConfig
{
    int GetInt(string key, int builtIn);
}
