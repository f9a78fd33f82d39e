using System.Numerics;
using Core.UI;
using Core.UI.Popups;
using Core.UI.Screens.Base;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Diagnostics;
using Warband.Engine.Input;
using Warband.Engine.Ui;

namespace Warband.Tests.UI;

/// <summary>
/// A fresh game (see <see cref="GameTestContext"/>) with the shipped popup content copied in, a fixed-advance font,
/// a log recorder and scripted input. <see cref="CreateScreen"/> adds a screen canvas made in code.
/// </summary>
public class PopupTestContext : GameTestContext
{
    public PopupTestContext()
    {
        CopyShipped("Templates/Popups", "Templates/UI", "Graphs", "Configs/PopupsConfig", "Configs/SoundConfig", "Configs/StickyFactorConfig", "Configs/InputConfig", "Shop", "Skins", "Upgrades", "Currencies", "Configs/CurrencyConfig", "Spells", "Templates/Spells", "Animations/Spells", "Units");
        UiSystem.Of(World).Font = FontMetrics.FixedAdvance();
        World.Log.AddSink(Log);
        Input = new ScriptedInput(World);
    }

    public MemoryLogSink Log { get; } = new();

    public ScriptedInput Input { get; }

    /// <summary>A screen-space canvas carrying a <see cref="BaseScreen"/> whose popup layer is a full-screen child.</summary>
    public BaseScreen CreateScreen()
    {
        var canvas = new SceneObject("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        RectTransform.Of(canvas).Stretch(0, 0, 0, 0);
        var layer = new SceneObject("Popups");
        layer.Transform.SetParent(canvas.Transform);
        RectTransform.Of(layer).Stretch(0, 0, 0, 0);
        var screen = canvas.AddComponent<BaseScreen>();
        screen.popupsParentToScale = layer.Transform;
        canvas.SetActive(true);
        return screen;
    }

    /// <summary>The popup component of the shipped template at <paramref name="path"/>.</summary>
    public static T Template<T>(string path) where T : class =>
        Resources.Load<SceneObject>(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no template {path} with {typeof(T).Name}");

    /// <summary>The descendant of <paramref name="root"/> at the slash-separated <paramref name="path"/>.</summary>
    public static SceneObject Find(SceneObject root, string path)
    {
        var current = root.Transform;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part) ?? throw new InvalidOperationException($"no {part} under {current.SceneObject.Name}");
        }

        return current.SceneObject;
    }

    /// <summary>Clicks, through the pointer, the middle of the object at <paramref name="path"/> under <paramref name="root"/> (a press frame and a release frame).</summary>
    public void ClickAt(SceneObject root, string path)
    {
        UiSystem.Of(World).Layout();
        var rect = RectTransform.Of(Find(root, path)).ScreenRect;
        Input.Click(rect.Center);
    }

    /// <summary>Presses and releases the pointer at a point outside every popup panel (the screen's top-left corner area).</summary>
    public void TapCorner() => Input.Click(new Vector2(10, World.Screen.Height - 10));

    private void CopyShipped(params string[] paths)
    {
        var shipped = ContentDatabase.DefaultRoot;
        foreach (var path in paths)
        {
            var folder = Path.Combine(shipped, path);
            var files = Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
                : new[] { folder + ".json" };
            foreach (var file in files)
            {
                var target = Path.Combine(ContentRoot, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
    }
}
