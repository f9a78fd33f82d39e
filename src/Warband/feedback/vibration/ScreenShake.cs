using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Foundation;

namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>
/// A short, subtle shake of the object it sits on (the camera), shown while the desktop stand-in vibrates. The
/// offset is added after the camera rig has placed the camera and taken off again after drawing, so the scene
/// reads unshaken outside the render. The pattern is a fixed wobble on unscaled time (no random draws, so
/// seeded runs stay the same).
/// </summary>
public sealed class ScreenShake : Component
{
    private static readonly List<ScreenShake> Live = new();

    /// <summary>Forgets the process-wide state (registered with the game's reset owner, <c>GameStatics</c>).</summary>
    internal static void ResetStatics() => Live.Clear();

    /// <summary>Largest offset in world units.</summary>
    public float Amplitude = 0.04f;

    private double _until;
    private float _strength;
    private Vector3 _applied;
    private bool _hooked;
    private Action? _apply;
    private Action? _restore;

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => World.Clock.UnscaledTime < _until;

    /// <summary>
    /// Starts (or, with 0, stops) a shake of <paramref name="seconds"/> on every enabled shake component of the current
    /// world, <paramref name="strength"/> times its <see cref="Amplitude"/>; nothing starts while the player's
    /// vibration switch is off.
    /// </summary>
    public static void Request(float seconds, float strength = 1f)
    {
        if (seconds > 0 && !VibrationSettings.IsOn)
        {
            return;
        }

        for (var i = 0; i < Live.Count; i++)
        {
            var shake = Live[i];
            if (shake.World == GameWorld.Current)
            {
                shake.Shake(seconds, strength);
            }
        }
    }

    /// <summary>Stops every running shake of the current world.</summary>
    public static void StopAll() => Request(0f);

    /// <summary>
    /// Starts a shake of <paramref name="seconds"/> of real time at <paramref name="strength"/> times
    /// <see cref="Amplitude"/> (0 seconds stops one that runs). A shake asked for while one runs lasts to the later
    /// end at the stronger strength, so a light hit never cuts a spell's shake short.
    /// </summary>
    public void Shake(float seconds, float strength = 1f)
    {
        if (seconds <= 0)
        {
            _until = 0;
            _strength = 0f;
            return;
        }

        var now = World.Clock.UnscaledTime;
        _strength = now < _until ? Math.Max(_strength, strength) : strength;
        _until = Math.Max(_until, now + seconds);
    }

    /// <summary>The running shake's strength (0 when none runs).</summary>
    public float Strength => IsShaking ? _strength : 0f;

    protected override void OnEnable()
    {
        Live.Add(this);
        _apply ??= Apply;
        _restore ??= Restore;
        World.AddSystem(FramePhase.AfterLateUpdate, _apply, order: 1000);
        World.AddSystem(FramePhase.EndOfFrame, _restore, order: -1000);
        _hooked = true;
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        if (_hooked)
        {
            World.RemoveSystem(FramePhase.AfterLateUpdate, _apply!);
            World.RemoveSystem(FramePhase.EndOfFrame, _restore!);
            _hooked = false;
        }

        Restore();
    }

    private void Apply()
    {
        if (!IsShaking)
        {
            return;
        }

        var t = (float)World.Clock.UnscaledTime;
        _applied = new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 73f + 1.3f), 0f) * (Amplitude * _strength);
        Transform.LocalPosition += _applied;
    }

    private void Restore()
    {
        if (_applied == Vector3.Zero)
        {
            return;
        }

        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
    }
}
