/*
 * Covers the static pool registry, which finds pools by string key, and the component that
 * registers a pool from a scene object. Elements go out through PoolHandler.Get or the component's
 * GetObject, and come back by element, by key or through the PoolBeacon on their scene object.
 * PoolHandler and ComponentStorage are reached statically, so their contents are shared state.
 * Several tests register the key "arrows", and a second registration throws, so the registry has
 * to be empty again before each test starts.
 */
using Brackwell.Modules.Pooling.Runtime;
using Stash.ComponentStorage;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Battle.Pooling;

[Collection("Game statics")]
public sealed class PoolHandlerTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Keyed_pool_hands_out_and_takes_back_by_element()
    {
        var pool = PoolHandler.AddPool(Template(), "arrows", 2, null);

        var element = PoolHandler.Get<Marker>("arrows");
        Assert.Equal(typeof(Marker), pool.BaseType);
        Assert.Contains(element, pool.InGame);

        // No key is passed here: the handler finds the owning pool from its own record of
        // handed-out elements, and inGame must be empty once the element is back.
        PoolUtility.ReturnToThePool(element);

        Assert.Contains(element, pool.InPool);
        Assert.Empty(PoolHandler.inGame);
    }

    [Fact]
    public void Keyed_return_by_key_gives_the_element_back_to_that_pool()
    {
        var pool = PoolHandler.AddPool(Template(), "arrows", 1, null);
        var element = PoolHandler.Get<Marker>("arrows");

        PoolUtility.ReturnToThePool(element, "arrows");

        Assert.Contains(element, pool.InPool);
        Assert.Empty(PoolHandler.inGame);
    }

    [Fact]
    public void Registering_a_key_twice_fails_and_keeps_the_first_pool()
    {
        var first = PoolHandler.AddPool(Template(), "arrows", 1, null);

        var error = Assert.Throws<InvalidOperationException>(() => PoolHandler.AddPool(Template(), "arrows", 1, null));

        Assert.Equal("ERROR, KEY SETTED, POOLED CREATE BREAK", error.Message);
        // The failed call must not replace the stored pool, because elements already handed out
        // belong to the first one.
        Assert.Same(first, PoolHandler.pools["arrows"]);
    }

    [Fact]
    public void Unknown_keys_fail()
    {
        var get = Assert.Throws<KeyNotFoundException>(() => PoolHandler.Get<Marker>("nothing"));
        Assert.Equal("Pool key not found", get.Message);

        // This element is instantiated directly and not taken from a pool, so the handler has no
        // owner recorded for it and the return without a key fails as well.
        var element = SceneObject.Instantiate(Template());
        Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return("nothing", element));
        Assert.Throws<KeyNotFoundException>(() => PoolUtility.ReturnToThePool(element));
    }

    [Fact]
    public void Pool_component_marks_its_elements_so_a_marker_returns_them()
    {
        var poolObject = new SceneObject("Marker pool");
        var component = poolObject.AddComponent<MarkerPool>();
        // Key, count and template have to be in place before Initialize, which builds the pool
        // from them.
        component.PoolKey = "markers";
        component.InitializeCount = 2;
        component.pooledObject = Template();
        component.Initialize();

        var element = component.GetObject();

        var beacon = element.GetComponent<PoolBeacon>();
        Assert.NotNull(beacon);
        Assert.Same(beacon, ComponentStorage.GetElement<PoolBeacon>(element.SceneObject));
        Assert.Same(element, ComponentStorage.GetElement<Marker>(element.SceneObject));
        // An error entry mentioning Initialize is expected in this sequence, so the log is not
        // empty even though the pool works.
        Assert.Contains(_battle.Log.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("Initialize"));

        PoolUtility.ReturnToPool_Beacon(element.SceneObject);

        Assert.Contains(element, component.currentPool!.InPool);
    }

    [Fact]
    public void Destroyed_marker_leaves_the_component_storage()
    {
        var poolObject = new SceneObject("Marker pool");
        var component = poolObject.AddComponent<MarkerPool>();
        component.PoolKey = "markers";
        component.InitializeCount = 1;
        component.pooledObject = Template();
        component.Initialize();
        var element = component.GetObject();

        SceneObject.DestroyImmediate(element.SceneObject);

        // Looks up by instance id, since the scene object itself has just been destroyed; a
        // leftover entry would still be found under that id.
        Assert.Null(ComponentStorage.GetElement<PoolBeacon>(element.SceneObject.InstanceId));
    }

    private Marker Template()
    {
        var template = SceneObject.CreateTemplate("Marker", _battle.World);
        return template.AddComponent<Marker>();
    }
}

public sealed class MarkerPool : PoolInGame<Marker>
{
}
