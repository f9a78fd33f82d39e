/*
 * Checks the serializer that turns field values, assets and records into JSON and back. Most tests
 * are round trips: print a value, read it again, then compare the values or the two printed texts.
 * Others fix the forms a person may write by hand for rotations, colours and sprites. The rest
 * cover what is refused, such as object references outside their tree, cycles and asset paths
 * without a database, and how lenient reading differs from strict.
 */
using System.Numerics;
using System.Text.Json;
using Warband.Engine.Data;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Data.Serialization;

public sealed class FieldSerializerTests : IDisposable
{
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Printed_asset_is_a_content_file_that_loads_back_with_the_same_values_and_shared_references()
    {
        var archer = _content.Content.Load<UnitKind>("Units/Archer")!;

        // The printed text is stored under a new path and loaded like any other asset, so it must
        // be a complete content file, including its $type.
        _content.Write("Units/Copy", FieldSerializer.ToJson(archer, indented: true));
        var copy = _content.Content.Load<UnitKind>("Units/Copy")!;

        Assert.NotSame(archer, copy);
        // The name follows the file and not the printed values, which is why it is the one
        // difference expected here.
        Assert.Equal("Copy", copy.Name);
        Assert.Equal(archer.Title, copy.Title);
        Assert.Equal(archer.Traits, copy.Traits);
        Assert.Equal(archer.Turn, copy.Turn);
        Assert.Equal(archer.Tint, copy.Tint);
        Assert.Equal(archer.Offset, copy.Offset);
        Assert.Equal(archer.Falloff.Keys, copy.Falloff.Keys);
        Assert.Equal(archer.Counts, copy.Counts);
        Assert.Equal((archer.Unsigned, archer.Long, archer.Huge, archer.Precise, archer.Optional), (copy.Unsigned, copy.Long, copy.Huge, copy.Precise, copy.Optional));
        Assert.Equal(archer.Hidden, copy.Hidden);
        // References are printed as paths and resolved by the same database, so both assets share
        // one Upgrade instance and do not each get a clone.
        Assert.Same(archer.Upgrade, copy.Upgrade);
        Assert.Same(((CurrencyPrice)archer.Price!).Currency, Assert.IsType<CurrencyPrice>(copy.Price).Currency);
        Assert.Equal(archer.Extra.Select(p => p.GetType()), copy.Extra.Select(p => p.GetType()));
        // This counter is evened out first so that it cannot make the two printed texts differ;
        // the comparison below then covers all the remaining printed fields at once.
        copy.OnLoadedCalls = archer.OnLoadedCalls;
        Assert.Equal(FieldSerializer.ToJson(archer), FieldSerializer.ToJson(copy));
    }

    [Fact]
    public void Console_parses_a_printed_configuration_into_a_detached_asset_and_sets_single_fields()
    {
        var knight = _content.Content.Load<UnitKind>("Units/Knight")!;
        var json = FieldSerializer.ToJson(knight);

        // Only the base type DataAsset is asked for, so the cast to UnitKind succeeds because the
        // $type in the text selects the concrete class.
        var parsed = (UnitKind)FieldSerializer.FromJson(json, typeof(DataAsset), ReadMode.Strict, "console", _content.Content)!;
        // Populate writes into the existing asset and touches only the fields present in the text:
        // Speed and Class change, while Health stays at 180.
        FieldSerializer.Populate(knight, """{ "Speed": 9, "Class": "Flying" }""", ReadMode.Strict, "console", _content.Content);

        Assert.Equal("", parsed.AssetPath);
        Assert.Equal(180, parsed.Health);
        Assert.Same(knight.Upgrade, parsed.Upgrade);
        Assert.Equal(9f, knight.Speed);
        Assert.Equal(UnitClass.Flying, knight.Class);
        Assert.Equal(180, knight.Health);
        // The edit was made in place, so the cached asset is still this same, now changed, object.
        Assert.Same(knight, _content.Content.Load<UnitKind>("Units/Knight"));
    }

