namespace Kelvarn;

/// <summary>What the remote configuration tells the main menu once fetched values are in place.</summary>
public interface IMenuHooks
{
    /// <summary>Shows or locks the fun-modes button by the unlock level.</summary>
    void SetFunmodeButtonLock();
}
