using Brackwell.Modules.Utils.Serialization.Binary;


namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>Writes a Vector2Int as the members "x", "y" (integers) and rebuilds it from them.</summary>
public sealed class Vector2IntSerializationSurrogate : IObjectSurrogate
{
    public void GetObjectData(object obj, SurrogateMembers members)
    {
        var value = (Vector2Int)obj;
        members.AddValue("x", value.X);
        members.AddValue("y", value.Y);
    }

    public object SetObjectData(SurrogateMembers members) => new Vector2Int(members.GetInt32("x"), members.GetInt32("y"));
}
