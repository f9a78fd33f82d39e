/*
 * Measures a quest by how far one of two separate totals has grown since the start record, so a
 * change in the other total does not offset progress.
 */
using Core.Meta.Analytics;
using Warband.Engine;

namespace Core.Meta.Quests;

/// <summary>Gain (or, with <see cref="IsPositiveOrNegative"/> false, lose) an amount since the quest was given.</summary>
public sealed class GetScore : ICompleteType
{
    public bool IsPositiveOrNegative = true;

    [Serialize]
    private float _targetScore;

    public GetScore()
    {
    }

    public GetScore(float targetScore, bool isPositiveOrNegative = true)
    {
        _targetScore = targetScore;
        IsPositiveOrNegative = isPositiveOrNegative;
    }

    public float TargetScore => _targetScore;

    public float StartValue(VariableData startData, VariableData currentData) => 0f;

    public float Value(VariableData startData, VariableData currentData) => IsPositiveOrNegative
        ? currentData.AddValue - startData.AddValue
        : currentData.ReducedValue - startData.ReducedValue;

    /// <summary>
    /// With a target of 50, AddValue going from 120 to 145 gives 25 / 50 = 0.5; the ratio is not
    /// capped at 1.
    /// </summary>
    public float Progress(VariableData startData, VariableData currentData) => Value(startData, currentData) / _targetScore;
}
