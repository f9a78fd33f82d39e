using Brackwell.Modules.Utils.Serialization.Binary;


namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Vector3Int as the members "x", "y", "z" (integers) and rebuilds it from them.</summary>
public sealed class Vector3IntSerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Vector3Int)obj;
        members.AddValue("x", value.X);
        members.AddValue("y", value.Y);
        members.AddValue("z", value.Z);
    }

    public object SetObjectData(SurrogateMembers members) => new Vector3Int(members.GetInt32("x"), members.GetInt32("y"), members.GetInt32("z"));
}
