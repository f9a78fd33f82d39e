/*
 * Pins down how an object pool preloads, hands out and takes back elements, and how a pooled
 * behaviour hides itself. NewPool builds a pool of Marker elements and records each creation in
 * _created, so tests can tell a new instance from a reused one. Marker logs its hide and show
 * hooks in Calls, which lets the tests compare the order of hooks and events. xUnit makes a new
 * test object per test, so neither list carries over.
 */
using Brackwell.Modules.Pooling.Runtime;
using Warband.Core;
using Warband.Engine;

namespace Warband.Tests.Battle.Pooling;

[Collection("Game statics")]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly BattleWorld _battle = new();
    private readonly List<Marker> _created = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Preload_creates_hidden_parented_instances_and_calls_back_for_each()
    {
        var pool = NewPool(3);

        Assert.Equal(3, pool.InPool.Count);
        Assert.Empty(pool.InGame);
        Assert.Equal(3, _created.Count);
        Assert.All(pool.InPool, m =>
        {
            Assert.Same(pool.parent, m.Transform.Parent);
            Assert.False(m.SceneObject.ActiveSelf);
        });
    }

    [Fact]
    public void Get_beyond_the_preload_creates_exactly_one_more_instance()
    {
        var pool = NewPool(3);

        // Three elements come from the preload and the fourth forces a creation, so _created goes
        // from 3 to 4.
        var handed = Enumerable.Range(0, 4).Select(_ => pool.Get()).ToList();

        Assert.Equal(4, _created.Count);
        Assert.Equal(4, handed.Distinct().Count());
        // The comparison is ordered: InGame has to list elements in the order they were handed
        // out.
        Assert.Equal(handed, pool.InGame);
        Assert.Empty(pool.InPool);
        Assert.Same(pool.parent, handed[3].Transform.Parent);
    }

    [Fact]
    public void Returning_twice_is_ignored_and_the_last_returned_comes_out_first()
    {
        var pool = NewPool(2);
        var a = pool.Get();
        var b = pool.Get();

        pool.Return(a);
        pool.Return(b);
        // The repeated return must change nothing. Were it accepted, InPool would hold 3 entries
        // and a would come out before b.
        pool.Return(a);

        Assert.Equal(2, pool.InPool.Count);
        Assert.Empty(pool.InGame);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Returned_instance_is_parented_back_under_the_pool()
    {
        var pool = NewPool(1);
        var element = pool.Get();
        var elsewhere = new SceneObject("Elsewhere");
        element.Transform.SetParent(elsewhere.Transform);

        pool.Return(element);

        Assert.Same(pool.parent, element.Transform.Parent);
    }

    [Fact]
    public void Hiding_a_pooled_behaviour_returns_it_to_its_pool_and_tells_listeners_in_order()
    {
        var pool = NewPool(1);
        var element = pool.Get();
        // HideInPool gives the element back through TargetPool. The element event then already
        // finds it in InPool, so listeners may rely on the return having happened.
        element.TargetPool = pool;
        element.HidenBehaviourInPool += m => m.Calls.Add("element event, in pool: " + pool.InPool.Contains(m));
        element.HidenInPool += () => element.Calls.Add("hidden event");

        element.HideInPool();

        Assert.Equal(new[] { "on hide", "element event, in pool: True", "hidden event" }, element.Calls);
        Assert.Contains(element, pool.InPool);
        Assert.Empty(pool.InGame);
    }

    [Fact]
    public void Hiding_without_a_target_pool_only_runs_the_hook_and_events()
    {
        var pool = NewPool(1);
        var element = pool.Get();
        var hidden = 0;
        element.HidenInPool += () => hidden++;

        // With TargetPool unset there is no pool to go back to, so the hook and event still run
        // but the element stays in InGame.
        element.HideInPool();
        element.ShowFromPool();

        Assert.Equal(1, hidden);
        Assert.Contains(element, pool.InGame);
        Assert.Equal(new[] { "on hide", "on show" }, element.Calls);
    }

    private ObjectPool<Marker> NewPool(int count)
    {
        var template = SceneObject.CreateTemplate("Marker", _battle.World);
        template.AddComponent<Marker>();
        var holder = new SceneObject("Pool");
        var pool = holder.AddComponent<ObjectPool<Marker>>();
        pool.Initialize(holder.Transform, count, template.GetComponent<Marker>()!, m =>
        {
            _created.Add(m);
            // Runs for preloaded and on-demand instances alike, so an element from NewPool is
            // inactive once its creation callback has finished.
            m.SceneObject.SetActive(false);
        });
        return pool;
    }
}

public sealed class Marker : PooledBehaviour<Marker>
{
    public List<string> Calls { get; } = new();

    protected override void OnHideInPool() => Calls.Add("on hide");

    protected override void OnShowFromPool() => Calls.Add("on show");
}
