using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The parts of one tab in one orientation of a more-games screen.</summary>
public sealed class MoreGamesParts
{
    public SceneObject MainContent = null!;
    public SceneObject TopParent = null!;
    public SceneObject BottomPart = null!;
    public SceneObject Strip = null!;
    public SceneObject PageTemplate = null!;
    public SceneObject Pagging = null!;
    public SceneObject? Navigation;
    public Image Banner = null!;
    public Text GameName = null!;
    public Text TabLabel = null!;
    public Image TabFace = null!;
    public SceneObject Badge = null!;
}
