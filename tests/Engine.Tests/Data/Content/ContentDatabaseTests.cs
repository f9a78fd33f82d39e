/*
 * Checks how ContentDatabase turns JSON files into shared asset instances, using a copy of the
 * sample content that each test may add files to. A load reads a file, fills the fields, follows
 * references to other assets and keeps the result, so later loads of the same path return the same
 * object. The tests cover that path along with its edges: cycles, wrong classes, missing files,
 * failed loads and destroyed assets. The static Resources class reaches the same database through
 * the current world, so tests that use it call MakeCurrent first.
 */
using System.Numerics;
using Warband.Engine.Data;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Data.Content;

public sealed class ContentDatabaseTests : IDisposable
{
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Asset_loads_every_kind_of_authored_value()
    {
        var archer = _content.Content.Load<UnitKind>("Units/Archer")!;

        Assert.Equal("Archer", archer.Title);
        Assert.Equal(UnitClass.Ranged, archer.Class);
        Assert.Equal(Traits.Brave | Traits.Fast, archer.Traits);
        Assert.Equal(4.25f, archer.Speed);
        Assert.Equal(60, archer.Health);
        Assert.Equal(new Vector3(0, 1.5f, -2), archer.Offset);
        // Rotations are compared by the angle between them, because rounding, or a quaternion with
        // opposite signs for the same turn, would defeat a comparison by components.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), archer.Turn) < 0.01f);
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), archer.Tint);
        Assert.Equal(0.25f, archer.Falloff.Evaluate(2));
        Assert.Equal(-0.5f, archer.Falloff.Keys[1].InTangent);
        Assert.Equal(new Dictionary<string, int> { ["Level 1"] = 3, ["Level 2"] = 5 }, archer.Counts);
        // The whole numbers are chosen to overflow narrower types: 4000000000 is above the int
        // limit of 2147483647, and 18000000000000000000 is above the long limit of about 9.22e18.
        Assert.Equal(4000000000u, archer.Unsigned);
        Assert.Equal(-9000000000L, archer.Long);
        Assert.Equal(18000000000000000000UL, archer.Huge);
        // Exact equality holds only if the value is read as a double; 0.1 passed through a float
        // would come out slightly different.
        Assert.Equal(0.1, archer.Precise);
        Assert.Equal(7, archer.Optional);
        Assert.Equal(11, archer.Hidden);
        Assert.Equal(Vector2.One, archer.Size);
    }

    [Fact]
    public void Polymorphic_fields_get_their_authored_class_and_asset_references_are_shared()
    {
        var archer = _content.Content.Load<UnitKind>("Units/Archer")!;
        var gold = _content.Content.Load<CurrencyAsset>("Currencies/Gold")!;

        var price = Assert.IsType<CurrencyPrice>(archer.Price);
        // Asset references resolve to the cached instance, so identity is checked. The prices are
        // plain values inside the asset, and there the authored class is what counts.
        Assert.Same(gold, price.Currency);
        Assert.Equal(25, price.Value);
        Assert.IsType<FreePrice>(archer.Extra[0]);
        var gems = Assert.IsType<CurrencyPrice>(archer.Extra[1]);
        Assert.Same(_content.Content.Load<CurrencyAsset>("Currencies/Gems"), gems.Currency);
        Assert.Equal(10, gems.Value);
    }

    [Fact]
    public void Asset_name_is_the_file_name_and_non_latin_field_names_are_kept()
    {
        var gold = _content.Content.Load<CurrencyAsset>("Currencies/Gold")!;

        Assert.Equal("Gold", gold.Name);
        Assert.Equal("Currencies/Gold", gold.AssetPath);
        // The first letter of this member is the Cyrillic С, not the Latin C. The two look alike
        // but are different identifiers, so retyping the name on a Latin keyboard breaks the
        // match.
        Assert.Equal("золото", gold.Сurrency);
    }

    [Fact]
    public void Missing_field_keeps_the_code_side_default()
    {
        var knight = _content.Content.Load<UnitKind>("Units/Knight")!;

        // These values come from the field initialisers of the class; the loader must leave a
        // field alone when its key is absent, not reset it to zero.
        Assert.Equal(3.5f, knight.Speed);
        Assert.Equal(7, knight.Hidden);
        Assert.Equal(5, knight.Skipped);
        Assert.Null(knight.Optional);
    }

    [Theory]
    [InlineData("Units/Archer")]
    [InlineData("/Units/Archer")]
    [InlineData("Units/Archer.json")]
    [InlineData("Units\\Archer")]
    public void Every_spelling_of_a_path_gives_the_one_shared_instance(string path)
    {
        var first = _content.Content.Load<UnitKind>("Units/Archer");

        // A leading slash, the .json ending and backslashes must be normalised before the cache
        // lookup, or one file would yield several instances.
        Assert.Same(first, _content.Content.Load<UnitKind>(path));
    }

    [Fact]
    public void Assets_referring_to_each_other_in_a_cycle_load_as_one_graph_and_are_told_once_filled()
    {
        var archer = _content.Content.Load<UnitKind>("Units/Archer")!;
        var knight = archer.Upgrade!;

        Assert.Same(archer, knight.Upgrade);
        Assert.Equal(1, archer.OnLoadedCalls);
        Assert.Equal(1, knight.OnLoadedCalls);
        // Each asset saw the other's Health when told it was loaded: knight read archer's 60 and
        // archer read knight's 180. So the callbacks wait until the whole cycle is filled; told as
        // soon as its own fields were set, one of the two would have met an unfinished partner.
        Assert.Equal(60, knight.UpgradeHealthSeenOnLoad);
        Assert.Equal(180, archer.UpgradeHealthSeenOnLoad);
    }

    /// <summary>
    /// These cases return null and do not throw: a file of another class, a template asked for as a
    /// data asset, a missing file, a path that climbs with "..", and a scene file even when the
    /// type is object. Malformed content is different and raises ContentException.
    /// </summary>
    [Theory]
    [InlineData("Units/Archer", typeof(CurrencyAsset))]
    [InlineData("Units/Archer", typeof(SceneObject))]
    [InlineData("Templates/Soldier", typeof(DataAsset))]
    [InlineData("Units/Nobody", typeof(UnitKind))]
    [InlineData("../Units/Archer", typeof(UnitKind))]
    [InlineData("Scenes/Battle", typeof(object))]
    public void Load_of_another_class_or_a_missing_file_is_not_found(string path, Type type)
    {
        Assert.Null(_content.Content.Load(path, type));
    }

    [Fact]
    public void First_loaded_asset_of_a_class_follows_load_order()
    {
        // The search looks at what is already loaded and reads no files, so it finds nothing at
        // first.
        Assert.Null(_content.Content.FindFirstLoaded<CurrencyAsset>());
        var gems = _content.Content.Load<CurrencyAsset>("Currencies/Gems");
        _content.Content.Load<CurrencyAsset>("Currencies/Gold");

        Assert.Same(gems, _content.Content.FindFirstLoaded<CurrencyAsset>());
    }

    [Fact]
    public void Load_all_gives_the_assets_of_a_class_under_a_folder_by_path()
    {
        _content.Write("Units/Elite/Giant", """{ "$type": "UnitKind", "Title": "Giant" }""");
        _content.Write("Units/Elite/Note", """{ "$type": "OtherAsset" }""");

        var units = _content.Content.LoadAll<UnitKind>("Units");

        // Subfolders are included and the order follows the path: Units/Archer, Units/Elite/Giant,
        // Units/Knight. The OtherAsset in the same subfolder is passed over because of its class.
        Assert.Equal(new[] { "Archer", "Giant", "Knight" }, units.Select(u => u.Title));
        Assert.Equal(new[] { "Gems", "Gold" }, _content.Content.LoadAll<CurrencyAsset>("Currencies/").Select(c => c.Name));
        Assert.Empty(_content.Content.LoadAll<UnitKind>("Nowhere"));
    }

    [Fact]
    public void Resources_facade_uses_the_current_worlds_content()
    {
        _content.World.MakeCurrent();

        var archer = Resources.Load<UnitKind>("Units/Archer");

        Assert.Same(_content.Content.Load<UnitKind>("Units/Archer"), archer);
        // The path is already loaded as a UnitKind, and asking for it as another class still gives
        // null.
        Assert.Null(Resources.Load<CurrencyAsset>("Units/Archer"));
        Assert.Same(archer, Resources.FindFirstLoaded<UnitKind>());
        Assert.Equal(2, Resources.LoadAll<UnitKind>("Units").Count);
    }

    [Fact]
    public void A_failed_load_leaves_nothing_half_loaded_in_the_cache()
    {
        _content.Write("Units/Broken", """{ "$type": "UnitKind", "Upgrade": "Units/Bad" }""");
        _content.Write("Units/Bad", """{ "$type": "UnitKind", "Health": "lots" }""");

        // Loading Broken leads to Bad through Upgrade, and Bad fails because Health is text. Both
        // assets must then be dropped, including Broken, whose own file has no error.
        Assert.Throws<ContentException>(() => _content.Content.Load<UnitKind>("Units/Broken"));

        Assert.Null(_content.Content.FindFirstLoaded<UnitKind>());
    }

    [Fact]
    public void Default_root_is_the_content_folder_next_to_the_executable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentDatabase.DefaultRoot);
        // A plain world is used here because the fixture's database works on copied content. Of
        // returns the same database for the same world on repeated calls.
        using var world = new World();
        Assert.Equal(Path.GetFullPath(ContentDatabase.DefaultRoot), ContentDatabase.Of(world).Root);
        Assert.Same(ContentDatabase.Of(world), ContentDatabase.Of(world));
    }

    [Fact]
    public void Destroyed_asset_counts_as_unloaded_and_is_read_again_on_the_next_load()
    {
        _content.World.MakeCurrent();
        var gold = _content.Content.Load<CurrencyAsset>("Currencies/Gold")!;

        // Destroying the asset must also take it out of the cache. Otherwise the next load would
        // hand back a dead object instead of reading the file again.
        SceneObject.DestroyImmediate(gold);

        Assert.Null(_content.Content.FindFirstLoaded<CurrencyAsset>());
        var again = _content.Content.Load<CurrencyAsset>("Currencies/Gold")!;
        Assert.NotSame(gold, again);
        Assert.Equal(50, again.Start);
        Assert.Same(again, Resources.Load("Currencies/Gold", typeof(CurrencyAsset)));
        Assert.Null(Resources.Load("Currencies/Gold", typeof(UnitKind)));
    }
}
