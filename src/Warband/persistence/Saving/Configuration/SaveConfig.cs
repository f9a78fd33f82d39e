using Brackwell.Modules.Configuration.Runtime.SO;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Utils.Serialization.Serializers;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Configuration;

/// <summary>Which backend the save facade uses and which serializer the file backend writes with.</summary>
public sealed class SaveConfig : ObjectConfig<SaveConfig>, ISaveConfiguration
{
    [Serialize]
    private IRawSaveService _backend = new PrefsSaveService();

    [Serialize]
    private ISerializer _serializer = new JsonSerializer();

    /// <summary>The save facade's backend (the key-value store backend unless content picks another).</summary>
    public IRawSaveService Backend => _backend;

    /// <summary>The file backend's serializer (JSON unless content picks another).</summary>
    public ISerializer Serializer => _serializer;
}
