using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// The world's pool of projectiles, strikes and hit effects. <see cref="Spawn"/> reuses a resting copy of the
/// template (placed, scaled as the template, its components switched back on, so their enable hooks run again) or
/// instantiates a new one; <see cref="Release"/> parks a pooled copy (see <see cref="PooledObject"/>) and keeps it, and
/// destroys an object the pool did not make. A steady volley therefore creates no objects and, once the pool has
/// warmed up, allocates nothing. Main thread only.
/// </summary>
public sealed class ProjectilePool
{
    private static readonly Vector3 ParkingOrigin = new(0f, -5000f, 0f);
    private const float ParkingSpacing = 4f;

    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new();
    private int _parkSpots;

    /// <summary>The pool of <paramref name="world"/>, made on first use.</summary>
    public static ProjectilePool Of(World world) => world.GetOrCreateService(static _ => new ProjectilePool());

    /// <summary>Copies instantiated so far (reuses not counted).</summary>
    public int Created { get; private set; }

    /// <summary>Resting copies of <paramref name="template"/>.</summary>
    public int FreeCount(SceneObject template) => _free.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>An active copy of <paramref name="template"/> at <paramref name="position"/> and <paramref name="rotation"/>, with the template's local scale.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                if (!EngineObject.IsAlive(obj) || obj.IsDoomed)
                {
                    continue;
                }

                var pooled = obj.GetComponent<PooledObject>()!;
                pooled.InPool = false;
                if (parent != null)
                {
                    obj.Transform.SetParent(parent, keepWorldPose: false);
                }

                obj.Transform.SetPositionAndRotation(position, rotation);
                obj.Transform.LocalScale = template.Transform.LocalScale;
                pooled.Unpark();
                return obj;
            }
        }

        var copy = SceneObject.Instantiate(template, position, rotation, parent);
        var marker = copy.AddComponent<PooledObject>();
        marker.Template = template;
        var spot = _parkSpots++;
        marker.ParkSpot = ParkingOrigin + new Vector3(spot % 100 * ParkingSpacing, 0f, spot / 100 * ParkingSpacing);
        Created++;
        return copy;
    }

    /// <summary>Puts a pooled copy back (once; a second release does nothing) or destroys an object the pool did not make.</summary>
    public void Release(SceneObject obj)
    {
        var marker = obj.GetComponent<PooledObject>();
        if (marker?.Template == null)
        {
            SceneObject.Destroy(obj);
            return;
        }

        if (marker.InPool || obj.IsDoomed)
        {
            return;
        }

        marker.InPool = true;
        marker.Park();
        if (!_free.TryGetValue(marker.Template, out var stack))
        {
            stack = new Stack<SceneObject>();
            _free.Add(marker.Template, stack);
        }

        stack.Push(obj);
    }
}
