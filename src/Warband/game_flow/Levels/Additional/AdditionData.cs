namespace Brackwell.Core.Runtime.Levels.Data.Additional;

/// <summary>One extension of a level, of the kind chosen when the level is authored.</summary>
public sealed class AdditionData
{
    public ILevelExtensionData? ExtensionData;

    public AdditionData()
    {
    }

    public AdditionData(ILevelExtensionData extensionData) => ExtensionData = extensionData;
}
