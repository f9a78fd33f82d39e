using Brackwell.Modules.Utils.Serialization.Binary;
using System.Numerics;

namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Vector3 as the members "x", "y", "z" and rebuilds it from them.</summary>
public sealed class Vector3SerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Vector3)obj;
        members.AddValue("x", value.X);
        members.AddValue("y", value.Y);
        members.AddValue("z", value.Z);
    }

    public object SetObjectData(SurrogateMembers members) => new Vector3(members.GetSingle("x"), members.GetSingle("y"), members.GetSingle("z"));
}
