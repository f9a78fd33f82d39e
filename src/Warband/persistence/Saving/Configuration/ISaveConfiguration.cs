using Brackwell.Modules.Saving.Runtime.Interfaces;
using Brackwell.Modules.Utils.Serialization.Serializers;

namespace Brackwell.Modules.Saving.Runtime.Configuration;

/// <summary>The save backend and the file serializer chosen in content.</summary>
public interface ISaveConfiguration
{
    IRawSaveService Backend { get; }

    ISerializer Serializer { get; }
}
