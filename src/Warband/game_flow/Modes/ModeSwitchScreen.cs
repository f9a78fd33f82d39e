using System.Numerics;
using Core.UI;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;

namespace Warband.Modes;

/// <summary>
/// The loading screen of a mode switch: a persistent overlay, made at the first switch of a world, that covers the
/// screen with the mode's title and a progress bar from the frame a switch begins until the new scene is active, and
/// writes "loading &lt;scene&gt;: &lt;percent&gt;%" to the log once per frame as the start-up loader does.
/// </summary>
public sealed class ModeSwitchScreen : Component
{
    /// <summary>The overlay's object name.</summary>
    public const string ObjectName = "Mode Switch Screen";

    private SceneObject? _view;
    private Image? _fill;
    private Text? _percent;
    private Text? _title;
    private SceneSwitcher? _switcher;

    /// <summary>The world's switch screen, made (persistent) when it has none.</summary>
    public static ModeSwitchScreen EnsureFor(World world)
    {
        foreach (var screen in world.FindAll<ModeSwitchScreen>())
        {
            return screen;
        }

        var holder = new SceneObject(ObjectName);
        holder.MarkPersistent();
        return holder.AddComponent<ModeSwitchScreen>();
    }

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShowing => _view != null && _view.ActiveSelf;

    protected override void OnCreate()
    {
        _switcher = SceneSwitcher.Of(World);
        _view = ModeUi.Overlay(Transform, "Switch Canvas", 900);
        ModeUi.Panel(_view, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, new Color(0.11f, 0.13f, 0.18f, 1f));
        _title = ModeUi.Label(_view, "Title", new Vector2(0.5f, 0.6f), new Vector2(1000f, 200f), "", 120f, ModeUi.Gold);
        ModeUi.Panel(_view, "Bar Frame", new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(820f, 70f), new Color(0.24f, 0.27f, 0.34f, 1f), blocksPointer: false);
        var fill = ModeUi.Panel(_view, "Fill Bar", new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(800f, 50f), ModeUi.Gold, blocksPointer: false);
        _fill = fill.GetComponent<Image>();
        _fill!.Type = ImageType.Filled;
        _fill.FillMethod = FillMethod.Horizontal;
        _fill.FillOrigin = FillOrigin.Left;
        _fill.FillAmount = 0f;
        _percent = ModeUi.Label(_view, "Percent", new Vector2(0.5f, 0.25f), new Vector2(400f, 80f), "0%", 56f, Color.White);
        _view.SetActive(false);
        _switcher.SwitchStarted += OnSwitchStarted;
        _switcher.SwitchCompleted += OnSwitchCompleted;
    }

    protected override void OnDestroy()
    {
        if (_switcher != null)
        {
            _switcher.SwitchStarted -= OnSwitchStarted;
            _switcher.SwitchCompleted -= OnSwitchCompleted;
        }
    }

    protected override void OnUpdate()
    {
        if (_switcher is not { IsSwitching: true } switcher || _view == null || !_view.ActiveSelf)
        {
            return;
        }

        var text = MainLoader.PercentText(switcher.Progress);
        _fill!.FillAmount = switcher.Progress;
        _percent!.Content = text;
        World.Log.Info($"loading {switcher.Target}: {text}");
    }

    private void OnSwitchStarted(string scene)
    {
        _title!.Content = GameModes.FindByScene(scene)?.Title ?? scene;
        _fill!.FillAmount = 0f;
        _percent!.Content = MainLoader.PercentText(0f);
        _view!.SetActive(true);
    }

    private void OnSwitchCompleted(string scene) => _view?.SetActive(false);
}
