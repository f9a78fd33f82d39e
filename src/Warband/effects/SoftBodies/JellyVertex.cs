using System.Numerics;

namespace Core.Entity.Jelly;

/// <summary>One vertex of a jelly mesh: where it rests, where it is and how fast it moves (local space).</summary>
public sealed class JellyVertex
{
    public int verticeIndex;
    public Vector3 initialVertexPosition;
    public Vector3 currentVertexPosition;
    public Vector3 currentVelocity;

    public JellyVertex(int index, Vector3 position)
    {
        verticeIndex = index;
        initialVertexPosition = position;
        currentVertexPosition = position;
    }

    /// <summary>Springs the vertex back toward its rest position, damped by <paramref name="stiffness"/>.</summary>
    public void Shake(float bounceSpeed, float stiffness, float dt)
    {
        currentVelocity -= (currentVertexPosition - initialVertexPosition) * bounceSpeed * dt;
        currentVelocity *= 1f - stiffness * dt;
        currentVertexPosition += currentVelocity * dt;
    }

    /// <summary>Pushes the vertex away from a local pressure point, less the farther it is.</summary>
    public void ApplyPressureToVertex(Vector3 pressurePoint, float pressure, float dt)
    {
        var d = currentVertexPosition - pressurePoint;
        var adjusted = pressure / (1f + d.LengthSquared());
        var length = d.Length();
        if (length > 1e-6f)
        {
            currentVelocity += d / length * adjusted * dt;
        }
    }
}
