using System.Numerics;
using Warband.Engine;

namespace Core.UI;

/// <summary>
/// A bar scaled horizontally to <see cref="curPoints"/> / <see cref="maxPoints"/> of its width at start, over a
/// background shown while points remain. Used by health bars.
/// </summary>
public sealed class Progressbar : Component
{
    /// <summary>The filling bar.</summary>
    public SceneObject? bar;

    /// <summary>The bar's background.</summary>
    public SceneObject? barBg;

    /// <summary>The bar's local scale at its first frame.</summary>
    public Vector3 initBarScale;

    public float maxPoints;

    /// <summary>Current points; -1 means full.</summary>
    public float curPoints;

    /// <summary>Sets a new maximum and current value (-1: the maximum); does nothing when the maximum is unchanged.</summary>
    public void SetupProgressbar(float maxPoints, float curPoints)
    {
        if (maxPoints == this.maxPoints)
        {
            return;
        }

        this.maxPoints = maxPoints;
        if (curPoints == -1f)
        {
            curPoints = maxPoints;
        }

        this.curPoints = curPoints;
        UpdateProgressbar(curPoints);
    }

    /// <summary>
    /// Shows the background exactly when <paramref name="points"/> &gt; 0 and, with a maximum set, the bar exactly when
    /// points are neither 0 nor -1, scaled to the ratio (0 shows as 0.1; results of 0 or less leave the scale).
    /// </summary>
    public void UpdateProgressbar(float points)
    {
        barBg?.SetActive(points > 0f);
        if (maxPoints == 0f)
        {
            return;
        }

        curPoints = points;
        bar?.SetActive(points != 0f && points != -1f);
        var ratio = points / maxPoints;
        if (ratio == 0f)
        {
            ratio = 0.1f;
        }

        var width = initBarScale.X * ratio;
        if (bar != null && width > 0f)
        {
            var scale = bar.Transform.LocalScale;
            bar.Transform.LocalScale = new Vector3(width, scale.Y, scale.Z);
        }
    }

    protected override void OnStart()
    {
        if (bar != null)
        {
            initBarScale = bar.Transform.LocalScale;
        }
    }
}
