namespace Warband.Engine.Data;

/// <summary>
/// The allowed range of an authored field, checked whenever the field serializer fills an object of the class
/// (a content file, a template, a scene, a saved record), whether the file gives the field or leaves its default.
/// On a number field it bounds the value; on an array or list it bounds the number of entries, and with
/// <see cref="NoNullEntries"/> every entry must be given. A value outside fails the load with the file, the
/// field's path and the range ("Count is 100000000, allowed 0 .. 2000").
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class LimitsAttribute : Attribute
{
    public LimitsAttribute(double min, double max)
    {
        if (min > max)
        {
            throw new ArgumentException($"min {min} is above max {max}");
        }

        Min = min;
        Max = max;
    }

    /// <summary>The smallest allowed value (or number of entries).</summary>
    public double Min { get; }

    /// <summary>The largest allowed value (or number of entries).</summary>
    public double Max { get; }

    /// <summary>On an array or list: no entry may be null.</summary>
    public bool NoNullEntries { get; set; }
}
