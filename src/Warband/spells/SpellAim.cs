using System;
using System.Numerics;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// Aiming a spell: while the spell panel has a pending spell the battle camera holds still (so the ground under the
/// pointer stays the ground the cast will hit) and a flat ring of the spell's radius follows the pointer on the
/// ground plane; the hold lasts <see cref="HoldAfterCast"/> seconds past the cast, so the player sees the spell land
/// where it was aimed. Closing the panel ends the hold and hides the ring at once.
/// </summary>
public sealed class SpellAim : Component
{
    /// <summary>The panel whose pending spell is aimed.</summary>
    public SpellPopup? Popup;

    /// <summary>Seconds of game time the camera stays held after a cast.</summary>
    public float HoldAfterCast = 0.8f;

    /// <summary>Height of the ring over the ground plane (keeps it above the ground's own surface).</summary>
    public float RingLift = 0.06f;

    private const int Segments = 40;
    private const float Inner = 0.9f;

    private SceneObject? _ring;
    private MeshRenderer? _ringRenderer;
    private CameraRigDriver? _held;
    private double _holdUntil = double.NegativeInfinity;
    private Action<Spell, Vector3>? _onCast;

    /// <summary>The aim ring (created on enable), or null.</summary>
    public SceneObject? Ring => _ring;

    /// <summary>True while this component holds the battle camera.</summary>
    public bool IsHolding => _held != null;

    protected override void OnEnable()
    {
        Popup ??= GetComponent<SpellPopup>();
        _onCast ??= OnCast;
        if (Popup != null)
        {
            Popup.SpellCast += _onCast;
        }

        if (_ring == null || !EngineObject.IsAlive(_ring))
        {
            _ring = new SceneObject("Spell Aim Ring");
            _ringRenderer = _ring.AddComponent<MeshRenderer>();
            _ringRenderer.Mesh = RingMesh();
            _ringRenderer.SharedMaterial = new Material("Spell aim", new Color(1f, 1f, 1f, 0.85f), blended: true) { Unlit = true };
        }

        _ring.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Popup != null)
        {
            Popup.SpellCast -= _onCast;
        }

        Release();
        _holdUntil = double.NegativeInfinity;
        if (_ring != null && EngineObject.IsAlive(_ring))
        {
            _ring.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_ring != null && EngineObject.IsAlive(_ring))
        {
            SceneObject.Destroy(_ring);
        }
    }

    protected override void OnUpdate()
    {
        var spell = Popup?.SelectedSpell;

        // The main camera is looked up only while a spell is armed: the lookup walks the whole scene.
        var camera = spell != null ? global::Warband.Engine.Rendering.Camera.Main(World) : null;
        if (spell != null && camera != null)
        {
            HoldCamera(camera);
            ShowRing(camera, spell);
            return;
        }

        _ring?.SetActive(false);
        if (World.Clock.Time >= _holdUntil)
        {
            Release();
        }
    }

    private void OnCast(Spell effect, Vector3 point) => _holdUntil = World.Clock.Time + HoldAfterCast;

    private void HoldCamera(global::Warband.Engine.Rendering.Camera camera)
    {
        var driver = camera.GetComponent<CameraRigDriver>();
        if (driver == _held)
        {
            return;
        }

        Release();
        if (driver != null)
        {
            driver.Hold = true;
            _held = driver;
        }
    }

    private void Release()
    {
        if (_held != null && EngineObject.IsAlive(_held))
        {
            _held.Hold = false;
        }

        _held = null;
    }

    private void ShowRing(global::Warband.Engine.Rendering.Camera camera, SpellData spell)
    {
        if (_ring == null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(World.Input.PointerPosition);
        var ground = Popup!.GroundYPosition;
        if (!ray.Intersect(Planes.Horizontal(ground), out var distance))
        {
            _ring.SetActive(false);
            return;
        }

        var point = ray.GetPoint(distance);
        _ring.Transform.Position = new Vector3(point.X, ground + RingLift, point.Z);
        _ring.Transform.LocalScale = new Vector3(spell.Radius, 1f, spell.Radius);
        if (_ringRenderer != null && _ringRenderer.SharedMaterial is { } material && material.Color != spell.AimColor)
        {
            material.Color = spell.AimColor;
        }

        _ring.SetActive(true);
    }

    // A flat band of unit outer radius, both faces, so the ring reads from any camera.
    private static Mesh RingMesh()
    {
        var vertices = new Vector3[Segments * 2];
        var triangles = new int[Segments * 12];
        for (var i = 0; i < Segments; i++)
        {
            var angle = 2f * MathF.PI * i / Segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[i * 2] = direction * Inner;
            vertices[(i * 2) + 1] = direction;
            int a = i * 2, b = a + 1, c = ((i + 1) % Segments) * 2, d = c + 1;
            var k = i * 12;
            triangles[k] = a;
            triangles[k + 1] = c;
            triangles[k + 2] = b;
            triangles[k + 3] = b;
            triangles[k + 4] = c;
            triangles[k + 5] = d;
            triangles[k + 6] = a;
            triangles[k + 7] = b;
            triangles[k + 8] = c;
            triangles[k + 9] = b;
            triangles[k + 10] = d;
            triangles[k + 11] = c;
        }

        var mesh = new Mesh("Spell aim ring");
        mesh.Set(vertices, triangles);
        mesh.RecalculateNormals();
        return mesh;
    }
}
