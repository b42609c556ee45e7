namespace Kelvarn.Controllers;

/// <summary>
/// A component of a screen that may keep the back key from closing it. The stack asks it only for
/// the screens whose <c>[Screen]</c> declares <c>BackVeto</c>.
/// </summary>
public interface IBackVeto
{
    /// <summary>True lets the back route go on; false stops it (the screen has handled the key itself).</summary>
    bool AllowsBack();
}
