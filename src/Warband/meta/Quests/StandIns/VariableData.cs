/*
 * Holds the four statistics of one variable twice, as int and as float fields, and lets Type
 * decide which set the float-typed properties read and write. GetValue goes through those
 * properties, so a caller can ask for a statistic without knowing how it is stored. Being a
 * struct, it is copied on assignment: a changed copy reaches VariableTracker's records only when
 * passed to ApplyData.
 */
using System;

namespace Core.Meta.Analytics;

/// <summary>
/// Stand-in until the tracked statistics land: the running statistics of one variable (current, maximum, total
/// added, total taken away), kept in the integer or the real fields by <see cref="Type"/>.
/// </summary>
public struct VariableData
{
    public string Key;
    /// <summary>
    /// Changing this converts nothing: the properties switch to the other set of fields, which keep
    /// whatever they held. A default record is Int, the zero value of the enum.
    /// </summary>
    public TrackingVariableType Type;
    public int MaxIntValue;
    public int CurrentIntValue;
    public int AddIntValue;
    public int ReducedIntValue;
    public float MaxFloatValue;
    public float CurrentFloatValue;
    public float AddFloatValue;
    public float ReducedFloatValue;

    /// <summary>
    /// Reading an Int record widens to float, which is exact only up to 16,777,216; writing one
    /// drops the fraction, so 2.9 is stored as 2.
    /// </summary>
    public float MaxValue
    {
        readonly get => Type switch { TrackingVariableType.Int => MaxIntValue, TrackingVariableType.Float => MaxFloatValue, _ => throw OutOfRange() };
        set
        {
            if (Type == TrackingVariableType.Int) MaxIntValue = (int)value; else if (Type == TrackingVariableType.Float) MaxFloatValue = value; else throw OutOfRange();
        }
    }

    public float CurrentValue
    {
        readonly get => Type switch { TrackingVariableType.Int => CurrentIntValue, TrackingVariableType.Float => CurrentFloatValue, _ => throw OutOfRange() };
        set
        {
            if (Type == TrackingVariableType.Int) CurrentIntValue = (int)value; else if (Type == TrackingVariableType.Float) CurrentFloatValue = value; else throw OutOfRange();
        }
    }

    public float AddValue
    {
        readonly get => Type switch { TrackingVariableType.Int => AddIntValue, TrackingVariableType.Float => AddFloatValue, _ => throw OutOfRange() };
        set
        {
            if (Type == TrackingVariableType.Int) AddIntValue = (int)value; else if (Type == TrackingVariableType.Float) AddFloatValue = value; else throw OutOfRange();
        }
    }

    public float ReducedValue
    {
        readonly get => Type switch { TrackingVariableType.Int => ReducedIntValue, TrackingVariableType.Float => ReducedFloatValue, _ => throw OutOfRange() };
        set
        {
            if (Type == TrackingVariableType.Int) ReducedIntValue = (int)value; else if (Type == TrackingVariableType.Float) ReducedFloatValue = value; else throw OutOfRange();
        }
    }

    /// <summary>
    /// Two choices in a row: the argument picks the statistic, then the property picks the field by
    /// Type. An Int record with ReducedIntValue 3 gives 3f for Reduced.
    /// </summary>
    public readonly float GetValue(TrackingType trackingType) => trackingType switch
    {
        TrackingType.Max => MaxValue,
        TrackingType.Current => CurrentValue,
        TrackingType.Added => AddValue,
        TrackingType.Reduced => ReducedValue,
        _ => throw new ArgumentOutOfRangeException(nameof(trackingType)),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw expressions in the switch arms
    /// and setters can share it.
    /// </summary>
    private readonly Exception OutOfRange() => new ArgumentOutOfRangeException(nameof(Type));
}
