/*
 * Filters a contact just before it is solved. PreSolve switches off pairs that Allowed rejects and
 * hands the others to DropSeamPoints, which removes manifold points past the end of a static
 * polygon's face where a neighbour hides the corner. When the push matches no face,
 * FlattenSeamCorner may replace the slanted normal with a face's own. Both ask SolidStaticAt,
 * which passes its question to the SeamReport callback through the seam fields.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace LanternRoad.Engine;

// Before the solver sees a contact: the layer matrix and pair ignores (also on live contacts), and the seams
// between static pieces, where a body would otherwise catch on the hidden corner of the next piece.
public sealed partial class Physics2DWorld
{
    const float SeamProbe = 0.01f;

    void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        if (!Allowed(a, b))
        {
            contact.Enabled = false;
            return;
        }
        DropSeamPoints(contact, a, b);
    }

    /// <summary>
    /// A handle without a Body2D counts as static, even in a step where its moved transform gives
    /// it a velocity.
    /// </summary>
    static bool StaticLike(BodyHandle? h) => h != null && (h.Body == null || h.Body.Type == BodyType2D.Static);

    void DropSeamPoints(Contact contact, Collider2D a, Collider2D b)
    {
        Fixture ground;
        bool groundIsA;
        if (a.handle is { IsDynamic: true } && StaticLike(b.handle))
        {
            ground = contact.FixtureB;
            groundIsA = false;
        }
        else if (b.handle is { IsDynamic: true } && StaticLike(a.handle))
        {
            ground = contact.FixtureA;
            groundIsA = true;
        }
        else return;
        if (ground.Shape is not PolygonShape poly) return;
        int count = contact.Manifold.PointCount;
        if (count == 0) return;
        contact.GetWorldManifold(out AVec n, out var pts);
        // The world normal points from fixture A to B, so it is flipped when the ground is B; up
        // then points from the ground towards the body.
        Vector2 up = groundIsA ? n.ToEngine() : -n.ToEngine();
        var xf = ground.Body.GetTransform();
        // The face of the ground that the contact pushes out of.
        int face = -1;
        var normals = poly.Normals;
        for (int i = 0; i < normals.Count; i++)
        {
            var wn = nkast.Aether.Physics2D.Common.Complex.Multiply(normals[i], ref xf.q).ToEngine();
            // Accepts a difference of about 2.6 degrees; a wider slant leaves face at -1 and is
            // handled as a corner.
            if (Vector2.Dot(wn, up) > 0.999f)
            {
                face = i;
                break;
            }
        }
        var verts = poly.Vertices;
        if (face < 0)
        {
            FlattenSeamCorner(contact, ground, groundIsA, poly, ref xf, up);
            return;
        }
        Vector2 v1 = ATransform.Multiply(verts[face], ref xf).ToEngine();
        Vector2 v2 = ATransform.Multiply(verts[(face + 1) % verts.Count], ref xf).ToEngine();
        Vector2 along = (v2 - v1).Normalized();
        float length = Vector2.Distance(v1, v2);
        var body = groundIsA ? contact.FixtureB.Body : contact.FixtureA.Body;
        int kept = 0;
        Span<bool> keep = stackalloc bool[nkast.Aether.Physics2D.Settings.MaxManifoldPoints];
        for (int i = 0; i < count; i++)
        {
            Vector2 p = pts[i].ToEngine();
            float s = Vector2.Dot(p - v1, along);
            // s is the distance along the face from v1: on a face 2 long, -0.05 and 2.05 lie
            // beyond it, while 2.00005 is within tolerance.
            bool beyond = s < -1e-4f || s > length + 1e-4f;
            if (beyond)
            {
                Vector2 corner = s < 0f ? v1 : v2;
                Vector2 outward = s < 0f ? -along : along;
                // Hidden if the face is covered by a neighbour, or the surface carries on past the corner.
                Vector2 faceProbe = corner + up * SeamProbe - outward * SeamProbe;
                // For a corner at (2, 0) with up (0, 1) and outward (1, 0), faceProbe is (1.99,
                // 0.01) and surfaceProbe is (2.01, -0.01).
                Vector2 surfaceProbe = corner + outward * SeamProbe - up * SeamProbe;
                if (SolidStaticAt(faceProbe, ground, body) || SolidStaticAt(surfaceProbe, ground, body)) continue;
            }
            keep[i] = true;
            kept++;
        }
        if (kept == count) return;
        if (kept == 0)
        {
            contact.Enabled = false;
            return;
        }
        int k = 0;
        // Kept points move to the front, since only the first PointCount are read; k never passes
        // i, so no unread point is overwritten.
        for (int i = 0; i < count; i++)
            if (keep[i]) contact.Manifold.Points[k++] = contact.Manifold.Points[i];
        contact.Manifold.PointCount = kept;
    }

    /// <summary>
    /// A round shape meeting the corner where two level pieces join would be pushed off the corner's slant:
    /// treat it as meeting the face that carries on instead.
    /// </summary>
    void FlattenSeamCorner(Contact contact, Fixture ground, bool groundIsA, PolygonShape poly, ref ATransform groundXf, Vector2 up)
    {
        var xf = groundXf;
        if (!groundIsA || contact.Manifold.Type != ManifoldType.FaceA) return;
        var verts = poly.Vertices;
        var normals = poly.Normals;
        // A circle touching a corner has that vertex as LocalPoint; touching a face it has the
        // face's middle, which is not found here.
        int n = verts.Count, i = verts.IndexOf(contact.Manifold.LocalPoint);
        if (i < 0) return;
        // Face prev ends at vertex i and face i starts there; with four vertices and i = 0, prev
        // is 3.
        int prev = (i + n - 1) % n;
        Vector2 c = ATransform.Multiply(verts[i], ref xf).ToEngine();
        var body = contact.FixtureB.Body;
        bool Covered(int faceIndex, int towards)
        {
            var wn = nkast.Aether.Physics2D.Common.Complex.Multiply(normals[faceIndex], ref xf.q).ToEngine();
            Vector2 into = (ATransform.Multiply(verts[towards], ref xf).ToEngine() - c).Normalized();
            return SolidStaticAt(c + wn * SeamProbe + into * SeamProbe, ground, body);
        }
        int keepFace;
        if (Covered(prev, prev)) keepFace = i;
        else if (Covered(i, (i + 1) % n)) keepFace = prev;
        else return;
        var keepNormal = nkast.Aether.Physics2D.Common.Complex.Multiply(normals[keepFace], ref xf.q).ToEngine();
        if (Vector2.Dot(keepNormal, up) <= 0f) return;
        // LocalPoint can stay: the vertex lies on the kept face too, so the contact plane becomes
        // that face's plane.
        contact.Manifold.LocalNormal = normals[keepFace];
    }

    /// <summary>
    /// The seam fields carry the arguments and result of SeamReport and hold good only during one
    /// SolidStaticAt call; the delegate is kept so that later queries reuse it.
    /// </summary>
    AVec seamPoint;
    Fixture? seamExcept;
    nkast.Aether.Physics2D.Dynamics.Body? seamBody;
    bool seamFound;
    QueryReportFixtureDelegate? seamReport;

    bool SolidStaticAt(Vector2 point, Fixture except, nkast.Aether.Physics2D.Dynamics.Body body)
    {
        seamPoint = point.ToAether();
        var box = new AABB(seamPoint - new AVec(1e-3f), seamPoint + new AVec(1e-3f));
        (seamExcept, seamBody, seamFound) = (except, body, false);
        Sim.QueryAABB(seamReport ??= SeamReport, ref box);
        (seamExcept, seamBody) = (null, null);
        return seamFound;
    }

    /// <summary>
    /// Returning true goes on with the query, false ends it at the first hit. Of the ground only
    /// the touched fixture is left out, so another piece of the same collider counts as a
    /// neighbour.
    /// </summary>
    bool SeamReport(Fixture f)
    {
        if (f == seamExcept || f.Body == seamBody || f.Tag is not Collider2D c || c.IsTrigger || !StaticLike(c.handle)) return true;
        if (!f.TestPoint(ref seamPoint)) return true;
        seamFound = true;
        return false;
    }
}
