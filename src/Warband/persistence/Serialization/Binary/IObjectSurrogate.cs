namespace Brackwell.Modules.Utils.Serialization.Binary;

/// <summary>Writes a value of one type as named members and rebuilds it from them, for <see cref="BinaryObjectFormatter"/>.</summary>
public interface IObjectSurrogate
{
    void GetObjectData(object obj, SurrogateMembers members);

    object SetObjectData(SurrogateMembers members);
}
