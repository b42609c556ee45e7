/*
 * Forwards this screen's back key and resuming calls to one PlayBackKey that is bound to it.
 */
using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

public sealed partial class Gameplay
{
    /// <summary>
    /// Null until BackKey is first read.
    /// </summary>
    private PlayBackKey? _backKey;
    private PlayBackKey BackKey => _backKey ??= new PlayBackKey(this);

    protected internal override bool OnBackKey(StackManager stack) => BackKey.OnBackKey(stack);

    protected internal override void OnResuming(SceneObject closed) => BackKey.OnResuming(closed);
}
