using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// A screen or popup: one class that builds the screen's tree and carries its behaviour.
/// <para>To add one, write a single class in your subsystem's folder; nothing else is edited:</para>
/// <code>
/// [Screen(ScreenNames.MyPopup)]            // its name; Overlay, BackVeto, Orientation and Prespawn when it needs them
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
/// </summary>
public abstract class ScreenTemplate : Component
{
    /// <summary>Makes the screen's objects under <paramref name="root"/> and keeps the parts the behaviour uses.</summary>
    protected abstract void Build(SceneObject root);

    internal void BuildInto(SceneObject root) => Build(root);
}
