namespace Warband.Engine.Physics;

/// <summary>
/// Which contact and trigger callbacks the components of one object take, remembered until its component list changes:
/// a step's reports skip objects that take none of a report's kind without looking at their components.
/// </summary>
internal struct ContactReceivers
{
    private const int CollisionEnter = 1 << 0;
    private const int CollisionStay = 1 << 1;
    private const int CollisionExit = 1 << 2;
    private const int TriggerEnter = 1 << 3;
    private const int TriggerStay = 1 << 4;
    private const int TriggerExit = 1 << 5;

    /// <summary>Every kind of report.</summary>
    public const int All = (1 << 6) - 1;

    private SceneObject? _target;
    private int _version;
    private int _mask;

    /// <summary>Whether a component of <paramref name="target"/> (destroyed ones included) takes this kind of report.</summary>
    public bool Takes(SceneObject target, ContactEventKind kind, bool trigger) => (Mask(target) & Bit(kind, trigger)) != 0;

    /// <summary>The kinds of report the components of <paramref name="target"/> take, as bits (see <see cref="Bit"/>).</summary>
    public int Mask(SceneObject target)
    {
        if (!ReferenceEquals(_target, target) || _version != target.ComponentVersion)
        {
            _target = target;
            _version = target.ComponentVersion;
            _mask = MaskOf(target.ComponentList);
        }

        return _mask;
    }

    public static int Bit(ContactEventKind kind, bool trigger) => kind switch
    {
        ContactEventKind.Enter => trigger ? TriggerEnter : CollisionEnter,
        ContactEventKind.Stay => trigger ? TriggerStay : CollisionStay,
        _ => trigger ? TriggerExit : CollisionExit,
    };

    private static int MaskOf(List<Component> components)
    {
        int mask = 0;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            mask |= (c is ICollisionEnterReceiver ? CollisionEnter : 0)
                | (c is ICollisionStayReceiver ? CollisionStay : 0)
                | (c is ICollisionExitReceiver ? CollisionExit : 0)
                | (c is ITriggerEnterReceiver ? TriggerEnter : 0)
                | (c is ITriggerStayReceiver ? TriggerStay : 0)
                | (c is ITriggerExitReceiver ? TriggerExit : 0);
        }

        return mask;
    }
}
