using Brackwell.Modules.Utils.Serialization.Binary;
using System.Numerics;

namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Quaternion as the members "x", "y", "z", "w" and rebuilds it from them.</summary>
public sealed class QuaternionSerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Quaternion)obj;
        members.AddValue("x", value.X);
        members.AddValue("y", value.Y);
        members.AddValue("z", value.Z);
        members.AddValue("w", value.W);
    }

    public object SetObjectData(SurrogateMembers members) => new Quaternion(members.GetSingle("x"), members.GetSingle("y"), members.GetSingle("z"), members.GetSingle("w"));
}
