using Brackwell.Modules.Utils.Serialization.Binary;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Color as the members "r", "g", "b", "a" and rebuilds it from them.</summary>
public sealed class ColorSerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Color)obj;
        members.AddValue("r", value.R);
        members.AddValue("g", value.G);
        members.AddValue("b", value.B);
        members.AddValue("a", value.A);
    }

    public object SetObjectData(SurrogateMembers members) => new Color(members.GetSingle("r"), members.GetSingle("g"), members.GetSingle("b"), members.GetSingle("a"));
}
