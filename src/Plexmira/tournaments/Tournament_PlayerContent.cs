using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Shows a bar while one row has come down to another (at most <see cref="disctance"/> above it), checked at
/// every physics step while <see cref="doAnimation"/> is on. The leaderboard keeps it switched off: its own
/// scroll check places the pinned row.
/// </summary>
public sealed class Tournament_PlayerContent : Component
{
    public const float PhysicsStep = 0.02f;

    public RectTransform? objA, objB, BottomPanel;
    public float disctance = 1;
    public bool doAnimation;
    private float _pending;

    protected override void Update()
    {
        if (!doAnimation)
        {
            _pending = 0;
            return;
        }
        _pending += Time.deltaTime;
        for (; _pending >= PhysicsStep; _pending -= PhysicsStep) Check();
    }

    private void Check()
    {
        if (objA is null || objB is null || BottomPanel is null) return;
        BottomPanel.gameObject.SetActive(objA.position.Y <= objB.position.Y + disctance);
    }
}
