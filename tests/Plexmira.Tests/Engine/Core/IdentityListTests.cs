using Plexmira.Engine.Core;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class IdentityListTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();

    public void Dispose() => _engine.Shutdown();

    private sealed class DestroysOnDestroy : Component
    {
        public SceneObject? Victim;
        protected override void OnDestroy() { if (Victim is not null) GameEngine.Current.DestroyImmediate(Victim); }
    }

    [Fact]
    public void Destroying_one_of_two_destroyed_objects_removes_that_one()
    {
        // While a tree is torn down its first child is already destroyed (and so equal to any other
        // destroyed object) when the second's last step destroys the third.
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);
        b.AddComponent<DestroysOnDestroy>().Victim = c;

        EngineObject.Destroy(parent);
        _engine.Tick(0);

        Assert.Equal(new[] { "a", "b" }, parent.Children.Select(o => o.name));
        Assert.Same(a, parent.Children[0]);
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_destroyed_component_leaves_the_update_list_and_the_others_keep_updating()
    {
        var objects = Enumerable.Range(0, 3).Select(i => new SceneObject("o" + i)).ToArray();
        var tickers = objects.Select(o => o.AddComponent<Ticker>()).ToArray();
        _engine.Tick(0);
        EngineObject.Destroy(objects[0]);
        EngineObject.Destroy(objects[2]);
        _engine.Tick(0);
        tickers[1].enabled = false;
        tickers[1].enabled = true; // off and on again between two passes: still updated once a frame
        _engine.Tick(0);
        _engine.Tick(0);
        Assert.Equal(new[] { 2, 4, 2 }, tickers.Select(t => t.Updates));
    }
}
