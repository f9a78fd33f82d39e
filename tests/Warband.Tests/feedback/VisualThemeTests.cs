/*
 * Checks theme selection, unlockable variants and the skybox against the static VisualManager, the
 * saved-value store and the current world. The selection tests call Configure first, which
 * installs a list in the fixed order Forest, Desert, Snow, so a saved index of 0, 1 or 2 means
 * those entries. A saved index takes precedence over the start variant, and NextVisual or
 * VisualSwitcher moves the selection from there. As the manager is static, the class joins the
 * "Game statics" collection, whose tests do not run in parallel with one another.
 */
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Feedback;

[Collection("Game statics")]
public sealed class VisualThemeTests : GameTestContext
{
    private readonly VisualData _forest = new() { Name = "Forest" };
    private readonly VisualData _desert = new() { Name = "Desert" };
    private readonly VisualData _snow = new() { Name = "Snow" };

    [Fact]
    public void Without_a_saved_value_the_start_variant_is_selected()
    {
        Configure(start: _desert);

        Assert.Same(_desert, VisualManager.SelectedVisual);
    }

    /// <summary>
    /// The saved index decides the current variant although Forest is the start: 0 leads to Desert,
    /// 1 to Snow, and 2, the last of three entries, goes back to index 0, Forest.
    /// </summary>
    [Theory]
    [InlineData(0, "Desert")]
    [InlineData(1, "Snow")]
    [InlineData(2, "Forest")]
    public void Next_variant_wraps_to_the_first(int selected, string expected)
    {
        Configure(start: _forest);
        Store.SetInt(VisualManager.SaveKey, selected);

        VisualManager.NextVisual();

        Assert.Equal(expected, VisualManager.SelectedVisual!.Name);
    }

    /// <summary>
    /// An unlisted start variant counts as if it stood at index 0, so the next one is index 1,
    /// Desert, and not Forest.
    /// </summary>
    [Fact]
    public void Start_variant_outside_the_list_moves_to_the_second_entry()
    {
        Configure(start: new VisualData { Name = "Unlisted" });

        VisualManager.NextVisual();

        Assert.Same(_desert, VisualManager.SelectedVisual);
    }

    /// <summary>
    /// The setter must refuse before it saves or raises the change event, so after the error the
    /// key is still absent and the handler has not run.
    /// </summary>
    [Fact]
    public void Selecting_an_unlisted_variant_fails_and_changes_nothing()
    {
        Configure(start: _forest);
        var changes = 0;
        VisualManager.OnChangeVisual += _ => changes++;

        var error = Assert.Throws<InvalidOperationException>(() => VisualManager.SelectedVisual = new VisualData { Name = "Lava" });

        Assert.Equal("Виузал Lava не задан в конфигах как используемый в игре!", error.Message);
        Assert.False(Store.HasKey(VisualManager.SaveKey));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Saved_index_outside_the_list_is_an_index_error()
    {
        Configure(start: _forest);
        // The list has indexes 0 to 2, so 3 is the first one past its end; reading the selection
        // throws rather than falling back to the start variant.
        Store.SetInt(VisualManager.SaveKey, 3);

        Assert.Throws<IndexOutOfRangeException>(() => VisualManager.SelectedVisual);
    }

    [Fact]
    public void Variant_objects_show_only_while_their_variant_is_selected()
    {
        Configure(start: _forest);
        var forestTrees = Variant("Trees", _forest);
        var desertDunes = Variant("Dunes", _desert);
        Frames(1);
        Assert.True(forestTrees.ActiveSelf);
        Assert.False(desertDunes.ActiveSelf);

        new SceneObject("switch").AddComponent<VisualSwitcher>().Switch();

        Assert.False(forestTrees.ActiveSelf);
        Assert.True(desertDunes.ActiveSelf);
        // The fallback of -1 tells a missing key apart from a saved index; 1 is Desert, the entry
        // after Forest.
        Assert.Equal(1, Store.GetInt(VisualManager.SaveKey, -1));
    }

    /// <summary>
    /// The lock, the progress and the current ID are stored under separate keys, the first two
    /// built from the ID. A second object with the same ID therefore reads the saved "False" and
    /// ignores its own IsLockedAtStart.
    /// </summary>
    [Fact]
    public void Unlockable_variant_keeps_its_lock_and_progress_in_saved_values()
    {
        var castle = new UnlockableVisualData { Name = "Castle", ID = "castle", IsLockedAtStart = true };

        Assert.True(castle.IsLocked);
        Assert.Equal(0, castle.Progress);
        Assert.Equal("-1", UnlockableVisualData.CurrentSelectedID);
        Assert.Equal(8, castle.levelsToUnlock);

        castle.IsLocked = false;
        castle.Progress = 3;
        UnlockableVisualData.CurrentSelectedID = "castle";

        Assert.Equal("False", Store.GetString("castle_locked"));
        Assert.Equal(3, Store.GetInt("PROGRESS_SELECTED_castle"));
        Assert.Equal("castle", Store.GetString("STATIC_Selected_ID_InProgress"));
        Assert.False(new UnlockableVisualData { ID = "castle", IsLockedAtStart = true }.IsLocked);
    }

    /// <summary>
    /// Three cases leave the sky as it is: disabled parameters, which also create no material;
    /// enabled parameters without a material, which take the current colours; and a null passed to
    /// SetMaterial, which keeps Night.
    /// </summary>
    [Fact]
    public void Skybox_applies_a_copy_of_its_material_or_keeps_the_current_sky()
    {
        var handler = new SceneObject("sky").AddComponent<SkyboxHandler>();
        var night = new SkyMaterial { Name = "Night", Top = new Color(0f, 0f, 0.1f, 1f), Horizon = new Color(0.1f, 0.1f, 0.3f, 1f) };
        var before = RenderSettings.Of(World).SkyTop;

        handler.Init(new SkyParameters { Enabled = false, Material = night });
        Assert.Null(handler.Material);
        Assert.Equal(before, RenderSettings.Of(World).SkyTop);

        handler.Init(new SkyParameters());
        Assert.Equal(before, handler.Material!.Top);

        handler.Init(new SkyParameters { Material = night });
        Assert.NotSame(night, handler.Material);
        Assert.Equal(night.Top, RenderSettings.Of(World).SkyTop);

        handler.SetMaterial(null);
        Assert.Equal("Night", handler.Material!.Name);
    }

    private void Configure(VisualData start)
    {
        var config = new VisualConfig();
        config.Init(new[] { _forest, _desert, _snow }, start);
        VisualManager.Config = config;
    }

    /// <summary>
    /// The object is inactive while the component is added, so Visual is already set when the
    /// object becomes active.
    /// </summary>
    private static SceneObject Variant(string name, VisualData visual)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.AddComponent<VisualVariant>().Visual = visual;
        obj.SetActive(true);
        return obj;
    }
}
