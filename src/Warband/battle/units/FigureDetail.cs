using System;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// The lower-detail look of a soldier far from the camera: while the figure covers less than
/// <see cref="FarBelow"/> of the screen height, the parts in <see cref="Details"/> (arms, trims, small gear) are hidden;
/// it takes more than <see cref="NearAbove"/> to show them again, so a soldier at the edge does not flicker. The choice
/// is made once a frame for all figures by the world's <see cref="FigureDetailSystem"/>; a figure starts detailed.
/// </summary>
public sealed class FigureDetail : Component
{
    /// <summary>The parts hidden while the figure is far.</summary>
    public SceneObject[] Details = Array.Empty<SceneObject>();

    /// <summary>The figure's height in metres before the unit's own scale.</summary>
    public float Height = 1.5f;

    /// <summary>Screen-height share under which the figure turns far.</summary>
    public float FarBelow = 0.045f;

    /// <summary>Screen-height share over which a far figure turns detailed again.</summary>
    public float NearAbove = 0.055f;

    internal int SystemIndex = -1;

    /// <summary>True while the details are hidden.</summary>
    public bool IsFar { get; private set; }

    /// <summary>Applies the figure's screen-height share <paramref name="share"/>; returns true when the look changed.</summary>
    public bool Apply(float share)
    {
        var far = IsFar ? share < NearAbove : share < FarBelow;
        if (far == IsFar)
        {
            return false;
        }

        SetFar(far);
        return true;
    }

    protected override void OnEnable()
    {
        SetFar(false);
        FigureDetailSystem.Of(World).Add(this);
    }

    protected override void OnDisable() => FigureDetailSystem.Of(World).Remove(this);

    private void SetFar(bool far)
    {
        IsFar = far;
        foreach (var part in Details)
        {
            if (part != null && EngineObject.IsAlive(part))
            {
                part.SetActive(!far);
            }
        }
    }
}
