using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// A screen or popup: one class that builds the screen's tree and carries its behaviour.
/// <para>To add one, write a single class in your subsystem's folder; nothing else is edited:</para>
/// <code>
/// [Screen(ScreenNames.MyPopup)]            // its name; BackVeto, Orientation, Prespawn and Cached when it needs them
/// public sealed class MyPopup : ScreenTemplate
/// {
///     private Button ok = null!;           // parts the behaviour uses, kept by the build
///
///     protected override void Build(SceneObject root)
///     {
///         var p = UiFactory.Popup(root, UiText.Get("txtMyTitle"), new Vector2(560, 470));
///         ok = UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, size, position, UiFactory.Bottom);
///     }
///
///     protected override void Awake() => ButtonPattern.Bind(ok, this, nameof(OnOk));
///
///     public void OnOk() => StackManager.Instance?.OnBackButtonPressed(true);
/// }
/// </code>
/// The <see cref="ScreenCatalogue"/> finds the class by its attribute; the stack spawns it by name,
/// the boot makes it when it is prespawned, and the tests open and close every one. Its texts go in
/// the subsystem's own folder of string tables. Build runs on an inactive tree, before any creation
/// step: keep every part the behaviour needs in a field (a non-nullable field left empty is an error),
/// and let the behaviour start in Awake. Every spawn gets its own copy, fields redirected into it.
/// <para>The stack tells the screen about its own transitions, each with the other screen (null when
/// there is none): <see cref="OnEntering"/>, <see cref="OnSuspending"/>, <see cref="OnResuming"/> and
/// <see cref="OnExiting"/>, which may refuse. The back key reaches <see cref="OnBackKey"/> of the screen on top.</para>
/// </summary>
public abstract class ScreenTemplate : Component
{
    /// <summary>Makes the screen's objects under <paramref name="root"/> and keeps the parts the behaviour uses.</summary>
    protected abstract void Build(SceneObject root);

    internal void BuildInto(SceneObject root) => Build(root);

    /// <summary>The screen has been put on top of <paramref name="covered"/>.</summary>
    protected internal virtual void OnEntering(SceneObject? covered) { }

    /// <summary><paramref name="cover"/> has been put on top of this screen.</summary>
    protected internal virtual void OnSuspending(SceneObject cover) { }

    /// <summary><paramref name="closed"/> has left the stack and this screen is on top again.</summary>
    protected internal virtual void OnResuming(SceneObject closed) { }

    /// <summary>
    /// The back key or a close button is about to take the screen off, uncovering <paramref name="next"/>;
    /// false keeps it on top.
    /// </summary>
    protected internal virtual bool OnExiting(SceneObject? next) => true;

    /// <summary>
    /// The back key while the screen is on top: true when the screen took its own way out (or stayed
    /// on purpose), false to let the stack close it.
    /// </summary>
    protected internal virtual bool OnBackKey(StackManager stack) => false;
}
