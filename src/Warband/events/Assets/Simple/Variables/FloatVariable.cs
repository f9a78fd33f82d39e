/*
 * A float kept in an asset, so a write through one reference shows through the others.
 */
namespace Utils.ScriptableVariables;

public sealed class FloatVariable : GameVariableBase<float>
{
}
