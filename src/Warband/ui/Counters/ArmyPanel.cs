using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Core;
using Warband.Core.Army;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>
/// The battle screen's army panel. Its rows are stacked from the top in <see cref="Rows"/> order, inactive rows
/// (the knights row before there is a knight, see <see cref="Warband.Core.UI.UnitsCounterPresenter"/>) taking no
/// room, and the panel's height follows. While an enemy soldier or a <see cref="KeptInView"/> part of the current
/// stage is drawn behind the panel, the panel fades to <see cref="FadedAlpha"/>, and back when it is clear.
/// </summary>
public sealed class ArmyPanel : Component
{
    /// <summary>The rows from top to bottom (titles and counts).</summary>
    public RectTransform?[] Rows = Array.Empty<RectTransform?>();

    /// <summary>Space above the first row and below the last, in canvas units.</summary>
    public float Padding = 10f;

    /// <summary>The panel's opacity while something it must not hide is behind it.</summary>
    public float FadedAlpha = 0.28f;

    /// <summary>Seconds of a full fade (either way).</summary>
    public float FadeTime = 0.25f;

    /// <summary>Screen pixels around the panel that count as behind it.</summary>
    public float Margin = 6f;

    /// <summary>Height above a soldier's feet that is checked too (its head and health bar), in world units.</summary>
    public float UnitHeight = 1.8f;

    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Camera? _camera;
    private LevelStage? _stage;
    private List<KeptInView> _keptInView = new();
    private long _activeRows = -1;

    /// <summary>True while the panel is fading out or faded because something is behind it.</summary>
    public bool IsCovering { get; private set; }

    /// <summary>True when a screen point (pixels, origin lower-left, view depth in z) lies in front of the camera and within <paramref name="margin"/> of the panel's rectangle.</summary>
    public static bool IsBehind(Rect panel, Vector3 screenPoint, float margin) =>
        screenPoint.Z > 0f
        && screenPoint.X >= panel.X - margin && screenPoint.X <= panel.XMax + margin
        && screenPoint.Y >= panel.Y - margin && screenPoint.Y <= panel.YMax + margin;

    protected override void OnCreate()
    {
        _group = SceneObject.GetOrAddComponent<CanvasGroup>();
        _rect = RectTransform.Of(SceneObject);
    }

    protected override void OnEnable() => _activeRows = -1;

    protected override void OnLateUpdate()
    {
        var stage = LevelStateMachine.Instance?.CurrentStage;
        var starter = stage == null ? null : stage.GetComponent<ArmyStageStarter>();
        var active = 0L;
        for (var i = 0; i < Rows.Length && i < 63; i++)
        {
            if (Rows[i] is { } row && row.SceneObject.ActiveSelf)
            {
                active |= 1L << i;
            }
        }

        if (active != _activeRows)
        {
            _activeRows = active;
            Relayout();
        }

        if (!ReferenceEquals(stage, _stage))
        {
            _stage = stage;
            _keptInView = stage == null ? new List<KeptInView>() : stage.SceneObject.GetComponentsInChildren<KeptInView>();
        }

        IsCovering = CoversSomething(starter?.EnemyArmy);
        if (_group != null)
        {
            var target = IsCovering ? FadedAlpha : 1f;
            var step = FadeTime <= 0f ? 1f : (float)World.Clock.UnscaledDeltaTime / FadeTime * (1f - FadedAlpha);
            _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
        }
    }

    private bool CoversSomething(ArmyBuilder? enemies)
    {
        if (_rect == null || _rect.LayoutFrame == 0)
        {
            return false;
        }

        if (_camera == null || !_camera.IsActiveAndEnabled || !EngineObject.IsAlive(_camera))
        {
            _camera = Camera.Main(World);
            if (_camera == null)
            {
                return false;
            }
        }

        var panel = _rect.ScreenRect;
        if (enemies != null)
        {
            var units = enemies.ActiveUnits;
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (unit.Damageables is { IsAlive: false })
                {
                    continue;
                }

                var feet = unit.Transform.Position;
                if (IsBehind(panel, _camera.WorldToScreenPoint(feet), Margin)
                    || IsBehind(panel, _camera.WorldToScreenPoint(feet + new Vector3(0f, UnitHeight, 0f)), Margin))
                {
                    return true;
                }
            }
        }

        for (var i = 0; i < _keptInView.Count; i++)
        {
            var part = _keptInView[i];
            if (EngineObject.IsAlive(part) && part.IsActiveAndEnabled && part.IsBehind(_camera, panel, Margin))
            {
                return true;
            }
        }

        return false;
    }

    private void Relayout()
    {
        var y = -Padding;
        foreach (var row in Rows)
        {
            if (row == null || !row.SceneObject.ActiveSelf)
            {
                continue;
            }

            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y);
            y -= row.SizeDelta.Y;
        }

        if (_rect != null)
        {
            _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, -y + Padding);
        }
    }
}
