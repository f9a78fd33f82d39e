using System;

namespace Core.Meta.Analytics;

/// <summary>
/// The statistics of one tracked variable: the value last reported, the maximum it reached and the totals ever added
/// and taken away. The fields, in this order, are also the saved form (one JSON object under "Analytics." + key).
/// The typed accessors read the integer fields of an <see cref="TrackingVariableType.Int"/> record and the real fields
/// of a <see cref="TrackingVariableType.Float"/> one; setting an integer record truncates toward zero.
/// </summary>
[Serializable]
public struct VariableData
{
    public string Key;
    public TrackingVariableType Type;
    public int MaxIntValue;
    public int CurrentIntValue;
    public int AddIntValue;
    public int ReducedIntValue;
    public float MaxFloatValue;
    public float CurrentFloatValue;
    public float AddFloatValue;
    public float ReducedFloatValue;

    /// <summary>An integer record of <paramref name="key"/> with every value 0.</summary>
    public VariableData(string key)
    {
        Key = key;
        Type = TrackingVariableType.Int;
        MaxIntValue = 0;
        CurrentIntValue = 0;
        AddIntValue = 0;
        ReducedIntValue = 0;
        MaxFloatValue = 0f;
        CurrentFloatValue = 0f;
        AddFloatValue = 0f;
        ReducedFloatValue = 0f;
    }

    public float MaxValue
    {
        readonly get => Read(MaxIntValue, MaxFloatValue);
        set => Write(ref MaxIntValue, ref MaxFloatValue, value);
    }

    public float CurrentValue
    {
        readonly get => Read(CurrentIntValue, CurrentFloatValue);
        set => Write(ref CurrentIntValue, ref CurrentFloatValue, value);
    }

    public float AddValue
    {
        readonly get => Read(AddIntValue, AddFloatValue);
        set => Write(ref AddIntValue, ref AddFloatValue, value);
    }

    public float ReducedValue
    {
        readonly get => Read(ReducedIntValue, ReducedFloatValue);
        set => Write(ref ReducedIntValue, ref ReducedFloatValue, value);
    }

    /// <summary>The statistic named by <paramref name="trackingType"/>; an unknown kind is an out-of-range error.</summary>
    public readonly float GetValue(TrackingType trackingType) => trackingType switch
    {
        TrackingType.Max => MaxValue,
        TrackingType.Current => CurrentValue,
        TrackingType.Added => AddValue,
        TrackingType.Reduced => ReducedValue,
        _ => throw new ArgumentOutOfRangeException(nameof(trackingType), trackingType, null),
    };

    private readonly float Read(int integer, float real) => Type switch
    {
        TrackingVariableType.Int => integer,
        TrackingVariableType.Float => real,
        _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, null),
    };

    private readonly void Write(ref int integer, ref float real, float value)
    {
        switch (Type)
        {
            case TrackingVariableType.Int:
                integer = (int)value;
                break;
            case TrackingVariableType.Float:
                real = value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Type), Type, null);
        }
    }
}
