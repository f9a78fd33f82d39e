namespace Warband.Engine.Physics;

/// <summary>Narrow-phase test between two placed shapes.</summary>
public interface IContactTest
{
    /// <summary>
    /// Fills <paramref name="manifold"/> (cleared first) with the contact points of <paramref name="a"/> and
    /// <paramref name="b"/>, normals from a to b. Returns true when they touch or overlap (touching counts).
    /// </summary>
    bool Test(in ShapeGeometry a, in ShapeGeometry b, ref ContactManifold manifold);
}
