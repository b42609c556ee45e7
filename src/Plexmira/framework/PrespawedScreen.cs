using Plexmira.Engine.Core;

namespace Kelvarn.Controllers;

/// <summary>A screen that lives in the scene from the start and is shown and hidden instead of being made.</summary>
public sealed class PrespawedScreen
{
    public PrespawedScreen() { }

    public PrespawedScreen(SceneObject screenObject, bool isScreen)
    {
        this.screenObject = screenObject;
        this.isScreen = isScreen;
    }

    public SceneObject? screenObject;

    /// <summary>A full screen: showing it hides the screen below, closing it shows that one again.</summary>
    public bool isScreen = true;

    /// <summary>The name of the screen object, or empty without one; writing does nothing.</summary>
    public string screenName
    {
        get => screenObject != null ? screenObject.name : "";
        set { }
    }
}
