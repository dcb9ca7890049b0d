using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace LanternRoad.Engine;

// Contacts and triggers, judged after each step per collider pair and handed out after the simulation.
public sealed partial class Physics2DWorld
{
    readonly record struct PairKey(Collider2D A, int GenA, Collider2D B, int GenB, bool Trigger);

    sealed class PairState
    {
        public required PairKey Key;
        public SceneObject BodyObjectA = null!, BodyObjectB = null!;
        public Contact2D? ForA, ForB;
    }

    enum Phase { Begin, Stay, End }

    readonly record struct Event(Phase Phase, PairState Pair);

    List<PairState> current = [], previous = [];
    Dictionary<PairKey, PairState> currentIndex = [], previousIndex = [];
    List<Event> events = [], dispatching = [];
    readonly List<Fixture> queryBuffer = [];
    readonly List<Collider2D> candidateBuffer = [];
    readonly HashSet<Collider2D> candidateSeen = new(ReferenceEqualityComparer.Instance);

    void Judge()
    {
        (current, previous) = (previous, current);
        (currentIndex, previousIndex) = (previousIndex, currentIndex);
        current.Clear();
        currentIndex.Clear();
        JudgeContacts();
        JudgeTriggers();
        events.Clear();
        foreach (var p in previous)
            if (!currentIndex.ContainsKey(p.Key)) events.Add(new Event(Phase.End, p));
        foreach (var p in current)
            events.Add(new Event(previousIndex.ContainsKey(p.Key) ? Phase.Stay : Phase.Begin, p));
    }

    PairState? AddPair(Collider2D a, Collider2D b, bool trigger)
    {
        if (a.SortKey > b.SortKey) (a, b) = (b, a);
        var key = new PairKey(a, a.generation, b, b.generation, trigger);
        if (currentIndex.ContainsKey(key)) return null;
        var state = new PairState { Key = key, BodyObjectA = a.handle?.Object ?? a.Object, BodyObjectB = b.handle?.Object ?? b.Object };
        current.Add(state);
        currentIndex[key] = state;
        return state;
    }

    void JudgeContacts()
    {
        var head = Sim.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA?.Tag is not Collider2D ca || c.FixtureB?.Tag is not Collider2D cb) continue;
            if (ca.IsTrigger || cb.IsTrigger || !ca.registered || !cb.registered) continue;
            var state = AddPair(ca, cb, trigger: false);
            if (state == null) continue;
            c.GetWorldManifold(out AVec n, out var pts);
            int count = c.Manifold.PointCount;
            var (ka, kb) = (state.Key.A, state.Key.B);
            // The manifold normal points from fixture A to fixture B; turn it to point at each receiver.
            Vector2 atA = ka == ca ? -n.ToEngine() : n.ToEngine();
            var forA = new ContactPoint2D[count];
            var forB = new ContactPoint2D[count];
            for (int i = 0; i < count; i++)
            {
                var p = pts[i].ToEngine();
                forA[i] = new ContactPoint2D(p, atA, 0f);
                forB[i] = new ContactPoint2D(p, -atA, 0f);
            }
            Vector2 at = count > 0 ? forA[0].Point : Vector2.Zero;
            Vector2 va = ka.handle!.PointVelocity(at), vb = kb.handle!.PointVelocity(at);
            state.ForA = new Contact2D(ka, kb, forA, atA, vb - va);
            state.ForB = new Contact2D(kb, ka, forB, -atA, va - vb);
        }
    }

    void JudgeTriggers()
    {
        foreach (var t in colliders)
        {
            if (!t.IsTrigger || t.handle == null || t.fixtures is not { Count: > 0 }) continue;
            CollectCandidates(t);
            foreach (var o in candidateBuffer)
            {
                if (o == t || o.handle == t.handle) continue;
                if (o.IsTrigger && o.SortKey < t.SortKey) continue;
                if (!t.handle.Movable && !o.handle!.Movable) continue;
                if (!Allowed(t, o)) continue;
                if (!Overlapping(t, o)) continue;
                AddPair(t, o, trigger: true);
            }
        }
    }

    QueryReportFixtureDelegate? gatherCandidate;

    void CollectCandidates(Collider2D t)
    {
        candidateBuffer.Clear();
        candidateSeen.Clear();
        // The box comes from where the body is now: a trigger's own proxy is not kept up to date as its body moves.
        var at = t.handle!.Sim.GetTransform();
        foreach (var f in t.fixtures!)
        {
            f.Shape.ComputeAABB(out var box, ref at, 0);
            queryBuffer.Clear();
            Sim.QueryAABB(gatherCandidate ??= x =>
            {
                queryBuffer.Add(x);
                return true;
            }, ref box);
            foreach (var x in queryBuffer)
                if (x.Tag is Collider2D o && o.registered && candidateSeen.Add(o)) candidateBuffer.Add(o);
        }
        candidateBuffer.Sort(OldestFirst);
    }

    bool Overlapping(Collider2D a, Collider2D b)
    {
        var xa = a.handle!.Sim.GetTransform();
        var xb = b.handle!.Sim.GetTransform();
        foreach (var fa in a.fixtures!)
            foreach (var fb in b.fixtures!)
                if (Geometry2D.CoreDistance(fa.Shape, ref xa, fb.Shape, ref xb).Distance <= 0f) return true;
        return false;
    }

    // --- handing out

    readonly List<Component> targetBuffer = [];

    void Dispatch()
    {
        if (events.Count == 0) return;
        // Callbacks may make events for the next dispatch; this one hands out the batch as it stood.
        (dispatching, events) = (events, dispatching);
        events.Clear();
        foreach (var e in dispatching)
        {
            var k = e.Pair.Key;
            Send(e.Phase, k.Trigger, k.A, k.B, e.Pair.BodyObjectA, e.Pair.ForA);
            Send(e.Phase, k.Trigger, k.B, k.A, e.Pair.BodyObjectB, e.Pair.ForB);
        }
    }

    int sending;

    void Send(Phase phase, bool trigger, Collider2D own, Collider2D other, SceneObject bodyObject, Contact2D? contact)
    {
        // A callback that makes the world send again gets a list of its own.
        var targets = sending == 0 ? targetBuffer : [];
        targets.Clear();
        targets.AddRange(own.Object.components);
        if (bodyObject != own.Object && !bodyObject.removed) targets.AddRange(bodyObject.components);
        if (!trigger) contact ??= new Contact2D(own, other, [], Vector2.Zero, Vector2.Zero);
        if (phase == Phase.End && !trigger) contact = new Contact2D(own, other, [], contact!.Normal, contact.RelativeVelocity);
        sending++;
        try
        {
            for (int i = 0; i < targets.Count; i++)
            {
                var c = targets[i];
                if (c.removed) continue;
                try
                {
                    switch (phase, trigger)
                    {
                        case (Phase.Begin, true): c.OnTriggerEnter(other); break;
                        case (Phase.Stay, true): c.OnTriggerStay(other); break;
                        case (Phase.End, true): c.OnTriggerExit(other); break;
                        case (Phase.Begin, false): c.OnContactBegin(contact!); break;
                        case (Phase.Stay, false): c.OnContactStay(contact!); break;
                        case (Phase.End, false): c.OnContactEnd(contact!); break;
                    }
                }
                catch (Exception e)
                {
                    world.ReportError(c, e);
                }
            }
        }
        finally
        {
            sending--;
            if (sending == 0) targetBuffer.Clear();
        }
    }

    internal static ATransform TransformOf(Fixture f) => f.Body.GetTransform();
}
