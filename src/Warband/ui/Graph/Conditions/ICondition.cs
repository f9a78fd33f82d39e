namespace Core.UI.Popups.Graph.Conditions;

/// <summary>A yes/no question a condition node asks.</summary>
public interface ICondition
{
    bool Check();
}
