/*
 * Checks the JSON form of plain save records: what ToJson writes, what FromJson restores and what
 * Overwrite leaves alone. Sample supplies a record whose settable fields differ from their
 * defaults, so a lost field shows up. Reading is tolerant of unknown and missing members, which
 * lets saves from other versions load, but malformed text reaches the caller as a JsonException.
 */
using System.Text.Json;
using Warband.Engine.Data;

namespace Warband.Engine.Tests.Data.Records;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// Extreme numbers expose a detour through double: ulong.MaxValue is above 2^53 and would lose
    /// digits. The brace initialisers for Stars and Items add to the lists the record already
    /// created.
    /// </summary>
    private static SaveRecord Sample() => new()
    {
        Level = 4,
        Name = "Сохранение",
        Stars = { 3, 0, 2 },
        Items = { new ItemRecord { Id = "sword", Count = 1 }, new ItemRecord { Id = "bow", Count = 2 } },
        Class = UnitClass.Flying,
        Coins = uint.MaxValue,
        Time = long.MinValue,
        Big = ulong.MaxValue,
        Volume = 0.25f,
        Sound = false,
        Tags = new[] { "a b", "c.d" },
        Best = new ItemRecord { Id = "crown", Count = 9 },
    };

    [Fact]
    public void Record_is_written_as_its_serializable_fields_in_declared_order()
    {
        using var document = JsonDocument.Parse(JsonRecords.ToJson(Sample()));
        var root = document.RootElement;

        // _version is private but written because of its Serialize attribute, and it comes last as
        // declared; the Version property is not written.
        Assert.Equal(
            new[] { "Level", "Name", "Stars", "Items", "Class", "Coins", "Time", "Big", "Volume", "Sound", "Tags", "Best", "_version" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("Stars").ValueKind);
        Assert.Equal("sword", root.GetProperty("Items")[0].GetProperty("Id").GetString());
        Assert.Equal("Flying", root.GetProperty("Class").GetString());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("Best").ValueKind);
    }

    [Fact]
    public void Record_round_trips_every_member()
    {
        var original = Sample();

        var back = JsonRecords.FromJson<SaveRecord>(JsonRecords.ToJson(original));

        // SaveRecord has no value equality, so the two texts are compared. The direct checks below
        // catch data that ToJson itself might drop from both sides.
        Assert.Equal(JsonRecords.ToJson(original), JsonRecords.ToJson(back));
        Assert.Equal(original.Name, back.Name);
        Assert.Equal(original.Big, back.Big);
        Assert.Equal(original.Items.Select(i => (i.Id, i.Count)), back.Items.Select(i => (i.Id, i.Count)));
    }

    [Fact]
    public void Save_from_a_later_version_loads_ignoring_extra_members_and_missing_ones_keep_defaults()
    {
        // Prestige, NewList and the nested Rarity are unknown and skipped. Volume, Sound and
        // _version are absent, so they keep 1, true and 2 from the field initialisers.
        var json = """{ "Level": 9, "Prestige": { "Rank": 3 }, "Items": [ { "Id": "x", "Count": 1, "Rarity": "gold" } ], "Class": "Melee", "NewList": [1, 2] }""";

        var record = JsonRecords.FromJson<SaveRecord>(json);

        Assert.Equal(9, record.Level);
        Assert.Equal("x", record.Items.Single().Id);
        Assert.Equal(1f, record.Volume);
        Assert.True(record.Sound);
        Assert.Equal(2, record.Version);
        Assert.Empty(record.Stars);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"Level\": ")]
    [InlineData("{ \"Level\": 1 } trailing")]
    [InlineData("{ 'Level': 1 }")]
    public void Malformed_text_raises_a_json_error_to_the_caller(string json)
    {
        // ThrowsAny accepts derived types, which matters because System.Text.Json raises a
        // subclass of JsonException for syntax errors.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJson<SaveRecord>(json));
    }

    [Fact]
    public void Overwrite_sets_the_present_members_only()
    {
        var record = Sample();

        // Overwrite changes the given record in place: Level goes from 4 to 1, Name is absent from
        // the text and stays.
        JsonRecords.Overwrite("""{ "Level": 1, "Unknown": true }""", record);

        Assert.Equal(1, record.Level);
        Assert.Equal("Сохранение", record.Name);
    }

    [Fact]
    public void Literal_null_reads_as_no_record()
    {
        Assert.Null(JsonRecords.FromJson("null", typeof(SaveRecord)));
    }
}
