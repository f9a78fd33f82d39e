using System.IO;
using System.Text;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

/// <summary>
/// Turns a value into bytes of a stream and back. Errors are written to the engine's error log, never thrown:
/// <see cref="Deserialize{T}"/> then gives the zero value of T and <see cref="Serialize{T}"/> leaves what it wrote.
/// </summary>
public interface ISerializer
{
    void Serialize<T>(T obj, Stream stream, Encoding encoding);

    T Deserialize<T>(Stream stream, Encoding encoding);
}
