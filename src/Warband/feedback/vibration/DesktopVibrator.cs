using System;
using System.Collections.Generic;
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Brackwell.Modules.Vibration.Runtime;

/// <summary>
/// The desktop's vibrator: it has no motor, so it records every pulse, says in the log what a phone would have
/// done ("vibration: a phone would vibrate for 40 ms") and asks <see cref="ScreenShake"/> for a short, subtle
/// shake of the same length. Negative lengths are treated as 0.
/// </summary>
public sealed class DesktopVibrator : IVibratorDevice
{
    private readonly List<long> _pulses = new();

    /// <summary>The pulse lengths asked for, in order (the preset pulse as <see cref="Vibrator.PopMilliseconds"/>).</summary>
    public IReadOnlyList<long> Pulses => _pulses;

    public bool IsInitialised { get; private set; }

    public int CancelCount { get; private set; }

    public void Init()
    {
        if (IsInitialised)
        {
            return;
        }

        IsInitialised = true;
        Log.Info("vibration: the desktop has no vibrator; pulses are logged and shown as a screen shake");
    }

    public void Vibrate(long milliseconds)
    {
        milliseconds = Math.Max(0, milliseconds);
        _pulses.Add(milliseconds);
        Log.Info("vibration: a phone would vibrate for " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
        ScreenShake.Request(milliseconds / 1000f);
    }

    public void Cancel()
    {
        CancelCount++;
        Log.Info("vibration: a phone would stop vibrating");
        ScreenShake.Request(0f);
    }

    public void VibratePop()
    {
        _pulses.Add(Vibrator.PopMilliseconds);
        Log.Info("vibration: a phone would give a short pop");
        ScreenShake.Request(Vibrator.PopMilliseconds / 1000f);
    }
}
