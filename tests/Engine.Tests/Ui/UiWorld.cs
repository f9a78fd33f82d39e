using System.Numerics;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

/// <summary>
/// A world with a 540x960 screen and one screen canvas of the 1080x1920 reference resolution, so one canvas unit
/// is half a pixel. Text is measured with the fixed-advance metrics so results never depend on installed fonts.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld()
    {
        World = new World { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Test");
        Ui = UiSystem.Of(World);
        Ui.Font = FontMetrics.FixedAdvance();
        Input = new ScriptedInput(World);
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Root = Canvas.RectTransform;
    }

    public World World { get; }

    public UiSystem Ui { get; }

    public ScriptedInput Input { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    /// <summary>An element anchored at the centre of <paramref name="parent"/> (the canvas when null) with a size and offset in canvas units.</summary>
    public RectTransform Element(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? Root).Transform, keepWorldPose: false);
        return RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), position, size);
    }

    /// <summary>An element with a raycast-target image.</summary>
    public Image Box(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null) =>
        Element(name, size, position, parent).SceneObject.AddComponent<Image>();

    /// <summary>A button with its own image.</summary>
    public Button Button(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null)
    {
        var image = Box(name, size, position, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Screen pixel of a canvas point (canvas units from the lower-left corner).</summary>
    public static Vector2 Px(float x, float y) => new(x * 0.5f, y * 0.5f);

    /// <summary>Screen pixel at the centre of an element, laid out now.</summary>
    public Vector2 CenterOf(Component component)
    {
        Ui.Layout();
        return RectTransform.Of(component.SceneObject).ScreenRect.Center;
    }

    public void Frame(int count = 1) => World.Run(count);

    public void Dispose() => World.Dispose();
}
