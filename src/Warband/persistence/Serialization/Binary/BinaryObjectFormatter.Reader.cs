/*
 * Rebuilds an object graph from the tagged values that Writer produces. Deserialize checks the
 * header, then makes one Reader and calls Read, which guards the nesting depth; ReadValue takes a
 * kind byte and picks the method for the rest, and the methods for containers, records and
 * surrogates call Read again for their contents. Types named in the stream go through ReadType,
 * which resolves them and checks them with Allowed. Objects with an id stay in a table during the
 * read, and the byte order must stay in step with Writer.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;

namespace Brackwell.Modules.Utils.Serialization.Binary;

public sealed partial class BinaryObjectFormatter
{
    private sealed class Reader
    {
        /// <summary>
        /// Bounds the recursion of Read, since .NET cannot catch a stack overflow: a value at depth
        /// 256 is read, one at depth 257 is refused.
        /// </summary>
        private const int MaxDepth = 256;
        private readonly BinaryObjectFormatter _formatter;
        private readonly BinaryReader _in;
        /// <summary>
        /// Objects already begun, by the id the stream gave them; a Reference is answered with the
        /// same instance.
        /// </summary>
        private readonly Dictionary<int, object> _objects = new();
        private int _depth;

        public Reader(BinaryObjectFormatter formatter, BinaryReader input)
        {
            _formatter = formatter;
            _in = input;
        }

        public object? Read()
        {
            if (++_depth > MaxDepth)
            {
                throw new InvalidDataException("values are nested too deeply");
            }

            try
            {
                return ReadValue();
            }
            finally
            {
                // Siblings start from the same depth again: a list of 1000 numbers stays at depth
                // 2.
                _depth--;
            }
        }

        private object? ReadValue()
        {
            var tag = (BinaryTag)_in.ReadByte();
            switch (tag)
            {
                case BinaryTag.Null: return null;
                case BinaryTag.Bool: return _in.ReadBoolean();
                case BinaryTag.Byte: return _in.ReadByte();
                case BinaryTag.SByte: return _in.ReadSByte();
                case BinaryTag.Int16: return _in.ReadInt16();
                case BinaryTag.UInt16: return _in.ReadUInt16();
                case BinaryTag.Int32: return _in.ReadInt32();
                case BinaryTag.UInt32: return _in.ReadUInt32();
                case BinaryTag.Int64: return _in.ReadInt64();
                case BinaryTag.UInt64: return _in.ReadUInt64();
                case BinaryTag.Single: return _in.ReadSingle();
                case BinaryTag.Double: return _in.ReadDouble();
                case BinaryTag.Decimal: return _in.ReadDecimal();
                // Read as a 16-bit code, independent of the text encoding, so a lone half of a
                // UTF-16 pair survives.
                case BinaryTag.Char: return (char)_in.ReadUInt16();
                case BinaryTag.String: return _in.ReadString();
                case BinaryTag.Enum:
                    var enumType = ReadType();
                    return enumType.IsEnum ? Enum.ToObject(enumType, _in.ReadInt64()) : throw Bad($"{enumType.FullName} is not an enumeration");
                case BinaryTag.Surrogate: return ReadSurrogate();
                case BinaryTag.Reference:
                    var id = _in.ReadInt32();
                    // A reference may point to an object that is still being filled, but not to
                    // one further on in the stream.
                    return _objects.TryGetValue(id, out var known) ? known : throw Bad($"reference to unknown object {id}");
                case BinaryTag.Array: return ReadArray();
                case BinaryTag.List: return ReadList();
                case BinaryTag.Dictionary: return ReadDictionary();
                case BinaryTag.Record: return ReadRecord();
                default: throw Bad($"unknown value kind {(byte)tag}");
            }
        }

        private object ReadSurrogate()
        {
            // No id is read here, because Writer handles surrogates ahead of its reference check:
            // an instance shared by two fields is rebuilt by two calls of SetObjectData.
            var type = ReadType();
            var surrogate = _formatter.SurrogateSelector?.GetSurrogate(type) ?? throw Bad($"no surrogate for {type.FullName}");
            var members = new SurrogateMembers();
            var count = Count();
            for (var i = 0; i < count; i++)
            {
                members.AddValue(_in.ReadString(), Read());
            }

            return surrogate.SetObjectData(members);
        }

        private object ReadArray()
        {
            var id = _in.ReadInt32();
            // The element type, not the array type: for int[][] the stream names int[] here.
            var elementType = ReadType();
            var array = Array.CreateInstance(elementType, Count());
            // Must come before the elements: an object[] that holds itself meets a Reference to
            // this id inside the loop.
            Register(id, array);
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Read(), i);
            }

            return array;
        }

        private object ReadList()
        {
            var id = _in.ReadInt32();
            var type = ReadType();
            if (!IsList(type))
            {
                throw Bad($"{type.FullName} is not a list");
            }

            var list = (IList)Activator.CreateInstance(type)!;
            Register(id, list);
            var count = Count();
            for (var i = 0; i < count; i++)
            {
                list.Add(Read());
            }

            return list;
        }

        private object ReadDictionary()
        {
            var id = _in.ReadInt32();
            var type = ReadType();
            if (!IsDictionary(type))
            {
                throw Bad($"{type.FullName} is not a map");
            }

            var map = (IDictionary)Activator.CreateInstance(type)!;
            Register(id, map);
            var count = Count();
            for (var i = 0; i < count; i++)
            {
                // The key precedes its value in the stream. A repeated key overwrites the earlier
                // entry, where Add would throw.
                var key = Read() ?? throw Bad("a map key is null");
                map[key] = Read();
            }

            return map;
        }

        private object ReadRecord()
        {
            var id = _in.ReadInt32();
            var type = ReadType();
            if (!IsRecord(type))
            {
                throw Bad($"{type.FullName} cannot be read from the binary object format");
            }

            // Field initializers do not run either, so a field the stream does not mention stays
            // zero or null. A struct is held boxed, and SetValue below writes into that box.
            var record = RuntimeHelpers.GetUninitializedObject(type);
            // Writer gives structs the id 0, which Register would refuse.
            if (!type.IsValueType)
            {
                Register(id, record);
            }

            var fields = FieldsOf(type);
            var count = Count();
            for (var i = 0; i < count; i++)
            {
                var name = _in.ReadString();
                // Read before the name is matched, so the value of a field unknown to the type is
                // consumed and dropped, and the next name starts at the right byte.
                var value = Read();
                foreach (var field in fields)
                {
                    if (field.Name == name)
                    {
                        field.Field.SetValue(record, Convert(value, field.Field.FieldType));
                        break;
                    }
                }
            }

            return record;
        }

        private static object? Convert(object? value, Type target)
        {
            // Numbers are not widened: an Int32 for a long field is refused, while a boxed int
            // passes for int?.
            if (value == null || target.IsInstanceOfType(value))
            {
                return value;
            }

            throw Bad($"a {value.GetType().Name} cannot fill a field of type {target.Name}");
        }

        private Type ReadType()
        {
            var kind = _in.ReadByte();
            // Kind 1 wraps another type and kind 0 precedes a name: int[][] is 1, 1, 0, then the
            // name of Int32. The innermost type has passed Allowed before the array type is made.
            if (kind == 1)
            {
                return ReadType().MakeArrayType();
            }

            if (kind != 0)
            {
                throw Bad($"unknown type kind {kind}");
            }

            var name = _in.ReadString();
            var type = Type.GetType(name, LoadedAssembly, typeResolver: null, throwOnError: false) ?? throw Bad($"unknown type {name}");
            if (!Allowed(type))
            {
                throw Bad($"type {type.FullName} is not allowed in the binary object format");
            }

            return type;
        }

        /// <summary>Types resolve over the assemblies already loaded: reading a file never loads code.</summary>
        private static System.Reflection.Assembly? LoadedAssembly(System.Reflection.AssemblyName name)
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                // The simple name is enough, so a type written under another version of its
                // assembly can still resolve; the first match wins.
                if (System.Reflection.AssemblyName.ReferenceMatchesDefinition(name, assembly.GetName()) || assembly.GetName().Name == name.Name)
                {
                    return assembly;
                }
            }

            return null;
        }

        private bool Allowed(Type type)
        {
            if (type.IsArray)
            {
                return Allowed(type.GetElementType()!);
            }

            // Accepting object lets Dictionary<string, object> through; the values inside carry
            // their own kinds and types.
            if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object))
            {
                return true;
            }

            // Tested before IsRecord, so a type that IsRecord refuses can still be read through
            // its surrogate.
            if (_formatter.SurrogateSelector?.GetSurrogate(type) != null)
            {
                return true;
            }

            if (IsList(type) || IsDictionary(type))
            {
                // List<Dictionary<string, Stream>> is refused at Stream, two levels down.
                foreach (var argument in type.GetGenericArguments())
                {
                    if (!Allowed(argument))
                    {
                        return false;
                    }
                }

                return true;
            }

            return IsRecord(type);
        }

        private int Count()
        {
            var count = _in.ReadInt32();
            // Accepts 0 to 16,777,216, checked before ReadArray allocates anything.
            return count is >= 0 and <= 1 << 24 ? count : throw Bad($"bad element count {count}");
        }

        private void Register(int id, object value)
        {
            // Writer numbers from 1. A repeated id is refused, so it cannot redirect later
            // references.
            if (id <= 0 || !_objects.TryAdd(id, value))
            {
                throw Bad($"bad object id {id}");
            }
        }

        private static InvalidDataException Bad(string message) => new(message);
    }
}
