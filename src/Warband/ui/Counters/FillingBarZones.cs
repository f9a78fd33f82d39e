using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;

namespace Core.UI;

/// <summary>
/// Divides a bar into equal zones: <see cref="SetLines"/> replaces the dividers placed before with new copies of the
/// divider template at equal steps between the two boards.
/// </summary>
public sealed class FillingBarZones : Component
{
    public Transform? LeftBoard;

    public Transform? RightBoard;

    /// <summary>The divider copied for each line (usually an inactive child of the bar).</summary>
    public SceneObject? Divider;

    /// <summary>The dividers created by the last <see cref="SetLines"/>.</summary>
    public List<SceneObject> inGame = new();

    /// <summary>
    /// Destroys the earlier dividers and places <paramref name="count"/> new ones: divider i (1..count) at the left
    /// board's x + step × distance × i, at its y and z 0, where step = 1 / (count + 1) and distance is the distance
    /// between the boards' local positions. Returns the step.
    /// </summary>
    [Invokable]
    public float SetLines(int count)
    {
        foreach (var divider in inGame)
        {
            SceneObject.Destroy(divider);
        }

        inGame.Clear();
        count = System.Math.Max(count, 0);
        var step = 1f / (count + 1);
        if (LeftBoard == null || RightBoard == null || Divider == null || count == 0)
        {
            return step;
        }

        var left = LeftBoard.LocalPosition;
        var distance = Vector3.Distance(left, RightBoard.LocalPosition);
        for (var i = 1; i <= count; i++)
        {
            var divider = SceneObject.Instantiate(Divider, LeftBoard.Parent);
            divider.Transform.LocalPosition = new Vector3(left.X + step * distance * i, left.Y, 0f);
            divider.SetActive(true);
            inGame.Add(divider);
        }

        return step;
    }
}
