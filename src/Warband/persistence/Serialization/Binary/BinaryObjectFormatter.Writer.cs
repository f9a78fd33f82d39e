/*
 * Turns an object graph into tagged values, the counterpart of Reader. Write tries its cases in a
 * fixed order: simple values, enums, surrogates, objects already written, then arrays, lists, maps
 * and records, and it calls itself for their contents. Remember numbers objects as they are first
 * met, and one Writer serves one Serialize call, so ids hold within a single stream. A change to
 * the byte order here needs the same change in Reader.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;

namespace Brackwell.Modules.Utils.Serialization.Binary;

public sealed partial class BinaryObjectFormatter
{
    private sealed class Writer
    {
        private readonly BinaryObjectFormatter _formatter;
        private readonly BinaryWriter _out;
        /// <summary>
        /// Compared by reference: two equal but separate objects are both written in full, and an
        /// overridden Equals is not consulted.
        /// </summary>
        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);

        public Writer(BinaryObjectFormatter formatter, BinaryWriter output)
        {
            _formatter = formatter;
            _out = output;
        }

        public void Write(object? value)
        {
            switch (value)
            {
                case null: Tag(BinaryTag.Null); return;
                case bool v: Tag(BinaryTag.Bool); _out.Write(v); return;
                case byte v: Tag(BinaryTag.Byte); _out.Write(v); return;
                case sbyte v: Tag(BinaryTag.SByte); _out.Write(v); return;
                case short v: Tag(BinaryTag.Int16); _out.Write(v); return;
                case ushort v: Tag(BinaryTag.UInt16); _out.Write(v); return;
                case int v: Tag(BinaryTag.Int32); _out.Write(v); return;
                case uint v: Tag(BinaryTag.UInt32); _out.Write(v); return;
                case long v: Tag(BinaryTag.Int64); _out.Write(v); return;
                case ulong v: Tag(BinaryTag.UInt64); _out.Write(v); return;
                case float v: Tag(BinaryTag.Single); _out.Write(v); return;
                case double v: Tag(BinaryTag.Double); _out.Write(v); return;
                case decimal v: Tag(BinaryTag.Decimal); _out.Write(v); return;
                case char v: Tag(BinaryTag.Char); _out.Write((ushort)v); return;
                case string v: Tag(BinaryTag.String); _out.Write(v); return;
            }

            var type = value.GetType();
            // A boxed enum does not match the integer patterns above, so it arrives here and keeps
            // its type.
            if (type.IsEnum)
            {
                Tag(BinaryTag.Enum);
                WriteType(type);
                _out.Write(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            // Comes ahead of the reference check, so a shared surrogate value gets no id and is
            // written in full wherever it occurs. Members are gathered first because their count
            // precedes them.
            if (_formatter.SurrogateSelector?.GetSurrogate(type) is { } surrogate)
            {
                var members = new SurrogateMembers();
                surrogate.GetObjectData(value, members);
                Tag(BinaryTag.Surrogate);
                WriteType(type);
                _out.Write(members.Members.Count);
                foreach (var member in members.Members)
                {
                    _out.Write(member.Key);
                    Write(member.Value);
                }

                return;
            }

            // Value types are left out because a box has no lasting identity: GetValue boxes a
            // struct field anew.
            if (!type.IsValueType && _ids.TryGetValue(value, out var known))
            {
                Tag(BinaryTag.Reference);
                _out.Write(known);
                return;
            }

            // Arrays of higher rank fall through to IsRecord, which refuses arrays, and end in
            // NotSupportedException.
            if (type.IsArray && type.GetArrayRank() == 1)
            {
                var array = (Array)value;
                Tag(BinaryTag.Array);
                // The id is taken before the elements are written. For an object[] that contains
                // itself, the inner Write then emits a Reference; otherwise the recursion would
                // not end.
                _out.Write(Remember(value));
                WriteType(type.GetElementType()!);
                _out.Write(array.Length);
                foreach (var item in array)
                {
                    Write(item);
                }

                return;
            }

            if (IsList(type))
            {
                var list = (IList)value;
                Tag(BinaryTag.List);
                _out.Write(Remember(value));
                WriteType(type);
                _out.Write(list.Count);
                foreach (var item in list)
                {
                    Write(item);
                }

                return;
            }

            if (IsDictionary(type))
            {
                var map = (IDictionary)value;
                Tag(BinaryTag.Dictionary);
                // The map's comparer is not stored; ReadDictionary creates the map with the
                // default one.
                _out.Write(Remember(value));
                WriteType(type);
                _out.Write(map.Count);
                foreach (DictionaryEntry entry in map)
                {
                    Write(entry.Key);
                    Write(entry.Value);
                }

                return;
            }

            if (!IsRecord(type))
            {
                throw new NotSupportedException($"values of type {type.FullName} cannot be written in the binary object format");
            }

            var fields = FieldsOf(type);
            Tag(BinaryTag.Record);
            // A struct gets 0 and is not entered in the id table, matching ReadRecord.
            _out.Write(type.IsValueType ? 0 : Remember(value));
            WriteType(type);
            _out.Write(fields.Length);
            foreach (var field in fields)
            {
                _out.Write(field.Name);
                Write(field.Field.GetValue(value));
            }
        }

        private void Tag(BinaryTag tag) => _out.Write((byte)tag);

        private int Remember(object value)
        {
            // Ids run 1, 2, 3, which keeps 0 free for structs. Add throws if the object already
            // has an id, so the lookup in Write must come first.
            var id = _ids.Count + 1;
            _ids.Add(value, id);
            return id;
        }

        private void WriteType(Type type)
        {
            if (type.IsArray)
            {
                _out.Write((byte)1);
                WriteType(type.GetElementType()!);
                return;
            }

            _out.Write((byte)0);
            // ReadType resolves this name, so renaming a class or its assembly makes files that
            // mention it unreadable.
            _out.Write(type.AssemblyQualifiedName ?? throw new NotSupportedException($"type {type} has no name"));
        }
    }
}
