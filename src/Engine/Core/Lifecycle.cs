/*
 * Turns changes of activity into component hooks and runs the start queue and per-frame hook
 * lists. Activation collects the objects that become active, runs their create hooks, then their
 * enable hooks. Enabling puts a component that has already started straight into the frame lists,
 * while a new one waits in the queue until RunPendingStarts has run its start hook. The three Run
 * passes walk only those lists, so pending starts must run before a pass that should include new
 * components. Flags on components and objects carry the state and are set before the matching hook
 * runs, so a hook that re-enters this class sees the change as done.
 */
using Warband.Engine.Scenes;

namespace Warband.Engine;

/// <summary>
/// Runs the component life-cycle: activation (create, enable), starts, the per-frame dispatch lists,
/// deactivation and destruction. See <see cref="Component"/> for the contract.
/// </summary>
internal sealed partial class Lifecycle
{
    private readonly World _world;
    private readonly PassList<Component, HookSlots> _fixed = new(new HookSlots(HookFlags.FixedStep), 64);
    private readonly PassList<Component, HookSlots> _update = new(new HookSlots(HookFlags.Update), 64);
    private readonly PassList<Component, HookSlots> _late = new(new HookSlots(HookFlags.LateUpdate), 64);
    private List<Component> _startQueue = new();
    private List<Component> _startWork = new();
    /// <summary>
    /// A stack of lists rather than one shared list, because a hook may activate or deactivate
    /// another tree while an outer call is still walking its own list.
    /// </summary>
    private readonly Stack<List<SceneObject>> _listPool = new();

    public Lifecycle(World world) => _world = world;

    public void AdoptNewRoot(SceneObject obj, Scene? scene)
    {
        var target = scene ?? _world.Scenes.CreationTarget;
        // The scene must be set before activity is computed: an object without a parent counts as
        // active only when its scene is live.
        obj.RootScene = target;
        target.RootList.Add(obj);
        if (obj.ComputeActiveInHierarchy())
        {
            Activate(obj);
        }
    }

