using System.Numerics;

namespace Warband.Engine.Physics.Motion;

/// <summary>
/// What the rest of a step reads of each body, written once per step by the <see cref="Integrator"/>: the velocities
/// after forces and gravity, the inverse mass per axis, the world inverse inertia and the centre of mass. Slot 0 is the
/// static world (everything zero); body <c>i</c> is slot <c>i + 1</c>. Static, kinematic and sleeping bodies have no
/// inverse mass, so nothing the solver does moves them.
/// </summary>
internal sealed class BodySlots
{
    private Vector3[] _v = new Vector3[64];
    private Vector3[] _w = new Vector3[64];
    private Vector3[] _invMass = new Vector3[64];
    private Vector3[] _com = new Vector3[64];
    private Mat3[] _invI = new Mat3[64];

    /// <summary>Slots in use: the bodies and the static world.</summary>
    public int Count { get; private set; } = 1;

    public Vector3[] Velocity => _v;

    public Vector3[] AngularVelocity => _w;

    public Vector3[] InverseMass => _invMass;

    public Vector3[] CenterOfMass => _com;

    public Mat3[] InverseInertia => _invI;

    /// <summary>Makes room for <paramref name="bodies"/> bodies and clears the static world's slot.</summary>
    public void Ensure(int bodies)
    {
        int needed = bodies + 1;
        if (_v.Length < needed)
        {
            int size = Math.Max(needed, _v.Length * 2);
            Array.Resize(ref _v, size);
            Array.Resize(ref _w, size);
            Array.Resize(ref _invMass, size);
            Array.Resize(ref _com, size);
            Array.Resize(ref _invI, size);
        }

        Count = needed;
        _v[0] = _w[0] = _invMass[0] = _com[0] = Vector3.Zero;
        _invI[0] = default;
    }

    /// <summary>Whether the solver may change the slot's velocities: a dynamic, awake body that can move or turn.</summary>
    public bool Moves(int slot) => slot != 0 && (_invMass[slot] != Vector3.Zero || !_invI[slot].IsZero);

    /// <summary>Sets a slot by hand (for tests of the parts after integration).</summary>
    public void Set(int slot, Vector3 velocity, Vector3 angularVelocity, Vector3 inverseMass, in Mat3 inverseInertia, Vector3 centerOfMass)
    {
        _v[slot] = velocity;
        _w[slot] = angularVelocity;
        _invMass[slot] = inverseMass;
        _invI[slot] = inverseInertia;
        _com[slot] = centerOfMass;
    }
}
