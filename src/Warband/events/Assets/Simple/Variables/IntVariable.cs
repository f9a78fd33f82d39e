/*
 * An int kept in an asset and shared by the components that reference it.
 */
namespace Utils.ScriptableVariables;

public sealed class IntVariable : GameVariableBase<int>
{
}
