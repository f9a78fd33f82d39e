using System;
using System.Collections.Generic;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Animation;

namespace Core.UI.Screens.Base;

/// <summary>
/// The scene's screen: opens popups (with an optional dimming background) under <see cref="popupsParentToScale"/>
/// and keeps two independent stacks, open popups and open backgrounds. Closing any popup pops one entry of each,
/// whichever popup is on top. <see cref="Instance"/> is the most recently created screen.
/// </summary>
public sealed class BaseScreen : Component
{
    /// <summary>The layout parent under which popups and backgrounds are created.</summary>
    public Transform? popupsParentToScale;

    private readonly Stack<PopupBackground> _currentPanelsP = new();

    /// <summary>The most recently created screen.</summary>
    public static BaseScreen? Instance { get; private set; }

    /// <summary>The most recently opened background.</summary>
    public static PopupBackground? CurrentBackground { get; private set; }

    /// <summary>Raised after a popup was opened, with the new popup.</summary>
    public static event Action<Popup>? PopupOpened;

    /// <summary>The open popups, most recent on top.</summary>
    public Stack<Popup> CurrentPopupsP { get; } = new();

    /// <summary>The open backgrounds, most recent on top.</summary>
    public IReadOnlyCollection<PopupBackground> CurrentPanels => _currentPanelsP;

    /// <summary>
    /// Opens a copy of <paramref name="template"/>: the background first (when asked for), then the popup; sets the
    /// animator speed (100 when <paramref name="needFast"/>), the parent screen and the close-by-default action; calls
    /// <paramref name="onOpened"/>; unless <paramref name="buttonCloseNeed"/>, a press on the background closes the
    /// popup. Pushes the popup and raises <see cref="PopupOpened"/>.
    /// </summary>
    public T InitAndShowPopup<T>(T template, bool hasBackground, Action<T>? onOpened, Action? onCloseByDefault, bool buttonCloseNeed, bool needFast) where T : Popup
    {
        var parent = popupsParentToScale ?? Transform;
        PopupBackground? background = null;
        if (hasBackground)
        {
            var config = PopupsConfig.Instance ?? throw new InvalidOperationException("PopupsConfig is missing");
            background = SceneObject.Instantiate(config.Background, parent);
            background.OnOpen();
            CurrentBackground = background;
            _currentPanelsP.Push(background);
        }

        var popup = SceneObject.Instantiate(template, parent);
        var animator = popup.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator != null)
        {
            animator.Speed = needFast ? 100f : 1f;
        }

        popup.ParentScreen = this;
        if (onCloseByDefault != null)
        {
            popup.Callbacks.ClosedByDefault.AddListener(onCloseByDefault);
        }

        onOpened?.Invoke(popup);
        if (!buttonCloseNeed && background?.Button != null)
        {
            background.Button.OnClick.AddListener(popup.Close);
        }

        CurrentPopupsP.Push(popup);
        PopupOpened?.Invoke(popup);
        return popup;
    }

    /// <summary>Opens the first template of <see cref="PopupsConfig"/> that is a <typeparamref name="T"/>, with a background.</summary>
    public T OpenPopup<T>(Action<T>? onOpened = null, Action? onCloseByDefault = null, bool skipBlackButton = false, bool needFast = false) where T : Popup =>
        InitAndShowPopup(Config.GetPopup<T>(), true, onOpened, onCloseByDefault, skipBlackButton, needFast);

    /// <summary>Opens the template named <paramref name="popupName"/>, with a background; null when that template is not a <typeparamref name="T"/>.</summary>
    public T? OpenPopup<T>(string popupName, Action<T>? onOpened = null, Action? onCloseByDefault = null, bool skipBlackButton = false, bool needFast = false) where T : Popup
    {
        var template = Config.GetPopup<T>(popupName);
        return template == null ? null : InitAndShowPopup(template, true, onOpened, onCloseByDefault, skipBlackButton, needFast);
    }

    /// <summary>Opens the given template.</summary>
    public T OpenPopup<T>(T template, bool hasBackground, Action<T>? onOpened = null, Action? onCloseByDefault = null, bool skipBlackButton = false, bool needFast = false) where T : Popup =>
        InitAndShowPopup(template, hasBackground, onOpened, onCloseByDefault, skipBlackButton, needFast);

    /// <summary>Pops the top popup (stopping if it no longer exists), then the top background, whose close fades and removes it.</summary>
    public void ClosePopup()
    {
        if (PopBackgroundFor() is { } background)
        {
            background.OnClose();
        }
    }

    /// <summary>As <see cref="ClosePopup"/>, but the popped background is destroyed at once.</summary>
    public void FastClose()
    {
        if (PopBackgroundFor() is { } background)
        {
            SceneObject.Destroy(background.SceneObject);
        }
    }

    /// <summary>Forgets the statics (tests only).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        CurrentBackground = null;
        PopupOpened = null;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static PopupsConfig Config => PopupsConfig.Instance ?? throw new InvalidOperationException("PopupsConfig is missing");

    private PopupBackground? PopBackgroundFor()
    {
        if (CurrentPopupsP.Count > 0 && !EngineObject.IsAlive(CurrentPopupsP.Pop()))
        {
            return null;
        }

        if (_currentPanelsP.Count == 0)
        {
            return null;
        }

        var background = _currentPanelsP.Pop();
        return EngineObject.IsAlive(background) ? background : null;
    }
}
