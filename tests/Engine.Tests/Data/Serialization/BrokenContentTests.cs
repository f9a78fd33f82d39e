/*
 * Feeds damaged content to the loaders and demands that each failure is a content error naming a
 * file and a JSON path. Two tables hold hand-written breakages for assets and templates, with the
 * exact path and part of the message. A further test checks that a fault in a base template is
 * blamed on the base. The last one mutates the sample files at random, loads everything in a new
 * world and lets either success or a content error pass.
 */
using Warband.Engine.Data;
using Warband.Engine.Scenes;

namespace Warband.Engine.Tests.Data.Serialization;

public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// The tests overwrite files in this copied folder, so the sample content itself stays intact.
    /// </summary>
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The path names the narrowest place known to be wrong. An unknown type is reported at its
    /// $type key, but a missing $type at the object that lacks it, and unparsable text at the root
    /// "$". A map key containing a space takes the bracket form $.Counts['Level 1']. The value
    /// 3000000000 fails because an int ends at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "UnitKind", "Health": 5,, }""", "$", "malformed JSON at line 1")]
    [InlineData("""{ "$type": "UnitKind", "Title": "Open """, "$", "malformed JSON")]
    [InlineData("""[1, 2]""", "$", "a content file holds an object")]
    [InlineData("""{ "$type": "UnitKind", "Helth": 5 }""", "$.Helth", "unknown field Helth")]
    [InlineData("""{ "$type": "Dragon" }""", "$.$type", "unknown type Dragon")]
    [InlineData("""{ "$type": "CurrencyPrice" }""", "$.$type", "is not a Warband.Engine.DataAsset")]
    [InlineData("""{ "$type": "UnitKind", "Price": { "$type": "GoldPrice" } }""", "$.Price.$type", "unknown type GoldPrice")]
    [InlineData("""{ "$type": "UnitKind", "Price": { "Value": 3 } }""", "$.Price", "needs \"$type\"")]
    [InlineData("""{ "$type": "UnitKind", "Price": { "$type": "UnitKind" } }""", "$.Price.$type", "is not a")]
    [InlineData("""{ "$type": "UnitKind", "Upgrade": "Units/Nobody" }""", "$.Upgrade", "no asset at Units/Nobody")]
    [InlineData("""{ "$type": "UnitKind", "Upgrade": "Currencies/Gold" }""", "$.Upgrade", "is a Warband.Engine.Tests.Data.CurrencyAsset, not a")]
    [InlineData("""{ "$type": "UnitKind", "Upgrade": "Templates/Soldier" }""", "$.Upgrade", "is not a data asset")]
    [InlineData("""{ "$type": "UnitKind", "Price": { "$type": "CurrencyPrice", "Currency": "../Secrets" } }""", "$.Price.Currency", "not a valid content path")]
    [InlineData("""{ "$type": "UnitKind", "Health": "lots" }""", "$.Health", "expected a whole number")]
    [InlineData("""{ "$type": "UnitKind", "Health": 3000000000 }""", "$.Health", "fits a int")]
    [InlineData("""{ "$type": "UnitKind", "Unsigned": -1 }""", "$.Unsigned", "fits a uint")]
    [InlineData("""{ "$type": "UnitKind", "Speed": true }""", "$.Speed", "expected a number")]
    [InlineData("""{ "$type": "UnitKind", "Title": 5 }""", "$.Title", "expected text")]
    [InlineData("""{ "$type": "UnitKind", "Class": "Wizard" }""", "$.Class", "Wizard is not a UnitClass")]
    [InlineData("""{ "$type": "UnitKind", "Class": 1 }""", "$.Class", "expected a UnitClass name")]
    [InlineData("""{ "$type": "UnitKind", "Offset": [1, 2] }""", "$.Offset", "array of 3 numbers")]
    [InlineData("""{ "$type": "UnitKind", "Offset": [1, "up", 2] }""", "$.Offset[1]", "expected a number")]
    [InlineData("""{ "$type": "UnitKind", "Tint": "#GG0000" }""", "$.Tint", "")]
    [InlineData("""{ "$type": "UnitKind", "Extra": [ { "$type": "FreePrice" }, 5 ] }""", "$.Extra[1]", "object, found the number 5")]
    [InlineData("""{ "$type": "UnitKind", "Counts": { "Level 1": true } }""", "$.Counts['Level 1']", "expected a whole number")]
    [InlineData("""{ "$type": "UnitKind", "Falloff": { "Keys": [[1]] } }""", "$.Falloff.Keys[0]", "a curve key is")]
    [InlineData("""{ "$type": "UnitKind", "Health": 1, "Health": 2 }""", "$.Health", "given twice")]
    [InlineData("""{ "$type": "UnitKind", "Skipped": 1 }""", "$.Skipped", "unknown field Skipped")]
    public void Broken_asset_file_gives_a_content_error_naming_the_file_and_the_json_path(string json, string path, string message)
    {
        _content.Write("Units/Broken", json);

        // The file is addressed without an extension, while the error reports it with .json.
        var error = Assert.Throws<ContentException>(() => _content.Content.Load<UnitKind>("Units/Broken"));

        Assert.Equal("Units/Broken.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(message, error.Message);
        // The message itself must begin with the place, for instance "Units/Broken.json: $.Health:
        // ", so a log line is enough to find the fault.
        Assert.StartsWith("Units/Broken.json: " + path + ": ", error.Message);
    }

    /// <summary>
    /// References are followed before they are judged. The "$ref" of "." finds the template's root,
    /// and the error is that this object has no HealthBar. Likewise "$asset" finds Units/Archer and
    /// then fails because that asset is not an IHealth. In both cases the path ends at the
    /// reference key and not at the field.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "$type": "Soldier", "Hips": "Body/Nope" } ] }""", "$.components[0].Hips", "no object at Body/Nope")]
    [InlineData("""{ "components": [ { "$type": "Soldier", "Health": { "$ref": ".", "$type": "HealthBar" } } ] }""", "$.components[0].Health.$ref", "has no Warband.Engine.Tests.Data.HealthBar component")]
    [InlineData("""{ "components": [ { "$type": "Soldier", "Health": { "$asset": "Units/Archer" } } ] }""", "$.components[0].Health.$asset", "not a Warband.Engine.Tests.Data.IHealth")]
    [InlineData("""{ "components": [ { "$type": "Soldier", "Health": { "$type": "HealthBar" } } ] }""", "$.components[0].Health", "is referred to with")]
    [InlineData("""{ "components": [ { "$type": "Soldier", "Kind": { "$ref": "." } } ] }""", "$.components[0].Kind.$ref", "no Warband.Engine.Tests.Data.UnitKind component")]
    [InlineData("""{ "components": [ { "$type": "Transform" } ] }""", "$.components[0].$type", "set by position")]
    [InlineData("""{ "components": [ { "Damage": 3 } ] }""", "$.components[0]", "needs \"$type\"")]
    [InlineData("""{ "components": [ { "$type": "UnitKind" } ] }""", "$.components[0].$type", "is not a Warband.Engine.Component")]
    [InlineData("""{ "layer": 40 }""", "$.layer", "a layer is 0..31")]
    [InlineData("""{ "children": [ { "name": "A", "colour": "red" } ] }""", "$.children[0].colour", "unknown key colour")]
    [InlineData("""{ "children": [ 3 ] }""", "$.children[0]", "an object node is a JSON object")]
    [InlineData("""{ "rotation": [0, 0] }""", "$.rotation", "numbers (Quaternion)")]
    [InlineData("""{ "base": 4 }""", "$.base", "template path")]
    [InlineData("""{ "base": "Units/Archer" }""", "$.base", "is not a template")]
    public void Broken_template_file_gives_a_content_error_naming_the_file_and_the_json_path(string json, string path, string message)
    {
        _content.Write("Templates/Broken", json);

        var error = Assert.Throws<ContentException>(() => _content.Content.LoadTemplate("Templates/Broken"));

        Assert.Equal("Templates/Broken.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Error_inside_a_base_template_names_the_base_file()
    {
        // Only the base is broken; the variant that is loaded has nothing wrong of its own.
        _content.Write("Templates/BadBase", """{ "components": [ { "$type": "Soldier", "Damage": "high" } ] }""");
        _content.Write("Templates/Variant", """{ "base": "Templates/BadBase", "name": "V" }""");

        var error = Assert.Throws<ContentException>(() => _content.Content.LoadTemplate("Templates/Variant"));

        // The path counts from the root of the base file, where the bad Damage is written, so file
        // and path must be read together.
        Assert.Equal("Templates/BadBase.json", error.File);
        Assert.Equal("$.components[0].Damage", error.JsonPath);
    }

    [Fact]
    public void Mutated_content_files_raise_only_content_errors_that_name_a_file_and_a_path()
    {
        var sources = new[] { "Units/Archer", "Units/Knight", "Templates/Soldier", "Templates/Archer", "Scenes/Battle", "Scenes/BuildList" };
        // The intact texts are kept in memory, both as input for each mutation and to restore the
        // file after it.
        var originals = sources.ToDictionary(s => s, s => File.ReadAllText(Path.Combine(_content.Root, s + ".json")));
        // The fixed seed repeats the same sequence of mutations for a given runtime, so a failure
        // can be reproduced.
        var random = new Random(20240611);
        var outcomes = new Dictionary<string, int> { ["loaded"] = 0, ["content error"] = 0 };
        for (var run = 0; run < 400; run++)
        {
            // Cycles through the files: run 7 gives index 1, Units/Knight. The 400 runs give each
            // of the six files 66 or 67 turns.
            var path = sources[run % sources.Length];
            var mutated = Mutate(originals[path], random);
            _content.Write(path, mutated);
            using var world = new World { RethrowExceptions = true };
            world.MakeCurrent();
            world.Scenes.LoadEmpty("Fuzz");
            // A new database for each run, because assets cached by an earlier one would hide the
            // mutated file.
            var content = new ContentDatabase(world, _content.Root);
            try
            {
                // The counter after this call is reached only if the whole load succeeded.
                LoadEverything(world, content);
                outcomes["loaded"]++;
            }
            catch (ContentException e)
            {
                outcomes["content error"]++;
                Assert.False(string.IsNullOrEmpty(e.File), $"no file in: {e.Message}\n{mutated}");
                Assert.EndsWith(".json", e.File);
                Assert.NotNull(e.JsonPath);
                // An empty path is accepted, for errors that have no position within the JSON;
                // otherwise it must start at the root sign.
                Assert.True(e.JsonPath.Length == 0 || e.JsonPath.StartsWith('$'), e.Message);
            }
            catch (Exception e)
            {
                // Any other exception type is a failure, reported with the mutated text so that it
                // can be replayed. Assertions failing in the handler above do not land here, since
                // sibling catch clauses do not guard one another.
                Assert.Fail($"{e.GetType().Name} escaped for {path}: {e.Message}\n{mutated}\n{e.StackTrace}");
            }
            finally
            {
                // Restoring in finally means that each run sees exactly one mutated file among
                // otherwise intact content.
                _content.Write(path, originals[path]);
            }
        }

        // Both outcomes are required. Without enough errors the mutations would be too mild to
        // prove anything, and without a single success they might all fail before reaching the
        // deeper loading code.
        Assert.True(outcomes["content error"] > 100, $"only {outcomes["content error"]} mutations were caught");
        Assert.True(outcomes["loaded"] > 0, "no mutation was harmless, so the mutations are not exercising loading");
    }

    /// <summary>
    /// Reaches each mutated file: the units directly, Soldier as the base of Archer, and Battle
    /// through the build list. The list must be set before the loop, because scenes are loaded by
    /// name.
    /// </summary>
    private static void LoadEverything(World world, ContentDatabase content)
    {
        content.LoadAll<DataAsset>("Units");
        content.LoadTemplate("Templates/Archer");
        content.LoadTemplate("Templates/ArcherCaptain");
        var list = content.LoadBuildList();
        world.Scenes.SetBuildList(list);
        foreach (var scene in list)
        {
            world.Scenes.Load(scene.Name);
        }
    }

    /// <summary>
    /// Mixes bare punctuation, which mostly breaks the syntax, with complete values that can leave
    /// it valid but wrong in meaning. 1e400 lies beyond the range of a double, and "Units/Knight"
    /// is a real path that may land in the wrong field.
    /// </summary>
    private static readonly string[] Fragments = { "{", "}", "[", "]", ",", ":", "\"", "null", "true", "-1", "1e400", "\"$type\"", "\"Nope\"", "\"Units/Knight\"", "\"..\"", "[0,0]", "{\"$ref\":\"x\"}", "{\"$asset\":5}" };

    /// <summary>One to three edits: a deleted span, an inserted fragment, a duplicated span, or text cut short.</summary>
    private static string Mutate(string text, Random random)
    {
        var edits = 1 + random.Next(3);
        // The length check stops early once an edit has left two characters or fewer, which also
        // keeps random.Next from getting an empty range.
        for (var i = 0; i < edits && text.Length > 2; i++)
        {
            var at = random.Next(text.Length);
            // The span is 1 to 8 characters, clipped at the end of the text: with 100 characters,
            // position 97 and a roll of 6, it is 3.
            var length = Math.Min(1 + random.Next(8), text.Length - at);
            // The four branches are equally likely. The last one cuts the text short only once in
            // eight, so about one edit in 32, and otherwise swaps the span for a fragment.
            // Truncation is kept rare because it nearly always ends in a plain syntax error.
            text = random.Next(4) switch
            {
                0 => text.Remove(at, length),
                1 => text.Insert(at, Fragments[random.Next(Fragments.Length)]),
                2 => text.Insert(at, text.Substring(at, length)),
                _ => random.Next(8) == 0 ? text[..at] : text.Remove(at, length).Insert(at, Fragments[random.Next(Fragments.Length)]),
            };
        }

        return text;
    }
}
