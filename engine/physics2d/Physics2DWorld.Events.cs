using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace LanternRoad.Engine;

// Contacts and triggers, judged after each step per collider pair and handed out after the simulation.
public sealed partial class Physics2DWorld
{
    readonly record struct PairKey(Collider2D A, int GenA, Collider2D B, int GenB, bool Trigger);

    /// <summary>
    /// One pair found at a step. The contact that a callback receives is made from what was measured only when some
    /// component of that side takes contact callbacks; pairs are reused two steps later, once their events are out.
    /// </summary>
    sealed class PairState
    {
        public PairKey Key;
        public SceneObject BodyObjectA = null!, BodyObjectB = null!;
        public bool Touching;
        public int PointCount;
        public Vector2 Point0, Point1, NormalAtA, VelocityAtA;
        Contact2D? forA, forB;

        // The contacts handed to stay callbacks, passed on from step to step while the pair lasts.
        Contact2D? stayA, stayB;

        /// <summary>Takes over the stay contacts of the same pair at the step before.</summary>
        public void Continues(PairState before)
        {
            (stayA, stayB) = (before.stayA, before.stayB);
            before.stayA = before.stayB = null;
        }

        public void Reset(PairKey key, SceneObject bodyA, SceneObject bodyB)
        {
            Key = key;
            BodyObjectA = bodyA;
            BodyObjectB = bodyB;
            Touching = false;
            PointCount = 0;
            forA = forB = stayA = stayB = null;
        }

        public void Forget()
        {
            Key = default;
            BodyObjectA = BodyObjectB = null!;
            forA = forB = stayA = stayB = null;
        }

        /// <summary>
        /// What the side of <paramref name="aSide"/> receives, made once and shared by its components. A stay
        /// refills the contact of the stay before it; a begin always gets a new one.
        /// </summary>
        public Contact2D? ContactFor(bool aSide, bool stay)
        {
            if (!Touching) return null;
            ref var made = ref aSide ? ref forA : ref forB;
            if (made != null) return made;
            Vector2 normal = aSide ? NormalAtA : -NormalAtA, velocity = aSide ? VelocityAtA : -VelocityAtA;
            ref var kept = ref aSide ? ref stayA : ref stayB;
            var points = stay && kept != null && kept.PointArray.Length == PointCount ? kept.PointArray : new ContactPoint2D[PointCount];
            if (PointCount > 0) points[0] = new ContactPoint2D(Point0, normal, 0f);
            if (PointCount > 1) points[1] = new ContactPoint2D(Point1, normal, 0f);
            if (stay && kept != null)
            {
                kept.Refill(points, normal, velocity);
                return made = kept;
            }
            made = aSide ? new Contact2D(Key.A, Key.B, points, normal, velocity) : new Contact2D(Key.B, Key.A, points, normal, velocity);
            if (stay) kept = made;
            return made;
        }

        public Vector2 NormalFor(bool aSide) => Touching ? (aSide ? NormalAtA : -NormalAtA) : Vector2.Zero;
        public Vector2 VelocityFor(bool aSide) => Touching ? (aSide ? VelocityAtA : -VelocityAtA) : Vector2.Zero;
    }

