/*
 * Holds the animator's parameter values and answers the transition tests that read them. Callers
 * set and get values by name or by hash; names are hashed first, and both forms resolve through
 * ParameterSlot to an index in one array of doubles. During evaluation, CanFire asks
 * ConditionsHold whether a transition may go, and Fire calls ConsumeTriggers before entering the
 * new state. Binding a controller or resetting the state puts the defaults back.
 */
namespace Warband.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed like the bound controller's Parameters. A double holds any int or float exactly, so
    /// one array serves all the types.
    /// </summary>
    private double[] _values = Array.Empty<double>();
    private HashSet<int>? _warnedHashes;

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), value ? 1 : 0, name);

    public void SetBool(int id, bool value) => SetValue(id, value ? 1 : 0, null);

    public bool GetBool(string name) => GetValue(StringToHash(name), name) != 0;

    public bool GetBool(int id) => GetValue(id, null) != 0;

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetValue(StringToHash(name), 1, name);

    public void SetTrigger(int id) => SetValue(id, 1, null);

    public void ResetTrigger(string name) => SetValue(StringToHash(name), 0, name);

    public void ResetTrigger(int id) => SetValue(id, 0, null);

    public void SetInteger(string name, int value) => SetValue(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetValue(id, value, null);

    /// <summary>
    /// No type is checked, and the cast drops the fraction: a value set as 2.7 by SetFloat reads
    /// here as 2, and GetBool gives true for it.
    /// </summary>
    public int GetInteger(string name) => (int)GetValue(StringToHash(name), name);

    public int GetInteger(int id) => (int)GetValue(id, null);

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetValue(id, value, null);

    public float GetFloat(string name) => (float)GetValue(StringToHash(name), name);

    public float GetFloat(int id) => (float)GetValue(id, null);

    /// <summary>True when the controller has a parameter with this identifier.</summary>
    public bool HasParameter(int id) => EnsureBound() && _binding!.ParameterIndex(id) >= 0;

    /// <summary>
    /// Without a controller or a matching parameter the write is dropped.
    /// </summary>
    private void SetValue(int id, double value, string? name)
    {
        var index = ParameterSlot(id, name);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private double GetValue(int id, string? name)
    {
        var index = ParameterSlot(id, name);
        return index >= 0 ? _values[index] : 0;
    }

    private int ParameterSlot(int id, string? name)
    {
        // Must come before the lookup: a new controller is bound here, which refills the values
        // with its defaults, so a value set right after a swap is kept.
        if (!EnsureBound())
        {
            return -1;
        }

        var index = _binding!.ParameterIndex(id);
        if (index < 0)
        {
            WarnOnce(id, $"animator has no parameter {(name == null ? "#" + id : "'" + name + "'")}");
        }

        return index;
    }

    private void ResetParameters()
    {
        var parameters = _binding!.Controller.Parameters;
        if (_values.Length != parameters.Length)
        {
            _values = new double[parameters.Length];
        }

        // Overwrites each element, so a reused array keeps nothing from the previous controller.
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            _values[i] = p.Type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => p.DefaultBool ? 1 : 0,
                AnimatorParameterType.Int => p.DefaultInt,
                _ => p.DefaultFloat,
            };
        }
    }

    private void WarnOnce(int id, string message)
    {
        _warnedHashes ??= new HashSet<int>();
        if (_warnedHashes.Add(id))
        {
            World.Log.Warning(message, this);
        }
    }

    /// <summary>
    /// Conditions are joined by "and"; an empty list holds, in which case CanFire makes the
    /// transition wait for its exit time.
    /// </summary>
    private bool ConditionsHold(BoundTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            var v = _values[c.Parameter];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(BoundTransition transition)
    {
        var types = _binding!.ParameterTypes;
        foreach (var c in transition.Conditions)
        {
            // Only triggers this transition tests are cleared; others stay set for later
            // transitions.
            if (types[c.Parameter] == AnimatorParameterType.Trigger)
            {
                _values[c.Parameter] = 0;
            }
        }
    }
}
