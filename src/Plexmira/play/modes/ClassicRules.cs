namespace Kelvarn;

/// <summary>Regular levels: nothing beyond the common rules.</summary>
public sealed class ClassicRules(Gameplay g) : ModeRules(g)
{
    public override GameModes Mode => GameModes.RegularMode;
}
