using Core.Meta.Analytics;

namespace Core.Meta.Quests;

/// <summary>How a quest measures its variable between the record taken when it was given and the current one.</summary>
public interface ICompleteType
{
    float TargetScore { get; }

    float StartValue(VariableData startData, VariableData currentData);

    float Value(VariableData startData, VariableData currentData);

    float Progress(VariableData startData, VariableData currentData);
}
