namespace Brackwell.Modules.Utils.Serialization.Binary;

/// <summary>The kind byte in front of every value of the binary object format.</summary>
internal enum BinaryTag : byte
{
    Null = 0,
    Bool = 1,
    Byte = 2,
    SByte = 3,
    Int16 = 4,
    UInt16 = 5,
    Int32 = 6,
    UInt32 = 7,
    Int64 = 8,
    UInt64 = 9,
    Single = 10,
    Double = 11,
    Decimal = 12,
    Char = 13,
    String = 14,
    Enum = 15,
    Surrogate = 16,
    Array = 17,
    List = 18,
    Dictionary = 19,
    Record = 20,
    Reference = 21,
}
