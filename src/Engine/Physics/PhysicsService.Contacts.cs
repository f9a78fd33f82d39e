namespace Warband.Engine.Physics;

public sealed partial class PhysicsService
{
    private readonly List<Component> _receivers = new(8);
    private readonly Collision _collision = new();
    private ContactEvent[] _events = new ContactEvent[64];
    private ContactPoint[] _points = new ContactPoint[128];

    /// <summary>
    /// Delivers the step's reports in the simulation's order (enters and stays in pair order, then exits): for each
    /// side, to the components of the collider's object, then to those of its rigid body's object when that is
    /// another object. Disabled components get them too. Objects already destroyed get nothing.
    /// </summary>
    private void DispatchContacts()
    {
        ReadOnlySpan<ContactEvent> source = Simulation.ContactEvents;
        int count = source.Length;
        if (count == 0)
        {
            return;
        }

        // Colliders keep their shapes' report masks up to date at every sync, so the step knows whether any enter or
        // stay report is taken; exits are looked at here.
        if (!Simulation.PairReportWanted && !AnyExitTaker(source[Math.Min(Simulation.PairEventCount, count)..]))
        {
            return;
        }

        // Callbacks may add or remove bodies, so the reports are copied before any runs.
        if (_events.Length < count)
        {
            Array.Resize(ref _events, Math.Max(count, _events.Length * 2));
        }

        int pointCount = 0;
        for (int i = 0; i < count; i++)
        {
            _events[i] = source[i];
            pointCount = Math.Max(pointCount, source[i].FirstPoint + source[i].PointCount);
        }

        if (_points.Length < pointCount)
        {
            Array.Resize(ref _points, Math.Max(pointCount, _points.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<ContactPoint> p = Simulation.GetContactPoints(source[i]);
            p.CopyTo(_points.AsSpan(source[i].FirstPoint));
        }

        IsDispatching = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref readonly ContactEvent e = ref _events[i];
                if (e.ShapeA.UserData is not Collider a || e.ShapeB.UserData is not Collider b)
                {
                    continue;
                }

                Deliver(e, a, b, first: true);
                Deliver(e, b, a, first: false);
            }
        }
        finally
        {
            IsDispatching = false;
            Array.Clear(_events, 0, count);
        }
    }

    /// <summary>
    /// Whether any exit report is taken: a shape still in the simulation was synced before this step, so its report
    /// mask tells; the objects of a shape taken out since are looked at.
    /// </summary>
    private static bool AnyExitTaker(ReadOnlySpan<ContactEvent> exits)
    {
        for (int i = 0; i < exits.Length; i++)
        {
            ref readonly ContactEvent e = ref exits[i];
            PhysicsShape a = e.ShapeA, b = e.ShapeB;
            if (a.World != null && b.World != null)
            {
                if (((a.ReportMask | b.ReportMask) & ContactReceivers.Bit(e.Kind, e.IsTrigger)) != 0)
                {
                    return true;
                }
            }
            else if (IsTaken(e))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a side of the report has a component that takes it, looking at the objects themselves.</summary>
    private static bool IsTaken(in ContactEvent e) =>
        e.ShapeA.UserData is Collider a && e.ShapeB.UserData is Collider b && (Takes(a, e) || Takes(b, e));

    private static bool Takes(Collider self, in ContactEvent e) => TakesOwn(self, e) || TakesOnBody(self, e);

    private static bool TakesOwn(Collider self, in ContactEvent e) =>
        self.OwnerOrNull is { } own && self.OwnReceivers.Takes(own, e.Kind, e.IsTrigger);

    private static bool TakesOnBody(Collider self, in ContactEvent e) =>
        self.AttachedRigidBody?.OwnerOrNull is { } bodyObject && bodyObject != self.OwnerOrNull
        && self.BodyReceivers.Takes(bodyObject, e.Kind, e.IsTrigger);

    private void Deliver(in ContactEvent e, Collider self, Collider other, bool first)
    {
        SceneObject? own = self.OwnerOrNull;
        SceneObject? bodyObject = self.AttachedRigidBody?.OwnerOrNull;
        bool toOwn = TakesOwn(self, e);
        bool toBody = TakesOnBody(self, e);
        if (!toOwn && !toBody)
        {
            // Most colliders of a crowd have no receiver at all: nothing to prepare, nothing to look through.
            return;
        }

        if (!e.IsTrigger)
        {
            _collision.Set(self, other, _points, e.FirstPoint, e.PointCount, first ? -e.RelativeVelocity : e.RelativeVelocity, flip: first);
        }

        if (toOwn)
        {
            DeliverTo(own, e, other);
        }

        if (toBody)
        {
            DeliverTo(bodyObject, e, other);
        }
    }

    private void DeliverTo(SceneObject? target, in ContactEvent e, Collider other)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        _receivers.Clear();
        target.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component c = _receivers[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                Call(c, e.Kind, e.IsTrigger, other);
            }
            catch (Exception ex) when (!_world.RethrowExceptions)
            {
                _world.ReportException(ex, c);
            }
        }

        _receivers.Clear();
    }

    private void Call(Component c, ContactEventKind kind, bool trigger, Collider other)
    {
        if (trigger)
        {
            switch (kind)
            {
                case ContactEventKind.Enter when c is ITriggerEnterReceiver r:
                    r.OnTriggerEnter(other);
                    break;
                case ContactEventKind.Stay when c is ITriggerStayReceiver r:
                    r.OnTriggerStay(other);
                    break;
                case ContactEventKind.Exit when c is ITriggerExitReceiver r:
                    r.OnTriggerExit(other);
                    break;
            }

            return;
        }

        switch (kind)
        {
            case ContactEventKind.Enter when c is ICollisionEnterReceiver r:
                r.OnCollisionEnter(_collision);
                break;
            case ContactEventKind.Stay when c is ICollisionStayReceiver r:
                r.OnCollisionStay(_collision);
                break;
            case ContactEventKind.Exit when c is ICollisionExitReceiver r:
                r.OnCollisionExit(_collision);
                break;
        }
    }
}