    readonly Stack<PairState> sparePairs = new();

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
        // These were found two steps ago: their events went out in the last dispatch.
        foreach (var p in current)
        {
            p.Forget();
            sparePairs.Push(p);
        }
        current.Clear();
        currentIndex.Clear();
        JudgeContacts();
        JudgeTriggers();
        events.Clear();
        foreach (var p in previous)
            if (!currentIndex.ContainsKey(p.Key)) events.Add(new Event(Phase.End, p));
        foreach (var p in current)
        {
            bool stays = previousIndex.TryGetValue(p.Key, out var before);
            if (stays) p.Continues(before!);
            events.Add(new Event(stays ? Phase.Stay : Phase.Begin, p));
        }
    }

    PairState? AddPair(Collider2D a, Collider2D b, bool trigger)
    {
        if (a.SortKey > b.SortKey) (a, b) = (b, a);
        var key = new PairKey(a, a.generation, b, b.generation, trigger);
        if (currentIndex.ContainsKey(key)) return null;
        var state = sparePairs.Count > 0 ? sparePairs.Pop() : new PairState();
        state.Reset(key, a.handle?.Object ?? a.Object, b.handle?.Object ?? b.Object);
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
            count = Math.Min(count, 2);
            Vector2 at = count > 0 ? pts[0].ToEngine() : Vector2.Zero;
            Vector2 va = ka.handle!.PointVelocity(at), vb = kb.handle!.PointVelocity(at);
            state.Touching = true;
            state.PointCount = count;
            state.Point0 = at;
            state.Point1 = count > 1 ? pts[1].ToEngine() : Vector2.Zero;
            state.NormalAtA = atA;
            state.VelocityAtA = vb - va;
        }
    }

    void JudgeTriggers()
    {
        GatherMovers();
        foreach (var t in colliders)
        {
            if (!t.IsTrigger || t.handle == null || t.fixtures is not { Count: > 0 }) continue;
            if (t.handle.Movable) CollectCandidates(t);
            else CollectMovers(t);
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

    // The colliders of bodies that move, oldest first, each with a box round its shapes where they stand now: a
    // trigger that does not move can only meet these, and there are far fewer of them than of everything else.
    readonly List<(Collider2D Collider, AABB Box)> movers = [];

    static readonly Comparison<(Collider2D Collider, AABB Box)> OldestMoverFirst = (a, b) => a.Collider.SortKey.CompareTo(b.Collider.SortKey);

    /// <summary>Boxes grow by this much, as the broad phase's own do, so that a shape just touching is still a candidate.</summary>
    const float MoverMargin = 0.1f;

    void GatherMovers()
    {
        movers.Clear();
        foreach (var c in colliders)
        {
            if (!c.registered || c.handle is not { Movable: true } h || c.fixtures is not { Count: > 0 }) continue;
            var at = h.Sim.GetTransform();
            c.fixtures[0].Shape.ComputeAABB(out var box, ref at, 0);
            for (int i = 1; i < c.fixtures.Count; i++)
            {
                c.fixtures[i].Shape.ComputeAABB(out var one, ref at, 0);
                box.Combine(ref one);
            }
            var grow = new AVec(MoverMargin, MoverMargin);
            movers.Add((c, new AABB(box.LowerBound - grow, box.UpperBound + grow)));
        }
        movers.Sort(OldestMoverFirst);
    }

    /// <summary>The candidates of a trigger that does not move: the movers whose boxes meet its own, oldest first.</summary>
    void CollectMovers(Collider2D t)
    {
        candidateBuffer.Clear();
        if (movers.Count == 0) return;
        var at = t.handle!.Sim.GetTransform();
        var shapes = t.fixtures!;
        shapes[0].Shape.ComputeAABB(out var reach, ref at, 0);
        for (int i = 1; i < shapes.Count; i++)
        {
            shapes[i].Shape.ComputeAABB(out var one, ref at, 0);
            reach.Combine(ref one);
        }
        foreach (var (c, box) in movers)
        {
            var b = box;
            if (AABB.TestOverlap(ref reach, ref b)) candidateBuffer.Add(c);
        }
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
            Send(e.Phase, k.Trigger, k.A, k.B, e.Pair.BodyObjectA, e.Pair, aSide: true);
            Send(e.Phase, k.Trigger, k.B, k.A, e.Pair.BodyObjectB, e.Pair, aSide: false);
        }
    }

    int sending;

    void Send(Phase phase, bool trigger, Collider2D own, Collider2D other, SceneObject bodyObject, PairState pair, bool aSide)
    {
        // A callback that makes the world send again gets a list of its own.
        var targets = sending == 0 ? targetBuffer : [];
        targets.Clear();
        targets.AddRange(own.Object.components);
        if (bodyObject != own.Object && !bodyObject.removed) targets.AddRange(bodyObject.components);
        Contact2D? contact = null;
        if (!trigger && TakesContacts(targets, phase))
        {
            contact = phase == Phase.End
                ? new Contact2D(own, other, [], pair.NormalFor(aSide), pair.VelocityFor(aSide))
                : pair.ContactFor(aSide, stay: phase == Phase.Stay) ?? new Contact2D(own, other, [], Vector2.Zero, Vector2.Zero);
        }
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

    static readonly Dictionary<Type, int> contactCallbacks = [];

    /// <summary>Whether any of the components overrides the contact callback of the phase.</summary>
    static bool TakesContacts(List<Component> targets, Phase phase)
    {
        int bit = 1 << (int)phase;
        foreach (var c in targets)
            if ((ContactCallbacks(c.GetType()) & bit) != 0) return true;
        return false;
    }

    static int ContactCallbacks(Type t)
    {
        lock (contactCallbacks)
        {
            if (contactCallbacks.TryGetValue(t, out int mask)) return mask;
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance |
                                                         System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            Type[] args = [typeof(Contact2D)];
            bool Overrides(string name) => t.GetMethod(name, flags, args) is { } m && m.DeclaringType != typeof(Component);
            mask = (Overrides(nameof(Component.OnContactBegin)) ? 1 << (int)Phase.Begin : 0) |
                   (Overrides(nameof(Component.OnContactStay)) ? 1 << (int)Phase.Stay : 0) |
                   (Overrides(nameof(Component.OnContactEnd)) ? 1 << (int)Phase.End : 0);
            return contactCallbacks[t] = mask;
        }
    }
}
