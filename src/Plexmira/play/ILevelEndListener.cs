namespace Kelvarn;

/// <summary>
/// Hears a level's end: once per level, with its outcome fixed, before its result popup opens.
/// The boot lists the listeners in <see cref="PlayEndServices.LevelEndListeners"/>, in the order they act.
/// </summary>
public interface ILevelEndListener
{
    void LevelEnded(LevelOutcome outcome);
}
