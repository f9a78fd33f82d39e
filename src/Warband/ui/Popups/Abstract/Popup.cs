using System;
using Brackwell.Modules.Sound.Runtime.Core;
using Core.UI.Screens.Base;
using Misc.RootProviders.Runtime.Base;
using Warband.Engine;

namespace Core.UI.Popups.Abstract;

/// <summary>
/// A dialog instantiated on demand under the screen's popup layer, shown and hidden through its root provider and
/// destroyed when closed. Created: <see cref="OnCreated"/>. First frame: the root's show transition is requested
/// (when the root is not showing yet), with <see cref="StateEvents.Opened"/> as its completion, then
/// <see cref="OnStart"/>. A popup closes once: the screen pops its stacks, the root's hide transition runs, then
/// <see cref="StateEvents.Closed"/>, <see cref="StateEvents.ClosedByDefault"/> (for closes that are not internal)
/// and the object is destroyed.
/// </summary>
public abstract partial class Popup : PopupLifecycle
{
    [Serialize]
    private RootProvider? _root;

    public StateEvents Callbacks = new();

    private bool _isClosed;
    private bool _started;
    private bool _opening;

    /// <summary>The screen that opened the popup; when empty at close, <see cref="BaseScreen.Instance"/> is used.</summary>
    public BaseScreen? ParentScreen { get; set; }

    /// <summary>The root provider whose transitions open and close the popup.</summary>
    public RootProvider? Root
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>True once the popup was closed; further closes are ignored.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>A default close, then the "Click" sound. Ignored after the first close.</summary>
    [Invokable]
    public void Close()
    {
        if (_isClosed)
        {
            return;
        }

        CloseMute(false);
        SoundPlayer.PlaySoundFx("Click");
    }

    /// <summary>
    /// Closes without a sound. An internal close raises <see cref="StateEvents.Closed"/> but not
    /// <see cref="StateEvents.ClosedByDefault"/>. Ignored after the first close.
    /// </summary>
    public void CloseMute(bool isInternalClose)
    {
        if (_isClosed)
        {
            return;
        }

        _isClosed = true;
        var screen = ParentScreen != null && EngineObject.IsAlive(ParentScreen) ? ParentScreen : BaseScreen.Instance;
        if (screen != null && EngineObject.IsAlive(screen))
        {
            screen.ClosePopup();
        }

        void CloseActions() => RunCloseActions(isInternalClose);

        // A popup closed before its first frame, or while its show transition still runs, is hidden all the same:
        // otherwise it would stay on screen, closed, with its background already gone.
        if (_root == null || !_started)
        {
            CloseActions();
        }
        else if (_root.IsActive || _opening)
        {
            _opening = false;
            _root.Hide(CloseActions);
        }
    }

    /// <summary>Reports <paramref name="transition"/> through <see cref="StateEvents.ClosedByCondition"/>; a name not in <see cref="StateEvents.CloseCallbacks"/> is logged and still reported. Does not close.</summary>
    [Invokable]
    public void CloseWithTransition(string transition)
    {
        if (Array.IndexOf(Callbacks.CloseCallbacks, transition) < 0)
        {
            World.Log.Error(transition + " not found in the popup", this);
        }

        Callbacks.ClosedByCondition.Invoke(transition);
    }

    /// <summary>Called once when the popup is created.</summary>
    protected abstract void OnCreated();

    /// <summary>Called at the popup's first frame, after its show transition was requested.</summary>
    protected new abstract void OnStart();

    protected sealed override void OnCreate() => OnCreated();

    private protected sealed override void StartPopup()
    {
        _started = true;
        if (_isClosed)
        {
            return;
        }

        if (_root == null)
        {
            Callbacks.Opened.Invoke();
            OnStart();
            World.Log.Error("root provider equal null", this);
            return;
        }

        if (!_root.IsActive)
        {
            _opening = true;
            _root.Show(OnShown);
        }

        OnStart();
    }

    private void OnShown()
    {
        _opening = false;
        Callbacks.Opened.Invoke();
    }

    private void RunCloseActions(bool isInternalClose)
    {
        Callbacks.Closed.Invoke();
        if (!isInternalClose)
        {
            Callbacks.ClosedByDefault.Invoke();
        }

        SceneObject.Destroy(SceneObject);
    }
}
