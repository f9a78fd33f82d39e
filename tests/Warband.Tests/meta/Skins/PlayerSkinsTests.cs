/*
 * Checks the skin switcher: which skin it selects at start, how it steps through the list, which
 * parts it shows and when a choice becomes the player's saved skin. Switcher builds a holder with
 * three skins of two parts each and collects the parts in a shared list, from which Shown reads
 * the visible ones. The last tests check the lock flag of a single skin, which is kept as text in
 * the save data.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Game;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Meta.Skins;

[Collection("Game statics")]
public sealed class PlayerSkinsTests : MetaTestContext
{
    /// <summary>
    /// The IDs differ from the list positions 0, 1 and 2, so mixing up an ID with an index makes a
    /// test fail.
    /// </summary>
    private static readonly int[] Ids = { 3, 7, 9 };

    private readonly List<SceneObject> _parts = new();

    /// <summary>A switcher of three skins (IDs 3, 7, 9), each of two parts; the skins in <paramref name="locked"/> start locked.</summary>
    private PlayerSkins Switcher(params int[] locked)
    {
        var holder = new SceneObject("Mannequin");
        // The holder stays inactive while it is filled, so the switcher does not wake up with an
        // empty list.
        holder.SetActive(false);
        var switcher = holder.AddComponent<PlayerSkins>();
        foreach (var id in Ids)
        {
            var skin = new SkinContainer { ID = id, Name = "Skin " + id, isStartLocked = locked.Contains(id), price = 100 };
            foreach (var name in new[] { "Body", "Helmet" })
            {
                var part = new SceneObject(name + " " + id);
                part.Transform.SetParent(holder.Transform);
                var renderer = part.AddComponent<MeshRenderer>();
                skin.skinPack.Add(new SkinPartContainer { go = part, renderer = renderer, material = new Material(name + " " + id, Color.White) });
                switcher.allDeactivateObjects.Add(part);
                _parts.Add(part);
            }

            switcher.containers.Add(skin);
        }

        // An empty slot among the objects to hide must be tolerated, so each test using the
        // switcher covers it.
        switcher.allDeactivateObjects.Add(null);
        holder.SetActive(true);
        // One frame lets the switcher finish its start before a test looks at it.
        Frames(1);
        return switcher;
    }

    /// <summary>
    /// Names come in the order the parts were built, body before helmet, which the expected arrays
    /// rely on.
    /// </summary>
    private string[] Shown() => _parts.Where(part => part.ActiveSelf).Select(part => part.Name).ToArray();

    [Theory]
    [InlineData(null, 0, 3)]
    [InlineData(7, 1, 7)]
    [InlineData(9, 2, 9)]
    [InlineData(42, 0, 3)]
    public void At_start_the_players_skin_is_selected_or_the_first_one_when_no_skin_has_its_id(int? saved, int index, int skinId)
    {
        // Null stands for a player who has no saved skin yet.
        if (saved.HasValue)
        {
            GlobalParameters.SkinID = saved.Value;
        }

        var switcher = Switcher();

        Assert.Equal(index, switcher.selectedIndex);
        // The selection is written back: a saved 42, which no skin has, is replaced by 3, the ID
        // of the first skin.
        Assert.Equal(skinId, SaveManager.Load(GlobalParameters.SkinIDKey, -1));
        Assert.Same(switcher, PlayerSkins.Instance);
        Assert.Equal(new[] { "Body " + skinId, "Helmet " + skinId }, Shown());
    }

    [Theory]
    [InlineData("N", 1)]
    [InlineData("NN", 2)]
    [InlineData("NNN", 0)]
    [InlineData("NNNN", 1)]
    [InlineData("P", 2)]
    [InlineData("PP", 1)]
    [InlineData("PPP", 0)]
    [InlineData("NP", 0)]
    [InlineData("PN", 0)]
    public void Next_and_previous_wrap_round_the_ends(string steps, int index)
    {
        var switcher = Switcher();

        // The walk starts at index 0 of three skins, so NNNN passes 1, 2 and 0 and ends at 1,
        // while a single P goes straight to 2.
        foreach (var step in steps)
        {
            if (step == 'N')
            {
                switcher.NextSkin();
            }
            else
            {
                switcher.PreviousSkin();
            }
        }

        Assert.Same(switcher.containers[index], switcher.GetSkinData(out var selected));
        Assert.Equal(index, selected);
        Assert.Equal(new[] { "Body " + Ids[index], "Helmet " + Ids[index] }, Shown());
    }

    [Fact]
    public void A_locked_skin_is_shown_but_only_an_open_one_becomes_the_players_skin()
    {
        var switcher = Switcher(locked: 7);

        switcher.NextSkin();

        Assert.Equal(new[] { "Body 7", "Helmet 7" }, Shown());
        // Skin 7 is locked, so it can be looked at while the saved choice stays at 3.
        Assert.Equal(3, GlobalParameters.SkinID);

        switcher.NextSkin();

        Assert.Equal(new[] { "Body 9", "Helmet 9" }, Shown());
        Assert.Equal(9, GlobalParameters.SkinID);
    }

    [Fact]
    public void A_shown_part_draws_a_fresh_copy_of_its_material()
    {
        var switcher = Switcher();
        var part = switcher.containers[1].skinPack[0];

        switcher.NextSkin();
        var first = part.renderer!.SharedMaterial;
        // Applying the same selection again must assign another copy, so the copies are compared
        // by reference.
        switcher.UpdateSelected();

        Assert.NotNull(first);
        // The authored material is not handed to the renderer, so changes made to a shown part do
        // not reach it. The equal names at the end tie the copy to its source.
        Assert.NotSame(part.material, first);
        Assert.NotSame(first, part.renderer.SharedMaterial);
        Assert.Equal(part.material!.Name, part.renderer.SharedMaterial!.Name);
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, "True", true)]
    [InlineData(true, "False", false)]
    [InlineData(true, "not a flag", true)]
    [InlineData(false, "not a flag", false)]
    public void The_lock_reads_the_saved_text_and_falls_back_to_the_start_lock(bool startLocked, string? saved, bool locked)
    {
        var skin = new SkinContainer { ID = 7, isStartLocked = startLocked };
        if (saved != null)
        {
            // The number at the end of the key is the skin's ID. Text that is not a flag is
            // ignored, and the start lock decides as if nothing were saved.
            SaveManager.Save("SKIN_LOCKED_7", saved);
        }

        Assert.Equal(locked, skin.isLocked);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void The_lock_is_saved_as_the_text_true_or_false_under_the_skins_id(bool locked, string text)
    {
        // The start lock is the opposite of the value to be saved, so the right answer cannot come
        // from the fallback.
        var skin = new SkinContainer { ID = 12, isStartLocked = !locked };

        skin.isLocked = locked;

        Assert.Equal(text, SaveManager.Load("SKIN_LOCKED_12", ""));
        // A new container with the same ID has no memory of the assignment, so it must have read
        // the saved text.
        Assert.Equal(locked, new SkinContainer { ID = 12, isStartLocked = !locked }.isLocked);
    }
}
