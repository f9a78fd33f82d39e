/*
 * Measures a quest by the variable's recorded maximum, taken whole or only as the part above the
 * start record's maximum.
 */
using Core.Meta.Analytics;
using Warband.Engine;

namespace Core.Meta.Quests;

/// <summary>Reach a maximum: from 0, or from the maximum the variable had when the quest was given.</summary>
public sealed class MaxScore : ICompleteType
{
    [Serialize]
    private float _targetScore;

    [Serialize]
    private bool _isAttachedToStartScore;

    public MaxScore()
    {
    }

    public MaxScore(float targetScore, bool isAttachedToStartScore)
    {
        _targetScore = targetScore;
        _isAttachedToStartScore = isAttachedToStartScore;
    }

    public float TargetScore => _targetScore;

    public float StartValue(VariableData startData, VariableData currentData) => _isAttachedToStartScore ? startData.MaxValue : 0f;

    /// <summary>
    /// If attached with a start maximum of 80 and a target of 20, a current maximum of 90 gives 10,
    /// half the target; completion needs 100.
    /// </summary>
    public float Value(VariableData startData, VariableData currentData) => currentData.MaxValue - StartValue(startData, currentData);

    public float Progress(VariableData startData, VariableData currentData) => Value(startData, currentData) / _targetScore;
}
