using System;
using System.Numerics;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>
/// Places a popup's panel where it hides neither army of the current stage: in the band of screen between the
/// enemy's nearest soldiers and the player's front row when the panel fits there (shrunk down to
/// <see cref="MinScale"/> if need be), else under the player's army, else where it was authored. The armies are read
/// every frame, so the panel makes room when a bought soldier joins and the army grows. The panel always stays on the
/// screen, shrunk when the screen is too low for it.
/// </summary>
public sealed class KeepArmyInView : Component
{
    /// <summary>The panel that is moved and scaled; its parent spans the screen.</summary>
    public RectTransform? Panel;

    /// <summary>The smallest scale the panel may take to fit a band.</summary>
    public float MinScale = 0.72f;

    /// <summary>Screen pixels kept free between the panel and a soldier.</summary>
    public float Margin = 8f;

    /// <summary>Height above a soldier's feet that belongs to it (head, health bar), in world units.</summary>
    public float UnitHeight = 2.2f;

    private Vector2 _authoredPosition;
    private bool _hasAuthored;
    private Camera? _camera;

    /// <summary>Where a panel goes: its centre (screen pixels, origin lower-left) and scale; null: where it was authored.</summary>
    public readonly record struct Placement(float Centre, float Scale);

    /// <summary>
    /// The placement of a panel <paramref name="panelHeight"/> pixels tall: the middle of the band between
    /// <paramref name="playerTop"/> and <paramref name="enemyBottom"/> (less <paramref name="margin"/> on each side)
    /// when the panel fits it at <paramref name="minScale"/> or more, at the largest scale up to 1 that fits; else the
    /// band from the bottom of the popup's screen to <paramref name="playerBottom"/>; else, while a banner keeps a
    /// strip at the screen's bottom, standing on that strip at full size, as low as it can; else none. Bands end at the
    /// edges of the popup's screen (<paramref name="screenBottom"/> to <paramref name="screenTop"/>: above such a strip),
    /// so an army off the screen leaves no room beyond it.
    /// </summary>
    public static Placement? Place(float playerBottom, float playerTop, float enemyBottom, float screenBottom, float screenTop, float panelHeight, float margin, float minScale)
    {
        if (panelHeight <= 0f)
        {
            return null;
        }

        var low = screenBottom + margin;
        var high = screenTop - margin;
        return Fit(MathF.Max(playerTop + margin, low), MathF.Min(enemyBottom - margin, high), panelHeight, minScale)
            ?? Fit(low, MathF.Min(playerBottom - margin, high), panelHeight, minScale)
            ?? (screenBottom > 0f ? new Placement(low + panelHeight * 0.5f, 1f) : null);
    }

    /// <summary>Placed at once when the popup opens, so it is never drawn or pressed at its authored place first.</summary>
    protected override void OnEnable() => Reposition();

    protected override void OnLateUpdate() => Reposition();

    private void Reposition()
    {
        if (Panel == null)
        {
            return;
        }

        if (!_hasAuthored)
        {
            _authoredPosition = Panel.AnchoredPosition;
            _hasAuthored = true;
        }

        var parent = Panel.Transform.Parent == null ? null : RectTransform.Of(Panel.Transform.Parent.SceneObject);
        if (parent != null && parent.LayoutFrame == 0)
        {
            // Just opened: lay the popup out now, so it is placed before it is first drawn or pressed.
            UiSystem.Of(World).Layout();
        }

        if (parent == null || parent.LayoutFrame == 0)
        {
            return;
        }

        var unitsPerPixel = 1f / MathF.Max(parent.ScreenScale.Y, 1e-4f);
        var starter = LevelStateMachine.Instance?.CurrentStage?.GetComponent<ArmyStageStarter>();
        Placement? placement = null;
        if (TryFindCamera(out var camera)
            && TryBounds(starter?.PlayerArmy, camera, out var playerBottom, out var playerTop)
            && TryBounds(starter?.EnemyArmy, camera, out var enemyBottom, out _))
        {
            placement = Place(playerBottom, playerTop, enemyBottom, parent.ScreenRect.Y, parent.ScreenRect.YMax, Panel.SizeDelta.Y / unitsPerPixel, Margin, MinScale);
        }

        var anchorY = parent.Rect.Height * Panel.AnchorMin.Y;
        var centre = placement is { } p ? (p.Centre - parent.ScreenRect.Y) * unitsPerPixel : anchorY + _authoredPosition.Y;
        var targetScale = placement?.Scale ?? 1f;
        KeepOnScreen(parent.Rect.Height, Panel.SizeDelta.Y, Margin * unitsPerPixel, ref centre, ref targetScale);
        var targetPosition = new Vector2(_authoredPosition.X, centre - anchorY);
        Panel.AnchoredPosition = targetPosition;
        Panel.Transform.LocalScale = new Vector3(targetScale, targetScale, 1f);
    }

    /// <summary>
    /// Moves a panel <paramref name="height"/> tall (at <paramref name="scale"/>, centred at <paramref name="centre"/>)
    /// inside a parent <paramref name="parentHeight"/> tall with <paramref name="margin"/> free at both ends, shrinking
    /// it when it is taller than that (a wide, low screen).
    /// </summary>
    public static void KeepOnScreen(float parentHeight, float height, float margin, ref float centre, ref float scale)
    {
        var room = parentHeight - 2f * margin;
        if (height * scale > room && height > 0f)
        {
            scale = MathF.Max(room, 0f) / height;
        }

        var half = height * scale * 0.5f;
        centre = Math.Clamp(centre, margin + half, MathF.Max(margin + half, parentHeight - margin - half));
    }

    private static Placement? Fit(float low, float high, float panelHeight, float minScale)
    {
        var room = high - low;
        if (room < panelHeight * minScale)
        {
            return null;
        }

        return new Placement((low + high) * 0.5f, MathF.Min(1f, room / panelHeight));
    }

    private bool TryFindCamera(out Camera camera)
    {
        if (_camera == null || !EngineObject.IsAlive(_camera) || !_camera.IsActiveAndEnabled)
        {
            _camera = Camera.Main(World);
        }

        camera = _camera!;
        return _camera != null;
    }

    /// <summary>The lowest and highest screen rows (pixels) the army's living soldiers cover, feet to heads.</summary>
    private bool TryBounds(ArmyBuilder? army, Camera camera, out float bottom, out float top)
    {
        bottom = float.MaxValue;
        top = float.MinValue;
        if (army == null)
        {
            return false;
        }

        var units = army.ActiveUnits;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Damageables is { IsAlive: false })
            {
                continue;
            }

            var feet = units[i].Transform.Position;
            var low = camera.WorldToScreenPoint(feet);
            var high = camera.WorldToScreenPoint(feet + new Vector3(0f, UnitHeight, 0f));
            if (low.Z <= 0f || high.Z <= 0f)
            {
                continue;
            }

            bottom = MathF.Min(bottom, MathF.Min(low.Y, high.Y));
            top = MathF.Max(top, MathF.Max(low.Y, high.Y));
        }

        return top >= bottom;
    }
}
