using System.Numerics;
using Brackwell.Modules.Saving.Runtime;
using Core.Input;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Modes;

/// <summary>
/// The menu of a mode other than the battle, placed in the mode's scene: Esc opens it (game time stands still while it
/// is open) and closes it again; its buttons resume ("Resume Button"), restart the mode from its first frame
/// ("Restart Button") and go back to the battle ("Battle Button"). At the first start of a mode ever (saved under
/// "modes.controls." + the mode's name) it shows the mode's controls line at the bottom of the screen until
/// <see cref="ControlsSeconds"/> of real time have passed or the pointer is pressed.
/// </summary>
public sealed class ModeMenu : Component
{
    /// <summary>The saved-key prefix of "controls line shown" per mode.</summary>
    public const string ControlsShownKeyPrefix = "modes.controls.";

    /// <summary>How long the controls line stays, in seconds of real time.</summary>
    public float ControlsSeconds = 6f;

    private SceneObject? _menu;
    private Text? _controls;
    private SceneObject? _controlsCard;
    private Text? _title;
    private double _controlsUntil;
    private float _scaleBeforeMenu = 1f;

    /// <summary>True while the menu is open.</summary>
    public bool IsOpen => _menu != null && _menu.ActiveSelf;

    /// <summary>True while the controls line is on screen.</summary>
    public bool IsShowingControls => _controlsCard != null && _controlsCard.ActiveSelf;

    /// <summary>Opens the menu and stops game time.</summary>
    public void Open()
    {
        if (IsOpen || _menu == null)
        {
            return;
        }

        _scaleBeforeMenu = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        _menu.SetActive(true);
    }

    /// <summary>Closes the menu and lets game time run as before.</summary>
    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        _menu!.SetActive(false);
        World.Clock.TimeScale = _scaleBeforeMenu;
    }

    /// <summary>Restarts the mode on screen.</summary>
    public void Restart()
    {
        Resume();
        GameModes.Restart();
    }

    /// <summary>Goes back to the battle.</summary>
    public void BackToBattle()
    {
        Resume();
        GameModes.BackToBattle();
    }

    protected override void OnCreate()
    {
        var view = ModeUi.Overlay(Transform, "Menu Canvas", 700);
        _menu = ModeUi.Panel(view, "Menu", Vector2.Zero, Vector2.One, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        var panel = ModeUi.Panel(_menu, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(860f, 720f), ModeUi.PanelColor);
        panel.GetComponent<Image>()!.Look = global::Core.UI.Screens.GameUiStyle.Panel;
        var title = ModeUi.Label(panel, "Title", new Vector2(0.5f, 0.84f), new Vector2(800f, 140f), "Paused", 100f, ModeUi.Gold);
        Place(ModeUi.Button(panel, "Resume Button", new Vector2(0.5f, 0.5f), new Vector2(700f, 130f), "Resume", Resume), 110f);
        Place(ModeUi.Button(panel, "Restart Button", new Vector2(0.5f, 0.5f), new Vector2(700f, 130f), "Restart", Restart), -50f);
        Place(ModeUi.Button(panel, "Battle Button", new Vector2(0.5f, 0.5f), new Vector2(700f, 130f), "Back to the battle", BackToBattle), -210f);
        _menu.SetActive(false);
        // The controls line is a card of its own in the middle of the field, clear of every mode's bars and buttons,
        // until a tap or its time is up.
        _controlsCard = ModeUi.Panel(view, "Controls Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(960f, 260f), ModeUi.PanelColor with { A = 0.92f }, blocksPointer: false);
        _controlsCard.GetComponent<Image>()!.Look = global::Core.UI.Screens.GameUiStyle.Card;
        _controls = ModeUi.Label(_controlsCard, "Controls", new Vector2(0.5f, 0.5f), new Vector2(900f, 220f), "", 46f, Color.White);
        _controlsCard.SetActive(false);
        _title = title;
    }

    // The mode on screen is known once its scene has been activated, after the scene's create hooks.
    protected override void OnStart()
    {
        if (GameModes.Current is { } mode)
        {
            _title!.Content = mode.Title;
            ShowControlsOnce(mode);
        }
    }

    protected override void OnUpdate()
    {
        if (IsShowingControls && (World.Clock.UnscaledTime >= _controlsUntil || World.Input.PointerDown))
        {
            _controlsCard!.SetActive(false);
        }

        if (!InputGate.IsTyping && World.Input.IsKeyDown(Key.Escape))
        {
            if (IsOpen)
            {
                Resume();
            }
            else
            {
                Open();
            }
        }
    }

    protected override void OnDisable()
    {
        if (IsOpen)
        {
            _menu!.SetActive(false);
            World.Clock.TimeScale = _scaleBeforeMenu;
        }
    }

    private static void Place(Button button, float y) => button.RectTransform.AnchoredPosition = new Vector2(0f, y);

    private void ShowControlsOnce(ModeEntry mode)
    {
        var key = ControlsShownKeyPrefix + mode.Name;
        if (string.IsNullOrEmpty(mode.Controls) || SaveManager.Load(key, 0) != 0)
        {
            return;
        }

        SaveManager.Save(key, 1);
        _controls!.Content = mode.Controls;
        _controlsCard!.SetActive(true);
        _controlsUntil = World.Clock.UnscaledTime + ControlsSeconds;
    }
}
