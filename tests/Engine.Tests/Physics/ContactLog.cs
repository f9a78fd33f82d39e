/*
 * Turns physics callbacks into text lines that tests can compare in order. Each callback appends
 * one line naming the other object; a collision enter also stores its contact points and relative
 * velocity, and a trigger enter then runs the OnTrigger hook. Collapsed shortens the list for
 * tests in which the number of stays does not matter.
 */
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

/// <summary>Records every contact and trigger callback its object hears as "Kind:Other" lines.</summary>
internal sealed class ContactLog : Component, ICollisionEnterReceiver, ICollisionStayReceiver, ICollisionExitReceiver,
    ITriggerEnterReceiver, ITriggerStayReceiver, ITriggerExitReceiver
{
    public readonly List<string> Lines = new();

    /// <summary>
    /// Runs on trigger enter only, after the line was added, so that a test can change the scene in
    /// the middle of a callback.
    /// </summary>
    public Action<Collider>? OnTrigger;

    /// <summary>
    /// Gathers the points of every collision enter, whereas EnterRelativeVelocity is overwritten
    /// and holds the latest one.
    /// </summary>
    public readonly List<ContactPoint> EnterPoints = new();

    public System.Numerics.Vector3 EnterRelativeVelocity;

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add("CollisionEnter:" + collision.Collider.SceneObject.Name);
        for (int i = 0; i < collision.ContactCount; i++)
        {
            EnterPoints.Add(collision.GetContact(i));
        }

        EnterRelativeVelocity = collision.RelativeVelocity;
    }

    public void OnCollisionStay(Collision collision) => Lines.Add("CollisionStay:" + collision.Collider.SceneObject.Name);

    public void OnCollisionExit(Collision collision) => Lines.Add("CollisionExit:" + collision.Collider.SceneObject.Name);

    public void OnTriggerEnter(Collider other)
    {
        Lines.Add("TriggerEnter:" + other.SceneObject.Name);
        OnTrigger?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.SceneObject.Name);

    /// <summary>The lines with runs of repeated stays collapsed to one, e.g. Enter, Stay, Exit.</summary>
    public List<string> Collapsed()
    {
        var result = new List<string>();
        foreach (string line in Lines)
        {
            // A line is dropped only if it is a stay equal to the last one kept. Repeated enters
            // or exits remain visible, as do stays that alternate between two objects.
            if (result.Count == 0 || result[^1] != line || !line.Contains("Stay"))
            {
                result.Add(line);
            }
        }

        return result;
    }
}
