/*
 * Checks how the spell configuration is read from JSON and how faulty content is refused. Each
 * test writes its documents into an ArcanaWorld first and then reads them, because the read is
 * what parses and checks the text. A sound config comes back with its templates and recipes
 * resolved, while a faulty one raises a ContentException whose message carries the asset path and
 * the path of the field. The last two tests call the deeper template checks directly, since a
 * plain load accepts templates that cannot fire.
 */
using Arcana.Weapons;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Spells.Arcana;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// SpellsConfig.Instance is static state shared across tests.
/// </summary>
[Collection("Game statics")]
public sealed class SpellsConfigLoadTests : IDisposable
{
    private const string Weapon = """{ "name": "Jet", "components": [ { "$type": "Arcana.Weapons.WaterWeapon", "_projectile": "Templates/Drop" } ] }""";
    private const string Drop = """{ "name": "Drop", "components": [ { "$type": "Arcana.Weapons.WaterProjectile" } ] }""";

    private readonly ArcanaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The craft text goes unquoted between the brackets, so it has to be a comma-joined run of
    /// Pickup or ViaSpell objects. With two dollar signs, single braces are literal JSON and double
    /// braces are the inserted values.
    /// </summary>
    private static string Spell(string name, string craft, string template = "Templates/Jet") =>
        $$"""{ "name": "{{name}}", "_mainType": "Water", "_spellData": { "$type": "Arcana.Weapons.WaterData", "_weaponTemplate": "{{template}}", "_craft": [ {{craft}} ] } }""";

    private static string Pickup(string type) => $$"""{ "_mode": { "$type": "Arcana.Weapons.CraftViaPickup", "PickupType": "{{type}}" } }""";

    private static string ViaSpell(int index) => $$"""{ "_mode": { "$type": "Arcana.Weapons.CraftViaSpell", "SpellIndex": {{index}} } }""";

    /// <summary>
    /// Both arguments are the inside of a JSON array, so several spells are joined with a comma by
    /// the caller. Jet and Drop are written too, which lets the default template path in Spell
    /// resolve.
    /// </summary>
    private void WriteConfig(string start, string spells)
    {
        _w.Write("Templates/Jet", Weapon);
        _w.Write("Templates/Drop", Drop);
        _w.Write("Configs/SpellsConfig", $$"""{ "$type": "Arcana.Weapons.SpellsConfig", "_startSpells": [ {{start}} ], "_spells": [ {{spells}} ] }""");
    }

    [Fact]
    public void A_sound_configuration_loads_with_its_recipes()
    {
        // SpellIndex counts from zero within _spells and not within _startSpells, so ViaSpell(0)
        // makes Storm build on Steam.
        WriteConfig(Spell("Water", Pickup("Water")), Spell("Steam", Pickup("Water") + "," + Pickup("Fire")) + "," + Spell("Storm", ViaSpell(0) + "," + Pickup("Lighting")));

        var config = SpellsConfig.Instance!;

        Assert.Equal("Water", config.GetStartSpell(PickupType.Water).Name);
        Assert.Equal(2, config.Spells.Length);
        Assert.IsType<CraftViaSpell>(config.Spells[1].Data.Craft[0].Mode);
        Assert.IsType<WaterWeapon>(config.Spells[0].Data.WeaponTemplate);
    }

    /// <summary>
    /// Each row holds the start spells, the other spells and a piece of the expected message. In
    /// the row with A and B, A at index 0 needs spell 1 and B at index 1 needs spell 0, so
    /// following the recipes from 0 leads back to 0.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { Spell("Water", Pickup("Water")), Spell("Storm", ViaSpell(4)), "_spells[0]._spellData._craft[0]._mode.SpellIndex 4 names no spell" },
        { Spell("Water", ViaSpell(-1)), Spell("Steam", Pickup("Fire")), "_startSpells[0]._spellData._craft[0]._mode.SpellIndex -1 names no spell" },
        { Spell("Water", Pickup("Water"), template: ""), "", "_startSpells[0]._spellData._weaponTemplate is empty" },
        { Spell("Water", Pickup("Water")), Spell("Steam", Pickup("Fire"), template: "Templates/Nothing"), "_spells[0]._spellData._weaponTemplate Templates/Nothing names no template" },
        { Spell("Water", Pickup("Water")), Spell("A", ViaSpell(1)) + "," + Spell("B", ViaSpell(0)), "reaches spell 0 again" },
        { """{ "name": "Bare" }""", "", "_startSpells[0]._spellData is missing" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_content_is_refused_at_load_naming_the_file_and_the_field(string start, string spells, string expected)
    {
        WriteConfig(start, spells);

        var error = Assert.Throws<ContentException>(() => ObjectConfig.GetConfig(typeof(SpellsConfig)));

        Assert.Contains("Configs/SpellsConfig", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Drop exists but carries a projectile and no weapon. Hollow does carry a weapon, but its
    /// projectile path leads to a document that was not written.
    /// </summary>
    [Theory]
    [InlineData("Templates/Drop", "_spells[0]._spellData._weaponTemplate Templates/Drop names no template with a weapon")]
    [InlineData("Templates/Hollow", "_projectile Templates/Gone names no template")]
    public void Checking_the_templates_before_play_refuses_a_template_that_is_no_weapon_or_fires_nothing(string template, string expected)
    {
        WriteConfig(Spell("Water", Pickup("Water")), Spell("Steam", Pickup("Fire"), template: template));
        _w.Write("Templates/Hollow", """{ "name": "Hollow", "components": [ { "$type": "Arcana.Weapons.WaterWeapon", "_projectile": "Templates/Gone" } ] }""");
        // This read stands outside Assert.Throws, so the test also proves that the plain load
        // accepts both templates. The refusal comes from the checkTemplates pass below.
        var config = SpellsConfig.Instance!;

        var error = Assert.Throws<ContentException>(() => config.Validate(config.AssetPath, checkTemplates: true));

        Assert.Contains("Configs/SpellsConfig", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_weapon_template_whose_projectile_is_missing_is_named()
    {
        _w.Write("Templates/Jet", """{ "name": "Jet", "components": [ { "$type": "Arcana.Weapons.WaterWeapon", "_projectile": "Templates/Gone" } ] }""");
        var weapon = Resources.Load<SceneObject>("Templates/Jet")!.GetComponent<WeaponBase>()!;

        // No config is written here: the two strings are labels that ValidateTemplate puts into
        // its message, so the caller decides which place gets the blame.
        var error = Assert.Throws<ContentException>(() => weapon.ValidateTemplate("Configs/SpellsConfig", "_spells[2]"));

        Assert.Contains("_spells[2]", error.Message);
        Assert.Contains("Templates/Gone", error.Message);
    }
}
