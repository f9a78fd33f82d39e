/*
 * Takes objects and components out of the world, and moves transforms between parents and scene
 * roots. Destroy requests without a delay wait in a pending list until FlushDestroys hands each to
 * DestroyNow, which picks the component or whole-object path. Both paths disable first, then run
 * destroy hooks, then mark things destroyed. Teardown uses the object path directly for a scene's
 * roots, without the pending list.
 */
using Warband.Engine.Scenes;

namespace Warband.Engine;

internal sealed partial class Lifecycle
{
    private List<EngineObject> _pendingDestroy = new();
    private List<EngineObject> _destroyWork = new();

    public void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _world.Routines.ScheduleDelayedDestroy(target, delaySeconds);
            return;
        }

        if (target is SceneObject so)
        {
            // The flag keeps a scene object from being queued twice. A component can be queued
            // twice, but DestroyComponent returns early the second time.
            if (so.IsPendingDestroy)
            {
                return;
            }

            so.IsPendingDestroy = true;
        }

        _pendingDestroy.Add(target);
    }

    /// <summary>Destroys everything asked for this frame; destroys asked for by destroy hooks run in the same pass.</summary>
    public void FlushDestroys()
    {
        var guard = 0;
        // Swapping the lists lets destroy hooks queue more targets while the loop walks the other
        // list. Those run in the next round; after 64 rounds the remainder waits for the next
        // flush.
        while (_pendingDestroy.Count > 0 && guard++ < 64)
        {
            (_pendingDestroy, _destroyWork) = (_destroyWork, _pendingDestroy);
            foreach (var target in _destroyWork)
            {
                DestroyNow(target);
            }

            _destroyWork.Clear();
        }
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            // A transform stands for its whole object, so its children are destroyed as well.
            case Transform t:
                DestroyObject(t.SceneObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            case SceneObject so:
                DestroyObject(so);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.Running)
        {
            DisableComponent(c);
        }

        if (c.Created)
        {
            Invoke(c, static x => x.CallDestroy());
        }

        c.IsDestroyed = true;
        _world.Routines.StopAllOf(c);
        // The version changes only when the component really left the owner's list.
        if (c.OwnerOrNull is { } owner && owner.ComponentList.Remove(c))
        {
            owner.ComponentVersion++;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        if (obj.ActiveInHierarchyCached)
        {
            Deactivate(obj);
        }

        var objects = RentList();
        CollectTree(obj, objects);
        foreach (var o in objects)
        {
            o.IsPendingDestroy = true;
            var components = o.ComponentList;
            // Count is read again on each turn, so a component that a destroy hook adds to this
            // object does not break the loop, as it would a foreach.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Created && !c.IsDestroyed)
                {
                    Invoke(c, static x => x.CallDestroy());
                }
            }
        }

        // The tree is collected again because destroy hooks may have added or moved children.
        // Marking waits until the hooks have run, so during them the tree's objects still read as
        // alive.
        objects.Clear();
        CollectTree(obj, objects);
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
            foreach (var c in o.ComponentList)
            {
                c.IsDestroyed = true;
                c.Running = false;
                Unregister(c);
                _world.Routines.StopAllOf(c);
            }
        }

        // Only the top object is unlinked; its descendants stay attached beneath it.
        Detach(obj);
        ReturnList(objects);
    }

    /// <summary>
    /// Lists a parent before its children, depth first, which is also the order of the destroy
    /// hooks.
    /// </summary>
    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].SceneObject, into);
        }
    }

    private static void Detach(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.ChildList.Remove(obj.Transform);
            obj.Transform.SetParentRaw(null);
        }
        else
        {
            obj.RootScene?.RootList.Remove(obj);
        }
    }

    /// <summary>Moves <paramref name="t"/> under <paramref name="parent"/> (or to the root of its scene) and refreshes activation.</summary>
    public void Reparent(Transform t, Transform? parent)
    {
        var obj = t.SceneObject;
        if (parent != null && parent.SceneObject.IsTemplate != obj.IsTemplate)
        {
            throw new InvalidOperationException("Templates and live objects cannot be parented to one another.");
        }

        // Read before Detach, which cuts the links to the old parent or scene root.
        var scene = obj.Scene;
        Detach(obj);
        if (parent != null)
        {
            parent.ChildList.Add(t);
            t.SetParentRaw(parent);
            obj.RootScene = null;
        }
        else
        {
            // A template at the root belongs to no scene; a live object without a scene goes to
            // the creation target.
            obj.RootScene = obj.IsTemplate ? null : scene ?? _world.Scenes.CreationTarget;
            obj.RootScene?.RootList.Add(obj);
        }

        if (!obj.IsTemplate && !obj.IsDestroyed)
        {
            RefreshActivation(obj);
        }
    }

    /// <summary>Disables then destroys every object of <paramref name="scene"/>, including objects its hooks create meanwhile.</summary>
    public void Teardown(Scene scene)
    {
        for (var round = 0; round < 16 && scene.RootList.Count > 0; round++)
        {
            // The copy allows DestroyObject to shrink the root list during the loops. Roots
            // created by hooks are picked up in the next round, up to 16.
            var roots = scene.RootList.ToArray();
            foreach (var root in roots)
            {
                // Every root is deactivated before the first is destroyed, so disable hooks can
                // still reach objects under other roots.
                if (root.ActiveInHierarchyCached)
                {
                    Deactivate(root);
                }
            }

            foreach (var root in roots)
            {
                DestroyObject(root);
            }
        }

        scene.RootList.Clear();
    }
}