    /// <summary>
    /// Chosen at the edges of each kind. The ulong maximum does not fit a long, NaN and infinity
    /// have no JSON number literal, the text needs escaping, and the map keys hold a space, a dot
    /// or a number, although JSON keys are always text.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", int.MinValue },
        { "uint", uint.MaxValue },
        { "long", long.MinValue },
        { "ulong", ulong.MaxValue },
        { "float", 0.1f },
        { "float NaN", float.NaN },
        { "float infinity", float.NegativeInfinity },
        { "double", Math.PI },
        { "bool", true },
        { "text", "Привет \"quoted\" \\ / \n" },
        { "enum", UnitClass.Flying },
        { "flags", Traits.Brave | Traits.Tough },
        { "vector2", new Vector2(1.5f, -2) },
        { "vector3", new Vector3(1, 2, 3) },
        { "vector4", new Vector4(1, 2, 3, 4) },
        { "quaternion", Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)) },
        { "colour", new Color(0.25f, 0.5f, 0.75f, 0.5f) },
        { "int list", new List<int> { 3, 1, 2 } },
        { "text array", new[] { "a", "b" } },
        { "record list", new List<ItemRecord> { new() { Id = "sword", Count = 2 } } },
        { "map", new Dictionary<string, int> { ["Level Passed"] = 3, ["ss i.x"] = -1 } },
        { "enum map", new Dictionary<UnitClass, float> { [UnitClass.Melee] = 1.5f } },
        { "int key map", new Dictionary<int, string> { [7] = "seven", [-1] = "none" } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_kind_round_trips_as_a_field_value(string kind, object value)
    {
        var json = FieldSerializer.ToJson(value);

        // The label is passed as the source name, so a failed read says which kind of value caused
        // it.
        var back = FieldSerializer.FromJson(json, value.GetType(), ReadMode.Strict, kind);

        Assert.Equal(FieldSerializer.ToJson(value), FieldSerializer.ToJson(back));
        // Collections are compared by their printed text alone. A string is not an ICollection, so
        // it also gets the direct comparison, and NaN passes it because Equals treats NaN as equal
        // to itself.
        if (value is not System.Collections.ICollection)
        {
            Assert.Equal(value, back);
        }
    }

    [Fact]
    public void Untyped_map_keeps_each_values_runtime_type()
    {
        // The map's values are declared as object, so the JSON has to carry enough to restore each
        // type. 5 is an int, while 5,000,000,000 exceeds the int maximum and is a long; the nested
        // map repeats the problem one level down.
        var snapshot = new Snapshot
        {
            Values =
            {
                ["count"] = 5, ["big"] = 5_000_000_000L, ["volume"] = 0.5f, ["name"] = "Knight", ["on"] = true,
                ["empty"] = null, ["item"] = new ItemRecord { Id = "bow", Count = 1 }, ["stars"] = new List<int> { 1, 2 },
                ["class"] = UnitClass.Ranged, ["nested"] = new Dictionary<string, object?> { ["pos"] = new Vector3(1, 2, 3) },
            },
        };

        var back = JsonRecords.FromJson<Snapshot>(JsonRecords.ToJson(snapshot));

        Assert.Equal(snapshot.Values.Keys, back.Values.Keys);
        Assert.Equal(5, back.Values["count"]);
        Assert.Equal(5_000_000_000L, back.Values["big"]);
        Assert.Equal(0.5f, back.Values["volume"]);
        Assert.Equal("Knight", back.Values["name"]);
        Assert.Equal(true, back.Values["on"]);
        Assert.Null(back.Values["empty"]);
        Assert.Equal("bow", Assert.IsType<ItemRecord>(back.Values["item"]).Id);
        Assert.Equal(new List<int> { 1, 2 }, back.Values["stars"]);
        Assert.Equal(UnitClass.Ranged, back.Values["class"]);
        Assert.Equal(new Vector3(1, 2, 3), Assert.IsType<Dictionary<string, object?>>(back.Values["nested"])["pos"]);
    }

    /// <summary>
    /// The number of elements selects the form: three are Euler angles in degrees, four are
    /// quaternion components. [0, 0, 0, 1] is the identity, hence the expected angles of zero.
    /// </summary>
    [Theory]
    [InlineData("[0, 90, 0]", 0f, 90f, 0f)]
    [InlineData("[30, 0, 0]", 30f, 0f, 0f)]
    [InlineData("[0, 0, 0, 1]", 0f, 0f, 0f)]
    public void Rotation_is_authored_as_euler_degrees_or_a_quaternion(string json, float x, float y, float z)
    {
        var read = (Quaternion)FieldSerializer.FromJson(json, typeof(Quaternion), ReadMode.Strict)!;

        // The angle between the two rotations is measured instead of comparing components, because
        // a quaternion and its negation describe the same rotation and rounding may differ.
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), read) < 0.01f);
    }

    /// <summary>
    /// Hex pairs are divided by 255, so 80 becomes 128 / 255, about 0.502. Without a fourth pair or
    /// number the alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("\"#FF8000\"", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("\"#FF800080\"", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("[0.5, 0.5, 0.5]", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("[0, 0, 1, 0.25]", 0f, 0f, 1f, 0.25f)]
    public void Colour_is_authored_as_hex_text_or_three_or_four_numbers(string json, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), FieldSerializer.FromJson(json, typeof(Color), ReadMode.Strict));
    }

    [Fact]
    public void A_sprite_is_authored_by_its_name_and_other_forms_are_content_errors()
    {
        // No database is passed, so the sprite has to be found by name alone, with its size and
        // pivot filled in from there.
        var sprite = Assert.IsType<SpriteInfo>(FieldSerializer.FromJson("\"lock\"", typeof(SpriteInfo), ReadMode.Strict));

        Assert.Equal(("lock", new Vector2(64, 64), new Vector2(0.5f, 0.5f)), (sprite.Name, sprite.Size, sprite.Pivot));
        Assert.ThrowsAny<Exception>(() => FieldSerializer.FromJson("{\"Name\": \"lock\"}", typeof(SpriteInfo), ReadMode.Strict));
    }

    [Fact]
    public void Object_references_cannot_be_printed_outside_their_tree_and_cycles_are_refused()
    {
        _content.World.MakeCurrent();
        var soldier = SceneObject.Instantiate(_content.Content.LoadTemplate("Templates/Soldier")!).GetComponent<Soldier>()!;
        var loop = new Node();
        // A node that is its own successor is the shortest cycle; a printer that did not refuse it
        // would recurse without end.
        loop.Next = loop;

        // The holder is not part of the soldier's tree, so there is no root from which a path to
        // the component could be written.
        Assert.Throws<InvalidOperationException>(() => FieldSerializer.ToJson(new Holder { Target = soldier }));
        Assert.Throws<InvalidOperationException>(() => FieldSerializer.ToJson(loop));
    }

    [Fact]
    public void Asset_reference_outside_a_content_folder_is_an_error_naming_the_path()
    {
        // Without a database there is nothing to look the path up in. The error's file is then the
        // source name given by the caller, here "console".
        var error = Assert.Throws<ContentException>(() => FieldSerializer.FromJson("""{ "Upgrade": "Units/Knight" }""", typeof(UnitKind), ReadMode.Strict, "console"));

        Assert.Equal("console", error.File);
        Assert.Equal("$.Upgrade", error.JsonPath);
    }

    [Fact]
    public void Lenient_read_ignores_unknown_members_and_types_and_keeps_defaults()
    {
        // FuturePrice is an unknown type and Rank an unknown member, as in data written by a
        // program with more types and fields than this one.
        var json = """{ "Price": { "$type": "FuturePrice", "Value": 3 }, "Health": 7, "Rank": "new", "Extra": [] }""";

        var record = (UnitKind)FieldSerializer.FromJson(json, typeof(UnitKind), ReadMode.Lenient)!;

        // An unknown type drops the whole value, including its readable Value of 3, and the field
        // is left null.
        Assert.Null(record.Price);
        Assert.Equal(7, record.Health);
        // Speed is absent from the text, so it keeps the default set by the class.
        Assert.Equal(3.5f, record.Speed);
        Assert.Throws<ContentException>(() => FieldSerializer.FromJson(json, typeof(UnitKind), ReadMode.Strict));
        // Leniency covers unknown names only. Text where a number belongs still fails, and here as
        // a JsonException instead of a content error.
        Assert.Throws<JsonException>(() => FieldSerializer.FromJson("""{ "Health": "x" }""", typeof(UnitKind), ReadMode.Lenient));
    }

    public sealed class Holder
    {
        /// <summary>
        /// Sits in a plain class, so the printer meets a component reference with no surrounding
        /// object tree.
        /// </summary>
        public Soldier? Target;
    }

    public sealed class Node
    {
        public Node? Next;
    }
}
