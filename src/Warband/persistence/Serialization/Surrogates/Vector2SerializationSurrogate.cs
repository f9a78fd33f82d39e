using Brackwell.Modules.Utils.Serialization.Binary;
using System.Numerics;

namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Vector2 as the members "x", "y" and rebuilds it from them.</summary>
public sealed class Vector2SerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Vector2)obj;
        members.AddValue("x", value.X);
        members.AddValue("y", value.Y);
    }

    public object SetObjectData(SurrogateMembers members) => new Vector2(members.GetSingle("x"), members.GetSingle("y"));
}
