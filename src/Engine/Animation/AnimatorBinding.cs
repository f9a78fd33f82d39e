/*
 * Turns the names in a controller into indices once, so that playback can use array positions
 * instead of strings and tree searches. The constructor hashes parameters and states first, then
 * maps clip tracks to shared slots and binds transitions, which look up those hashes. A
 * transition, condition or default state that names something missing throws a ContentException,
 * while a track without a target is only logged and mapped to -1. Event methods are found by
 * reflection later, when EventsOf is first asked for a state, and stay cached until the owner's
 * component count changes.
 */
using System.Globalization;
using System.Reflection;

namespace Warband.Engine.Animation;

/// <summary>
/// A controller resolved against one animator's object tree: parameter and state hashes, the slots the clips
/// drive, the transitions by index, and the events bound to invokable methods (bound lazily, per state).
/// Built once per animator and controller; nothing here is rebuilt per frame.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly Dictionary<int, int> _stateIndex = new();
    /// <summary>
    /// A null entry means the state's events are not bound yet; a state without events stores an
    /// empty array, so it is not bound again.
    /// </summary>
    private readonly BoundEvent[]?[] _events;
    /// <summary>
    /// No list has a count of -1, so the first EventsOf call takes the reset branch and records the
    /// real count.
    /// </summary>
    private int _eventComponentCount = -1;

    public AnimatorBinding(AnimatorController controller, SceneObject owner)
    {
        // Set before anything is bound, because StateIndexOf and BindTransitions read it for their
        // error messages.
        Controller = controller;
        var parameters = controller.Parameters;
        ParameterHashes = new int[parameters.Length];
        ParameterTypes = new AnimatorParameterType[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            ParameterHashes[i] = Animator.StringToHash(parameters[i].Name);
            ParameterTypes[i] = parameters[i].Type;
            // When two parameters share a hash, the first keeps the lookup entry; the later one
            // still fills its place in the arrays, but ParameterIndex does not return it.
            _parameterIndex.TryAdd(ParameterHashes[i], i);
        }

        var states = controller.States;
        if (states.Length == 0)
        {
            throw new ContentException($"Animator controller '{NameOf(controller)}' has no states.");
        }

        StateHashes = new int[states.Length];
        StateLengths = new double[states.Length];
        StateLoops = new bool[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            StateHashes[i] = Animator.StringToHash(states[i].Name);
            // Unlike a repeated parameter, a repeated state is rejected, since a transition's
            // destination must lead to exactly one state.
            if (!_stateIndex.TryAdd(StateHashes[i], i))
            {
                throw new ContentException($"Animator controller '{NameOf(controller)}' has two states called '{states[i].Name}'.");
            }

            // A state without a clip gets length 0 and no looping. Pose sampling wraps or clamps
            // time only for lengths above 0, so it does not divide by this zero.
            StateLengths[i] = states[i].Clip?.EffectiveLength ?? 0f;
            StateLoops[i] = states[i].Clip?.Loop ?? false;
        }

        // Needs the complete state map. Index 0 is valid here because an empty state list has
        // already thrown.
        DefaultState = string.IsNullOrEmpty(controller.DefaultState) ? 0 : StateIndexOf(controller.DefaultState);
        var slots = new List<AnimatedSlot>();
        // Shared by all states, so tracks of different clips with the same path and property use
        // one slot; a cross-fade can then accumulate both clips' values in it.
        var slotIndex = new Dictionary<(string, TrackProperty), int>();
        TrackSlots = new int[states.Length][];
        Transitions = new BoundTransition[states.Length][];
        // A second loop is needed because state 0 may have a transition to state 3, whose hash
        // must already be in the map.
        for (var s = 0; s < states.Length; s++)
        {
            var tracks = states[s].Clip?.Tracks ?? Array.Empty<AnimationTrack>();
            var map = new int[tracks.Length];
            for (var t = 0; t < tracks.Length; t++)
            {
                map[t] = SlotFor(tracks[t], owner, slots, slotIndex);
            }

            TrackSlots[s] = map;
            Transitions[s] = BindTransitions(states[s].Transitions);
        }

        AnyTransitions = BindTransitions(controller.AnyStateTransitions);
        Slots = slots.ToArray();
        // Also true when there are no slots at all; a single alpha slot makes it false.
        TransformsOnly = Array.TrueForAll(Slots, static s => s.Property is TrackProperty.Position or TrackProperty.Rotation or TrackProperty.Scale);
        _events = new BoundEvent[states.Length][];
    }

    public AnimatorController Controller { get; }

    public int[] ParameterHashes { get; }

    public AnimatorParameterType[] ParameterTypes { get; }

    public int[] StateHashes { get; }

    public double[] StateLengths { get; }

    public bool[] StateLoops { get; }

    public int DefaultState { get; }

    /// <summary>Per state: the slot index of each track of its clip (-1 for a track whose object was not found).</summary>
    public int[][] TrackSlots { get; }

    public AnimatedSlot[] Slots { get; }

    /// <summary>
    /// True when every slot is a local position, rotation or scale: writing the pose then touches only this
    /// animator's own transforms, runs no component code, and may run beside other animators' writes.
    /// </summary>
    public bool TransformsOnly { get; }

    public BoundTransition[][] Transitions { get; }

    public BoundTransition[] AnyTransitions { get; }

    public int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    public int StateIndex(int hash) => _stateIndex.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>
    /// The events of a state's clip sorted by time, bound on first use and again whenever the owner's component
    /// list changed. An event naming no invokable method on the owner's components is a content error.
    /// </summary>
    public BoundEvent[] EventsOf(int state, SceneObject owner)
    {
        var count = owner.Components.Count;
        if (count != _eventComponentCount)
        {
            // Drops the bound events of all states, not just the requested one, since they were
            // all resolved against the earlier component list.
            Array.Clear(_events);
            _eventComponentCount = count;
        }

        return _events[state] ??= BindEvents(Controller.States[state].Clip, owner);
    }

    /// <summary>
    /// Throws instead of returning -1, so the default state and every bound transition hold a
    /// usable state index.
    /// </summary>
    private int StateIndexOf(string name)
    {
        var index = StateIndex(Animator.StringToHash(name));
        return index >= 0 ? index : throw new ContentException($"Animator controller '{NameOf(Controller)}' names a state '{name}' it does not have.");
    }

    /// <summary>
    /// Keeps the authored order, which is the priority order, and serves both the per-state lists
    /// and the any-state list. Parameters and states must be indexed before it runs.
    /// </summary>
    private BoundTransition[] BindTransitions(AnimatorTransition[] transitions)
    {
        var bound = new BoundTransition[transitions.Length];
        for (var i = 0; i < transitions.Length; i++)
        {
            var transition = transitions[i];
            var conditions = new BoundCondition[transition.Conditions.Length];
            for (var c = 0; c < conditions.Length; c++)
            {
                var condition = transition.Conditions[c];
                var parameter = ParameterIndex(Animator.StringToHash(condition.Parameter));
                if (parameter < 0)
                {
                    throw new ContentException($"Animator controller '{NameOf(Controller)}': a transition to '{transition.Destination}' tests a parameter '{condition.Parameter}' it does not have.");
                }

                conditions[c] = new BoundCondition(parameter, condition.Mode, condition.Threshold);
            }

            bound[i] = new BoundTransition(transition, StateIndexOf(transition.Destination), conditions);
        }

        return bound;
    }

    /// <summary>
    /// Returns the slot for a path and property, creating it the first time the pair appears. If
    /// two clips move "Arm", the first track adds slot 0 and the second gets 0 back, while a
    /// rotation track on "Arm" adds slot 1.
    /// </summary>
    private static int SlotFor(AnimationTrack track, SceneObject owner, List<AnimatedSlot> slots, Dictionary<(string, TrackProperty), int> index)
    {
        var path = track.Path ?? "";
        var key = (path, track.Property);
        if (index.TryGetValue(key, out var existing))
        {
            return existing;
        }

        var target = Resolve(owner, path);
        if (target == null)
        {
            owner.World.Log.Warning($"animation track path '{path}' names no object under '{owner.Name}'; the track is skipped", owner);
            // Remembering the failure spares later tracks with the same key another search and a
            // repeated warning.
            index[key] = -1;
            return -1;
        }

        var alpha = track.Property == TrackProperty.Alpha ? target.GetComponent<IAlphaTarget>() : null;
        // A null alpha is normal for the other properties, so the property is tested again before
        // the track is rejected.
        if (track.Property == TrackProperty.Alpha && alpha == null)
        {
            owner.World.Log.Warning($"animation alpha track '{path}' finds no alpha target on '{target.Name}'; the track is skipped", owner);
            index[key] = -1;
            return -1;
        }

        slots.Add(new AnimatedSlot(track.Property, target, alpha));
        index[key] = slots.Count - 1;
        return slots.Count - 1;
    }

    /// <summary>
    /// Walks down one path segment at a time: "Arm/Hand" finds "Arm" under the owner, then "Hand"
    /// under that. A path without segments yields the owner itself, and the first missing segment
    /// ends the search with null.
    /// </summary>
    private static SceneObject? Resolve(SceneObject owner, string path)
    {
        var current = owner.Transform;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = current.Find(part);
            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current.SceneObject;
    }

    private static BoundEvent[] BindEvents(AnimationClip? clip, SceneObject owner)
    {
        if (clip == null || clip.Events.Length == 0)
        {
            return Array.Empty<BoundEvent>();
        }

        var bound = new BoundEvent[clip.Events.Length];
        for (var i = 0; i < bound.Length; i++)
        {
            bound[i] = BindEvent(clip, clip.Events[i], owner);
        }

        // Sorts the new array, leaving the clip's own event list in authored order. Array.Sort is
        // not stable, so events with equal times have no guaranteed order.
        Array.Sort(bound, static (a, b) => a.Time.CompareTo(b.Time));
        return bound;
    }

    /// <summary>
    /// One event may reach several components. Each match adds one entry to all three lists, so
    /// index i describes the same call in each, as BoundEvent expects.
    /// </summary>
    private static BoundEvent BindEvent(AnimationClip clip, AnimationEvent e, SceneObject owner)
    {
        var targets = new List<Component>();
        var methods = new List<MethodInfo>();
        var arguments = new List<object?[]?>();
        foreach (var component in owner.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var method = FindInvokable(component.GetType(), e.Function);
            if (method == null)
            {
                continue;
            }

            targets.Add(component);
            methods.Add(method);
            arguments.Add(ConvertArgument(clip, e, method));
        }

        if (targets.Count == 0)
        {
            throw new ContentException($"Animation event '{e.Function}' at {e.Time.ToString(CultureInfo.InvariantCulture)} s of clip '{NameOf(clip)}' names no invokable operation on the components of '{owner.Name}'.");
        }

        return new BoundEvent(e.Time, targets.ToArray(), methods.ToArray(), arguments.ToArray());
    }

    /// <summary>
    /// Takes the first public instance method, inherited ones included, that has the name, at most
    /// one parameter and the attribute. The parameter limit matters because ConvertArgument
    /// supplies a single value.
    /// </summary>
    private static MethodInfo? FindInvokable(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name == name && method.GetParameters().Length <= 1 && method.IsDefined(typeof(InvokableAttribute), inherit: true))
            {
                return method;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns null for a method without parameters, otherwise a one-element array ready for
    /// reflection.
    /// </summary>
    private static object?[]? ConvertArgument(AnimationClip clip, AnimationEvent e, MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return null;
        }

        var type = parameters[0].ParameterType;
        var text = e.Parameter ?? "";
        try
        {
            // Invariant culture makes "0.5" parse alike under any locale. An unsupported type
            // throws FormatException on purpose: the catch below turns it into a ContentException,
            // as it does for an int of "3000000000", which overflows.
            object? value = type == typeof(string) ? text
                : type == typeof(int) ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)
                : type == typeof(float) ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
                : type == typeof(bool) ? bool.Parse(text)
                : type.IsEnum ? Enum.Parse(type, text, ignoreCase: true)
                : throw new FormatException($"parameters of type {type.Name} cannot be given by an animation event");
            return new[] { value };
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException)
        {
            throw new ContentException($"Animation event '{e.Function}' of clip '{NameOf(clip)}': '{text}' is not a valid {type.Name} argument ({ex.Message}).", ex);
        }
    }

    private static string NameOf(DataAsset asset) => string.IsNullOrEmpty(asset.AssetPath) ? asset.Name : asset.AssetPath;
}
