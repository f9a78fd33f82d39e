using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes;

/// <summary>
/// The modes choice: an overlay over the current scene with one button per listed mode (in list order, called
/// "Mode &lt;name&gt;") and a close button. Picking another mode switches to it; picking the one on screen, or
/// closing, only removes the overlay. It belongs to the scene it was opened in.
/// </summary>
public sealed class ModesChoice : Component
{
    /// <summary>The overlay's object name.</summary>
    public const string ObjectName = "Modes Choice";

    private const float RowHeight = 170f;

    /// <summary>The open choice, if any.</summary>
    public static ModesChoice? Open(World world)
    {
        foreach (var open in world.FindAll<ModesChoice>())
        {
            return open;
        }

        return new SceneObject(ObjectName).AddComponent<ModesChoice>();
    }

    /// <summary>Picks the mode called <paramref name="name"/>: switches to it unless it is on screen, then closes.</summary>
    public void Pick(string name)
    {
        if (GameModes.Current?.Name != name)
        {
            GameModes.SwitchTo(name);
        }

        Close();
    }

    /// <summary>Removes the overlay.</summary>
    public void Close() => SceneObject.Destroy(SceneObject);

    protected override void OnCreate()
    {
        var view = ModeUi.Overlay(Transform, "Choice Canvas", 800);
        ModeUi.Panel(view, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var modes = GameModes.All;
        var height = 420f + RowHeight * modes.Count;
        var panel = ModeUi.Panel(view, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(860f, height), ModeUi.PanelColor);
        var title = ModeUi.Label(panel, "Title", new Vector2(0.5f, 1f), new Vector2(800f, 140f), "Modes", 100f, ModeUi.Gold);
        RectTransform.Of(title.SceneObject).AnchoredPosition = new Vector2(0f, -110f);
        for (var i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            var name = mode.Name;
            var label = GameModes.Current?.Name == name ? mode.Title + " (playing)" : mode.Title;
            var button = ModeUi.Button(panel, "Mode " + name, new Vector2(0.5f, 1f), new Vector2(700f, 130f), label, () => Pick(name));
            button.RectTransform.AnchoredPosition = new Vector2(0f, -250f - RowHeight * i);
        }

        var close = ModeUi.Button(panel, "Close Button", new Vector2(0.5f, 0f), new Vector2(420f, 110f), "Close", Close);
        close.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
    }
}