    /// <summary>Called when a component is added to an object that is active in the hierarchy.</summary>
    public void ActivateComponent(Component c)
    {
        if (c is Transform)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.CallCreate());
        }

        // Checked after the create hook, which may have disabled, destroyed, deactivated or
        // already enabled the component.
        if (c.Enabled && !c.Running && !c.IsDestroyed && c.SceneObject.ActiveInHierarchyCached)
        {
            EnableComponent(c);
        }
    }

    public void OnEnabledFlagChanged(Component c)
    {
        if (c is Transform || !c.SceneObject.ActiveInHierarchyCached)
        {
            return;
        }

        if (c.Enabled)
        {
            // Goes through ActivateComponent so that a component whose create hook has not run yet
            // gets it before its enable hook.
            ActivateComponent(c);
        }
        else if (c.Running)
        {
            DisableComponent(c);
        }
    }

    /// <summary>Re-reads the active-in-hierarchy state of <paramref name="obj"/> and runs the hooks of every change below it.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var now = obj.ComputeActiveInHierarchy();
        // The cached flag is the state already applied. Setting a child active under an inactive
        // parent computes false, equals the cache and runs nothing.
        if (now == obj.ActiveInHierarchyCached)
        {
            return;
        }

        if (now)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    /// <summary>Activates several trees at once: every create hook, then every enable hook.</summary>
    public void Activate(IReadOnlyList<SceneObject> roots)
    {
        // Collecting all the trees before running hooks lets an enable hook in the first tree rely
        // on create hooks having run in the last.
        var objects = RentList();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ComputeActiveInHierarchy() && !roots[i].ActiveInHierarchyCached)
            {
                CollectBecomingActive(roots[i], objects);
            }
        }

        RunCreateThenEnable(objects);
        ReturnList(objects);
    }

    private void Activate(SceneObject root)
    {
        var objects = RentList();
        CollectBecomingActive(root, objects);
        RunCreateThenEnable(objects);
        ReturnList(objects);
    }

    private void RunCreateThenEnable(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            var components = obj.ComponentList;
            // Indexed because a hook may add components to this list, which would break a foreach.
            // Such a component is activated by AddComponent itself, and its flags make these loops
            // skip it.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Created && !c.IsDestroyed && c is not Transform && obj.ActiveInHierarchyCached)
                {
                    c.Created = true;
                    Invoke(c, static x => x.CallCreate());
                }
            }
        }

        foreach (var obj in objects)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Created && c.Enabled && !c.Running && !c.IsDestroyed && c is not Transform && obj.ActiveInHierarchyCached)
                {
                    EnableComponent(c);
                }
            }
        }
    }

    private static void CollectBecomingActive(SceneObject obj, List<SceneObject> into)
    {
        if (obj.IsDestroyed || !obj.ComputeActiveInHierarchy())
        {
            return;
        }

        // Set before the children are visited, since each child computes its own state from this
        // flag. With A active, B inactive below it and C active below B, only A is collected.
        obj.ActiveInHierarchyCached = true;
        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectBecomingActive(children[i].SceneObject, into);
        }
    }

    /// <summary>Deactivates a tree: every object reads inactive first, then disable hooks run parent first.</summary>
    public void Deactivate(SceneObject root)
    {
        var objects = RentList();
        CollectActive(root, objects);
        // Clearing all the flags first means a component enabled by a disable hook in this tree
        // stays stopped, because OnEnabledFlagChanged ignores inactive objects.
        foreach (var obj in objects)
        {
            obj.ActiveInHierarchyCached = false;
        }

        foreach (var obj in objects)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].Running)
                {
                    DisableComponent(components[i]);
                }
            }
        }

        ReturnList(objects);
    }

    private static void CollectActive(SceneObject obj, List<SceneObject> into)
    {
        // Reads the cache, not the computed state, which is already false for an object that was
        // just switched off.
        if (!obj.ActiveInHierarchyCached)
        {
            return;
        }

        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActive(children[i].SceneObject, into);
        }
    }

    private void EnableComponent(Component c)
    {
        c.Running = true;
        // Registration comes before the enable hook, so a component that disables itself there is
        // taken out of the lists again.
        if (c.Started)
        {
            Register(c);
        }
        else if (!c.StartQueued)
        {
            // Stops a component that is disabled and re-enabled before its start from being queued
            // twice.
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        Invoke(c, static x => x.CallEnable());
    }

    private void DisableComponent(Component c)
    {
        c.Running = false;
        // Only the frame lists are cleared; an entry in the start queue stays and is skipped later
        // if the component is still not running.
        Unregister(c);
        _world.Routines.StopAllOf(c);
        Invoke(c, static x => x.CallDisable());
    }

    private void Register(Component c)
    {
        if (c.Hooks.Has(HookFlags.FixedStep)) _fixed.Add(c);
        if (c.Hooks.Has(HookFlags.Update)) _update.Add(c);
        if (c.Hooks.Has(HookFlags.LateUpdate)) _late.Add(c);
    }

    private void Unregister(Component c)
    {
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
    }

    /// <summary>Starts every component enabled since the last call, repeating until none is left.</summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startWork) = (_startWork, _startQueue);
            // The two lists have just been swapped, so a component enabled by a start hook lands
            // in the other list and is started in the next round, before this method returns.
            for (var i = 0; i < _startWork.Count; i++)
            {
                var c = _startWork[i];
                // Cleared even for skipped entries, so a component disabled while waiting can be
                // queued again when it is next enabled.
                c.StartQueued = false;
                if (!c.Running || c.Started || c.IsDestroyed)
                {
                    continue;
                }

                c.Started = true;
                Invoke(c, static x => x.CallStart());
                // The start hook may have disabled the component. If it was also re-enabled there,
                // it is already registered and adding it again changes nothing.
                if (c.Running)
                {
                    Register(c);
                }
            }

            _startWork.Clear();
        }
    }

    public void RunFixedStep() => Dispatch(_fixed, HookFlags.FixedStep);

    public void RunUpdate() => Dispatch(_update, HookFlags.Update);

    public void RunLateUpdate() => Dispatch(_late, HookFlags.LateUpdate);

    private void Dispatch(PassList<Component, HookSlots> list, HookFlags kind)
    {
        // Read once, so additions wait for the next pass: with 10 entries, one added by entry 3
        // goes to index 10 and is not reached now.
        var count = list.Count;
        var items = list.Items;
        var i = 0;
        while (i < count)
        {
            // The try surrounds the whole loop instead of each call and is entered again only
            // after an exception.
            try
            {
                for (; i < count; i++)
                {
                    var c = items[i];
                    if (c == null)
                    {
                        continue;
                    }

                    switch (kind)
                    {
                        case HookFlags.FixedStep: c.CallFixedStep(); break;
                        case HookFlags.Update: c.CallUpdate(); break;
                        default: c.CallLateUpdate(); break;
                    }
                }
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, items[i]);
                // The exception skipped the loop's own increment. If entry 2 of 5 throws, i
                // becomes 3 and the pass resumes there; without this step entry 2 would be called
                // again forever.
                i++;
            }
        }

        // Closing holes moves entries and rewrites their slots, so it waits until no index into
        // the list is in use.
        list.Compact();
    }

    private void Invoke(Component c, Action<Component> hook)
    {
        // In rethrow mode the exception reaches the caller and ends the operation; otherwise it is
        // reported against the component and the remaining hooks still run.
        if (_world.RethrowExceptions)
        {
            hook(c);
            return;
        }

        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _world.ReportException(e, c);
        }
    }

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
