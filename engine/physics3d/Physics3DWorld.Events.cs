/*
 * Turns overlaps and body contacts into component callbacks by comparing what touches now with
 * what touched at the previous judgement. Judge swaps the current and last collections, refills
 * the current ones through JudgeTriggers and JudgeContacts, and queues the differences as closures
 * in dispatch. Dispatch runs them later, so no callback runs while pairs are still being gathered.
 * Triggers are tracked per collider pair and get enter, stay and exit; contacts are tracked per
 * body pair and get only begin and end.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LanternRoad.Engine;

// Triggers and contacts, judged after each step and handed out after the simulation.
public sealed partial class Physics3DWorld
{
    /// <summary>
    /// Equality in both key types depends on order, so a pair must be recorded the same way round
    /// at each judgement, or it would seem to end and begin again.
    /// </summary>
    readonly record struct TriggerKey(Collider3D A, Collider3D B);

    readonly record struct BodyPair(Body3DHandle A, Body3DHandle B);

    /// <summary>
    /// The lists keep the order in which pairs were found, which is the order events go out; the
    /// sets answer membership and keep out duplicates.
    /// </summary>
    List<TriggerKey> triggers = [], lastTriggers = [];
    HashSet<TriggerKey> triggerSet = [], lastTriggerSet = [];
    List<(BodyPair pair, Vector3 point, Vector3 normal)> touching = [], lastTouching = [];
    HashSet<BodyPair> touchingSet = [], lastTouchingSet = [];
    readonly List<Action> dispatch = [];

    void Judge()
    {
        (triggers, lastTriggers) = (lastTriggers, triggers);
        (triggerSet, lastTriggerSet) = (lastTriggerSet, triggerSet);
        (touching, lastTouching) = (lastTouching, touching);
        (touchingSet, lastTouchingSet) = (lastTouchingSet, touchingSet);
        triggers.Clear();
        triggerSet.Clear();
        touching.Clear();
        touchingSet.Clear();
        JudgeTriggers();
        JudgeContacts();
        dispatch.Clear();
        // With P and Q touching last time and Q and R now, P gets an exit first, then Q a stay and
        // R an enter.
        foreach (var k in lastTriggers)
            if (!triggerSet.Contains(k)) QueueTrigger(k, 2);
        foreach (var k in triggers) QueueTrigger(k, lastTriggerSet.Contains(k) ? 1 : 0);
        // An ended contact has no current data, so it reports the point and normal of the last
        // judgement that found it.
        foreach (var (pair, point, normal) in lastTouching)
            if (!touchingSet.Contains(pair)) QueueContact(pair, point, normal, begin: false);
        foreach (var (pair, point, normal) in touching)
            if (!lastTouchingSet.Contains(pair)) QueueContact(pair, point, normal, begin: true);
    }

    void JudgeTriggers()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.handle == null || t.shapes.Count == 0) continue;
            for (int k = 0; k < colliders.Count; k++)
            {
                var o = colliders[k];
                // A mesh collider with a proxy may have no shapes of its own and still counts;
                // colliders of the same body don't trigger each other.
                if (o == t || o.handle == null || o.handle == t.handle || (o.shapes.Count == 0 && o is not MeshCollider3D { proxy: not null })) continue;
                // Two triggers meet twice in these loops, and only the pass with the earlier one
                // as t records them: for indices 2 and 5, i = 2 keeps the pair and i = 5 skips it.
                if (o.IsTrigger && k < i) continue;
                if (!t.handle.Movable && !o.handle.Movable) continue;
                if (!Overlap(t, o)) continue;
                var key = new TriggerKey(t, o);
                if (triggerSet.Add(key)) triggers.Add(key);
            }
        }
    }

    static bool Overlap(Collider3D a, Collider3D b)
    {
        // A proxied mesh is tested through its triangle tree, after a cheap box check for each
        // shape of a.
        if (b is MeshCollider3D { proxy: { } mesh })
        {
            foreach (var sa in a.shapes)
                if (!JBoundingBox.Disjoint(sa.WorldBoundingBox, mesh.WorldBoundingBox) && mesh.Overlaps(sa)) return true;
            return false;
        }
        var ba = a.handle!.Sim;
        var bb = b.handle!.Sim;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        foreach (var sa in a.shapes)
        {
            var boxA = sa.WorldBoundingBox;
            foreach (var sb in b.shapes)
            {
                var boxB = sb.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in boxA, in boxB)) continue;
                RigidBodyShape x = sa, y = sb;
                if (NarrowPhase.Overlap(in x, in y, in oa, in ob, in pa, in pb)) return true;
            }
        }
        return false;
    }

    void JudgeContacts()
    {
        foreach (var h in handles)
        {
            var found = new List<(Body3DHandle other, Vector3 point, Vector3 normal)>();
            foreach (var arbiter in h.Sim.Contacts)
            {
                var otherBody = arbiter.Body1 == h.Sim ? arbiter.Body2 : arbiter.Body1;
                // The body earlier in handles records the pair, so A always precedes B; a handle
                // no longer listed has index -1 and is skipped too.
                if (otherBody.Tag is not Body3DHandle other || handles.IndexOf(other) <= handles.IndexOf(h)) continue;
                ref var data = ref arbiter.Handle.Data;
                Vector3 normal = data.Contact0.Normal.ToEngine();
                Vector3 point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToEngine();
                // The contact normal points from the first body to the second: turn it toward h.
                if (arbiter.Body1 == h.Sim) normal = -normal;
                found.Add((other, point, normal));
            }
            found.Sort((x, y) => handles.IndexOf(x.other).CompareTo(handles.IndexOf(y.other)));
            foreach (var (other, point, normal) in found)
            {
                var pair = new BodyPair(h, other);
                // Several arbiters can join the same two bodies, one per touching shape pair; the
                // first after the sort speaks for them.
                if (touchingSet.Add(pair)) touching.Add((pair, point, normal));
            }
        }
    }

    void QueueTrigger(TriggerKey k, int phase)
    {
        dispatch.Add(() => SendTrigger(k.A, k.B, phase));
        dispatch.Add(() => SendTrigger(k.B, k.A, phase));
    }

    void SendTrigger(Collider3D own, Collider3D other, int phase)
    {
        foreach (var c in Receivers(own.Object, own.handle?.Object))
        {
            switch (phase)
            {
                case 0: world.Guard(c, () => c.OnTriggerEnter(other)); break;
                case 1: world.Guard(c, () => c.OnTriggerStay(other)); break;
                default: world.Guard(c, () => c.OnTriggerExit(other)); break;
            }
        }
    }

    /// <summary>
    /// Contacts are known per body, so one collider stands for it: the first solid one, else the
    /// first trigger, else null.
    /// </summary>
    static Collider3D? FirstSolid(Body3DHandle h) => h.Colliders.FirstOrDefault(c => !c.IsTrigger) ?? h.Colliders.FirstOrDefault();

    void QueueContact(BodyPair pair, Vector3 point, Vector3 normal, bool begin)
    {
        var ca = FirstSolid(pair.A);
        var cb = FirstSolid(pair.B);
        // Each side gets the other's velocity relative to its own and a normal pointing toward
        // itself, hence both signs flip for B.
        Vector3 rel = pair.B.Velocity - pair.A.Velocity;
        var forA = new Contact3D(ca, cb, cb?.Object ?? pair.B.Object, point, normal, rel);
        var forB = new Contact3D(cb, ca, ca?.Object ?? pair.A.Object, point, -normal, -rel);
        dispatch.Add(() => SendContact(ca?.Object ?? pair.A.Object, pair.A.Object, forA, begin));
        dispatch.Add(() => SendContact(cb?.Object ?? pair.B.Object, pair.B.Object, forB, begin));
    }

    void SendContact(SceneObject own, SceneObject bodyObject, Contact3D contact, bool begin)
    {
        foreach (var c in Receivers(own, bodyObject))
        {
            if (begin) world.Guard(c, () => c.OnContactBegin(contact));
            else world.Guard(c, () => c.OnContactEnd(contact));
        }
    }

    /// <summary>
    /// Gathers into a new list, so a callback may add or remove components while the senders loop;
    /// the body's object is added only when the collider sits on another one.
    /// </summary>
    static List<Component> Receivers(SceneObject own, SceneObject? bodyObject)
    {
        var list = new List<Component>(own.Components);
        if (bodyObject != null && bodyObject != own) list.AddRange(bodyObject.Components);
        list.RemoveAll(c => c.removed);
        return list;
    }

    void Dispatch()
    {
        if (dispatch.Count == 0) return;
        // The batch is copied and the queue emptied first, so a callback that changes dispatch
        // can't disturb this loop.
        var batch = dispatch.ToArray();
        dispatch.Clear();
        foreach (var send in batch) send();
    }
}
