using System;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Core.Visual;

/// <summary>The variants the game uses, in switching order, and the variant of a new player.</summary>
public sealed class VisualConfig : ObjectConfig<VisualConfig>
{
    [Serialize]
    private VisualData[] _allVisualVatiantsInGame = Array.Empty<VisualData>();

    [Serialize]
    private VisualData? _selectedFromStart;

    public VisualData[] AllVisualVatiantsInGame => _allVisualVatiantsInGame;

    public VisualData? SelectedFromStart => _selectedFromStart;

    /// <summary>Sets both lists in code (configurations built without content).</summary>
    internal void Init(VisualData[] all, VisualData? selectedFromStart)
    {
        _allVisualVatiantsInGame = all;
        _selectedFromStart = selectedFromStart;
    }
}
