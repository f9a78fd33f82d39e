using Brackwell.Modules.Utils.Serialization.Binary;
using Brackwell.Modules.Utils.Serialization.Surrogates;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

public static class BinaryFormatterExtensions
{
    /// <summary>Equips <paramref name="formatter"/> with a selector holding every math-type surrogate; returns it.</summary>
    public static BinaryObjectFormatter WithMathSurrogates(this BinaryObjectFormatter formatter)
    {
        formatter.SurrogateSelector = new SurrogateSelector().AddMathSurrogates();
        return formatter;
    }
}
