using System.Collections.Generic;
using Core.Game;
using Warband.Engine;
using Warband.Engine.Rendering;

/// <summary>
/// The older skin switcher: steps through <see cref="containers"/> (next and previous wrap round) and shows the
/// selected skin's parts. An open skin becomes the player's skin (<see cref="GlobalParameters.SkinID"/>); a locked
/// one is only shown. At start the switcher selects the player's skin, or the first skin when the saved one is in
/// none of its containers (and saves that). The switcher registers itself as <see cref="Instance"/> when created.
/// </summary>
public sealed class PlayerSkins : Component
{
    /// <summary>The switcher created last, while it lives.</summary>
    public static PlayerSkins? Instance { get; private set; }

    public List<SkinContainer> containers = new();

    /// <summary>Every part of every skin: all hidden before the selected skin is shown (empty entries are skipped).</summary>
    public List<SceneObject?> allDeactivateObjects = new();

    public int selectedIndex;

    /// <summary>Shows the next skin, after the last the first.</summary>
    [Invokable]
    public void NextSkin()
    {
        if (containers.Count == 0)
        {
            return;
        }

        selectedIndex = selectedIndex + 1 >= containers.Count ? 0 : selectedIndex + 1;
        UpdateSelected();
    }

    /// <summary>Shows the previous skin, before the first the last.</summary>
    [Invokable]
    public void PreviousSkin()
    {
        if (containers.Count == 0)
        {
            return;
        }

        selectedIndex = selectedIndex - 1 < 0 ? containers.Count - 1 : selectedIndex - 1;
        UpdateSelected();
    }

    /// <summary>
    /// Hides every part, then shows the selected skin's parts (each drawn part with a fresh copy of its material);
    /// an open skin also becomes the player's skin.
    /// </summary>
    [Invokable]
    public void UpdateSelected()
    {
        HideAll();
        if (selectedIndex < 0 || selectedIndex >= containers.Count)
        {
            return;
        }

        var selected = containers[selectedIndex];
        foreach (var part in selected.skinPack)
        {
            Show(part);
        }

        if (!selected.isLocked)
        {
            GlobalParameters.SkinID = selected.ID;
        }
    }

    /// <summary>The selected skin and its index; null (and −1) when the switcher has no skins.</summary>
    public SkinContainer? GetSkinData(out int index)
    {
        if (selectedIndex < 0 || selectedIndex >= containers.Count)
        {
            index = -1;
            return null;
        }

        index = selectedIndex;
        return containers[selectedIndex];
    }

    /// <summary>Forgets the registered switcher (between tests).</summary>
    internal static void Reset() => Instance = null;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        if (containers.Count == 0)
        {
            HideAll();
            return;
        }

        var saved = GlobalParameters.SkinID;
        selectedIndex = IndexOf(saved);
        if (selectedIndex < 0)
        {
            GlobalParameters.SkinID = containers[0].ID;
            selectedIndex = 0;
        }

        UpdateSelected();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void Show(SkinPartContainer part)
    {
        if (EngineObject.IsAlive(part.go))
        {
            part.go.SetActive(true);
        }

        if (EngineObject.IsAlive(part.renderer) && part.material != null)
        {
            part.renderer.SharedMaterial = part.material.Copy();
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < containers.Count; i++)
        {
            if (containers[i].ID == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void HideAll()
    {
        foreach (var part in allDeactivateObjects)
        {
            if (EngineObject.IsAlive(part))
            {
                part.SetActive(false);
            }
        }
    }
}
