using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Input;
using Warband.Engine.Mathematics;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: one station of the workshop bench. It builds its exhibit around its own object when created, offers
/// buttons and pointer handling while it is the station in view, and can exercise itself for the built-in player.
/// Every station keeps running while another one is in view.
/// </summary>
public abstract class WorkshopStation : Component
{
    /// <summary>The station's label.</summary>
    public string Title = "";

    /// <summary>The short legend under the label: what it shows and how to use it.</summary>
    public string Legend = "";

    private readonly List<(string Label, Action Action)> _buttons = new();

    /// <summary>The station's buttons, in order.</summary>
    public IReadOnlyList<(string Label, Action Action)> Buttons => _buttons;

    /// <summary>Where the camera looks from, relative to the station.</summary>
    public virtual Vector3 CameraOffset => new(0f, 6.5f, -8f);

    /// <summary>The point the camera looks at, relative to the station.</summary>
    public virtual Vector3 LookOffset => new(0f, 0.8f, 0.5f);

    /// <summary>A status line the bench shows under the legend (empty for none).</summary>
    public virtual string Status => "";

    /// <summary>Presses the station's button of that label; false when there is none.</summary>
    public bool Press(string label)
    {
        foreach (var (name, action) in _buttons)
        {
            if (name == label)
            {
                action();
                return true;
            }
        }

        return false;
    }

    /// <summary>A pointer press on the world (not on the UI) while the station is in view.</summary>
    public virtual void PointerDown(Ray ray)
    {
    }

    /// <summary>The pointer held and moved while the station is in view.</summary>
    public virtual void PointerHeld(Ray ray)
    {
    }

    /// <summary>The pointer released while the station is in view.</summary>
    public virtual void PointerUp(Ray ray)
    {
    }

    /// <summary>The pointer moving over the world while the station is in view (pressed or not).</summary>
    public virtual void PointerMoved(Ray ray)
    {
    }

    /// <summary>Called when the station comes into view (true) or leaves it (false).</summary>
    public virtual void InView(bool inView)
    {
    }

    /// <summary>A key pressed while the station is in view.</summary>
    public virtual void KeyDown(Key key)
    {
    }

    /// <summary>The built-in player's visit: drives the station as a person would and sets <paramref name="result"/>.</summary>
    public abstract IEnumerator Exercise(StationResult result);

    protected void AddButton(string label, Action action) => _buttons.Add((label, action));

    /// <summary>Waits <paramref name="seconds"/> of game time, or until <paramref name="done"/> holds.</summary>
    protected IEnumerator WaitSeconds(double seconds, Func<bool>? done = null)
    {
        var until = World.Clock.Time + seconds;
        while (World.Clock.Time < until && (done == null || !done()))
        {
            yield return null;
        }
    }

    /// <summary>Builds the station's exhibit (called once, when the station is created).</summary>
    protected abstract void Build();

    protected override void OnCreate() => Build();

    /// <summary>Where <paramref name="ray"/> meets the horizontal plane at <paramref name="height"/>, if it does.</summary>
    protected static Vector3? OnPlane(Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            return null;
        }

        var t = (height - ray.Origin.Y) / ray.Direction.Y;
        return t < 0f ? null : ray.Origin + ray.Direction * t;
    }
}
