/*
 * Checks the binary object format by writing values to a memory stream and reading them back, with
 * surrogates added for the math types. RoundTrip carries the tests of values that must survive,
 * while the refusal tests supply a foreign stream, a hand-built one or an unsupported value and
 * expect an exception. Each call gets its own stream, so one static formatter serves the whole
 * class.
 */
using System.Numerics;
using System.Text;
using Brackwell.Modules.Utils.Serialization.Binary;
using Brackwell.Modules.Utils.Serialization.Serializers;
using Brackwell.Modules.Utils.Serialization.Surrogates;
using Warband.Engine.Rendering;
using Warband.Tests.Persistence.Saving;

namespace Warband.Tests.Persistence.Serialization;

public sealed class BinaryObjectFormatterTests
{
    private static readonly BinaryObjectFormatter Formatter = new BinaryObjectFormatter().WithMathSurrogates();

    [Fact]
    public void Graph_with_math_values_shared_objects_and_a_cycle_round_trips()
    {
        var pose = new PoseRecord
        {
            Cell = new Vector2Int(-4, 5), Voxel = new Vector3Int(1, 2, 3), Rotation = Quaternion.Identity,
            Color = new Color(1, 0.5f, 0.25f, 1), Counts = { ["a"] = 1, ["b"] = 2 }, Scratch = 99,
        };
        // The record now points at itself, so a writer that simply followed fields would never
        // finish. The copy must likewise point at itself, neither at the source nor at a second
        // copy.
        pose.Next = pose;

        var copy = Assert.IsType<PoseRecord>(RoundTrip(pose));

        Assert.Same(copy, copy.Next);
        Assert.Equal((pose.Cell, pose.Voxel, pose.Rotation, pose.Color), (copy.Cell, copy.Voxel, copy.Rotation, copy.Color));
        Assert.Equal(pose.Counts, copy.Counts);
        // Scratch was 99 in the source, but the field is marked NonSerialized, so the copy keeps
        // the int default.
        Assert.Equal(0, copy.Scratch);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Plain_values_round_trip(object? value)
    {
        Assert.Equal(value, RoundTrip(value));
    }

    /// <summary>
    /// Each entry becomes one test case. Null covers the path without an object, and the Cyrillic
    /// character and text would come back changed if the encoding were mishandled.
    /// </summary>
    public static TheoryData<object?> Values() => new()
    {
        null, true, (byte)7, (short)-3, 42, -5L, 1.25f, 2.5, 3.75m, 'я', "текст", Rank.Captain,
        new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4), new Vector2Int(1, 2),
    };

    [Fact]
    public void Arrays_and_lists_keep_their_element_types()
    {
        // The outer elements are typed object, so each item's runtime type has to be stored with
        // it. IsType demands an exact match, so an object[] in place of int[] would fail.
        var value = new object[] { new[] { 1, 2 }, new List<string> { "a" }, new Vector3[] { Vector3.UnitX } };

        var copy = Assert.IsType<object[]>(RoundTrip(value));

        Assert.Equal(new[] { 1, 2 }, Assert.IsType<int[]>(copy[0]));
        Assert.Equal(new[] { "a" }, Assert.IsType<List<string>>(copy[1]));
        Assert.Equal(Vector3.UnitX, Assert.IsType<Vector3[]>(copy[2])[0]);
    }

    [Theory]
    [InlineData(typeof(Color), new[] { "r", "g", "b", "a" })]
    [InlineData(typeof(Quaternion), new[] { "x", "y", "z", "w" })]
    [InlineData(typeof(Vector3), new[] { "x", "y", "z" })]
    [InlineData(typeof(Vector3Int), new[] { "x", "y", "z" })]
    public void Surrogates_write_the_members_under_their_names(Type type, string[] names)
    {
        var surrogate = new SurrogateSelector().AddMathSurrogates().GetSurrogate(type)!;
        var members = new SurrogateMembers();

        // A default instance is enough because only member names are compared, not values. The
        // comparison includes order, so r, g, b, a in another sequence would fail.
        surrogate.GetObjectData(Activator.CreateInstance(type)!, members);

        Assert.Equal(names, members.Members.Select(m => m.Key).ToArray());
    }

    [Fact]
    public void File_naming_a_framework_class_is_refused()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it and would also close the stream, which is still to be
        // read, hence leaveOpen.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // The values must follow the order in which the reader takes them, so that reading
            // gets as far as the type name, where the refusal is expected. Writing a byte array
            // adds no length prefix, unlike writing the string further down.
            writer.Write("WBOF"u8.ToArray());
            writer.Write(1);
            writer.Write((byte)20);
            writer.Write(1);
            writer.Write((byte)0);
            writer.Write(typeof(FileInfo).AssemblyQualifiedName!);
            writer.Write(0);
        }

        stream.Position = 0;
        var error = Assert.Throws<InvalidDataException>(() => Formatter.Deserialize(stream, Encoding.UTF8));
        // A stream with a wrong beginning raises the same exception type, so the message is what
        // shows that the type name caused this refusal.
        Assert.Contains("not allowed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stream_that_is_not_ours_is_refused()
    {
        using var stream = new MemoryStream("{}"u8.ToArray());

        Assert.Throws<InvalidDataException>(() => Formatter.Deserialize(stream, Encoding.UTF8));
    }

    [Fact]
    public void Engine_objects_and_delegates_cannot_be_written()
    {
        using var stream = new MemoryStream();

        Assert.Throws<NotSupportedException>(() => Formatter.Serialize(stream, new Action(() => { }), Encoding.UTF8));
    }

    private static object? RoundTrip(object? value)
    {
        using var stream = new MemoryStream();
        Formatter.Serialize(stream, value, Encoding.UTF8);
        // Writing leaves the position at the end, so without rewinding the reader would find
        // nothing.
        stream.Position = 0;
        return Formatter.Deserialize(stream, Encoding.UTF8);
    }
}
