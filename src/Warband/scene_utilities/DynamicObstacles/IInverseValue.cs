namespace Misc.Entities.DynamicObstacles;

/// <summary>A moving type that can tell the value matching its body's present placement.</summary>
public interface IInverseValue
{
    /// <summary>The normalised value (0 to 1 on the path) of the body's present placement.</summary>
    float GetValue { get; }
}
