namespace Kelvarn;

/// <summary>What the start-up asks of the social login.</summary>
public interface ISocialLoginHooks
{
    void InitFacebook();
}
