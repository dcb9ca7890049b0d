/*
 * Builds the walls and flat caps of a plan held as a Clipper PolyTree, in one of two ways that
 * PolyTreeRoute picks by call.separate. The combined way sweeps the section along the outlines in
 * call.segmentedPlanPaths, caps the whole tree at once and makes a single object from the shared
 * pm_meshes list when one is wanted. The separate way recurses through the tree, makes an object
 * for an outer contour with its holes, hangs the islands' objects below it and adds its records to
 * the same list. Both read planIsClosed, planIsCCW, sectionIsClosed and the cap materials from
 * fields, which generateFirstPass sets before it comes here.
 */
using LanternRoad.Engine;
using System.Runtime.CompilerServices;
using PMGeometryTools;

namespace PM.Generators;

// The sweep of a plan that is an outline tree: outer contours, their holes and the islands in the holes.
public partial class Mesher
{
    /// <summary>
    /// The root call has gen 0 and the test is gen &gt; 10, so depths 0 to 10 are built and a call
    /// at depth 11 returns null. This bounds the recursion; outlines nested deeper are left out of
    /// the result.
    /// </summary>
    const int MaxIslandDepth = 10;

    // Run once a pass, with loops over every outline: compiled fully at its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    SceneObject? PolyTreeRoute(PMParametricObject? initiator_po, bool makeGameObjects, PMParameter plan_p, PMParameter? sec_p, SweepCall call)
    {
        // The null-forgiving marks rest on generateFirstPass, which returns early without a
        // parametricObject and creates pm_meshes before it calls this route. The local meshes is
        // the field's own list, so records added here stay on the node after the return.
        var po = parametricObject!;
        var meshes = pm_meshes!;
        string name = NodeName;

        var planRect = Utilities.getClipperBounds(Clipper.PolyTreeToPaths(plan_p.polyTree!));
        float h = 0f;
        if (sec_p != null)
        {
            var secFlat = sec_p.polyTree != null ? Clipper.PolyTreeToPaths(sec_p.polyTree) : sec_p.paths;
            var secRect = Utilities.getClipperBounds(secFlat);
            // The section's Y is height, so the far edge of its rectangle is the top of the sweep.
            // Without a section h stays 0 and the box is flat.
            h = secRect.Y + secRect.Height;
        }
        // Plan X and Y become scene X and Z, and the box reaches from height 0 to h. A plan
        // rectangle at X 2 with width 4 and a section ending at height 3 give a centre of X 4 and
        // Y 1.5, with a size of 4 by 3 in those axes.
        po.bounds = new Bounds(new Vector3(planRect.X + planRect.Width * 0.5f, h * 0.5f, planRect.Y + planRect.Height * 0.5f),
            new Vector3(planRect.Width, h, planRect.Height));

        if (call.separate)
        {
            // The recursive method works out its own segment length, texture shift and end cap
            // mesh, so of call only M matters here. M is applied once, to the topmost object,
            // because the islands' objects are its descendants. A tree without contours gives
            // null.
            var go = generateGameObjectsFromPlanAndSecPolytrees(initiator_po, plan_p, plan_p.polyTree!, sec_p, sec_p?.polyTree, 0);
            if (go != null) Place(go, call.M);
            return go;
        }

        if (call.sectionPresent)
        {
            foreach (var secPath in call.secPaths!)
            {
                var secSpline = new Spline(secPath, sectionIsClosed, sec_p!.breakGeom, sec_p.breakNorm, true);
                // The two ends of the section set the cap heights and insets, so a section with
                // fewer than two control vertices has nothing to sweep or cap and is passed over
                // with its caps.
                if (secSpline.controlVertices.Count < 2) continue;
                var (lower, upper) = CapLevels(secSpline);
                // The bottom cap keeps its vertices at height 0 and is moved to the section's
                // lower end by this matrix in its record. The top cap goes the other way: Raise
                // moves its vertices and its record has the identity matrix.
                var B = Matrix4.Translate(new Vector3(0f, lower.Y, 0f));
                // One reversed copy serves every outline: reversing the one spline in place would turn every
                // second outline's back faces the wrong way.
                Spline? reversed = null;
                if (hasSides || hasBackfaces)
                    foreach (var planPath in call.segmentedPlanPaths)
                    {
                        var planSpline = new Spline(planPath, planIsClosed, plan_p.breakGeom, plan_p.breakNorm, true);
                        if (hasSides)
                        {
                            var mesh = new Mesh();
                            GuardedSweep(call.sweeper, ref mesh, planSpline, secSpline, call.sideTex, "Too many vertices");
                            mesh.RecalculateBounds();
                            meshes.Add(Record(mesh, Matrix4.Identity, po_mat, name + "_sides", false));
                        }
                        if (hasBackfaces)
                        {
                            var mesh = new Mesh();
                            try
                            {
                                // Built at the first outline that needs it and kept for the rest
                                // of this section path. It is made inside the try, so if building
                                // it throws, the variable stays null and the next outline tries
                                // again.
                                reversed ??= new Spline(secPath, sectionIsClosed, sec_p.breakGeom, sec_p.breakNorm, true).Reverse();
                                call.sweeper.generate(ref mesh, planSpline, reversed, call.sideTex);
                            }
                            catch (Exception)
                            {
                                Log.Info("Too many vertices");
                            }
                            // Reached after a failed sweep too: the exception is only logged, and
                            // whatever the mesh holds by then is still measured and recorded, so
                            // the other outlines carry on.
                            mesh.RecalculateBounds();
                            meshes.Add(Record(mesh, Matrix4.Identity, po_mat, name + "_backFaces", false));
                        }
                        if (capA && call.endCapMesh != null)
                        {
                            meshes.Add(Record(call.endCapMesh, planSpline.begTransform, endCap_mat, name + "_endCapA", true));
                            foreach (var S in call.endCapSources) meshes.Add(S.Clone(planSpline.begTransform * R90 * S.transMatrix));
                        }
                        if (capB && call.endCapMesh != null)
                        {
                            // The path goes in as a copy, which keeps the list in
                            // call.segmentedPlanPaths, needed again by the cap code below, out of
                            // the callee's hands.
                            var Bm = Utilities.getEndTransformB([.. planPath], false);
                            // End B is baked into the vertices and the record gets the identity
                            // matrix, whereas end A places the same endCapMesh through its
                            // record's matrix.
                            meshes.Add(new PMMesh(PMMesh.freezeWithMatrix(call.endCapMesh, Bm), Matrix4.Identity, endCap_mat) { makerPO = po });
                            foreach (var S in call.endCapSources)
                            {
                                var c = S.Clone();
                                // The clone's record matrix still applies on top of the baked
                                // vertices, so the product starts with the inverse of
                                // S.transMatrix to cancel it. What remains is Bm * R90 *
                                // S.transMatrix, the same form as at end A with Bm in place of
                                // begTransform.
                                c.mesh = PMMesh.freezeWithMatrix(S.mesh, S.transMatrix.Inverse * Bm * R90 * S.transMatrix);
                                meshes.Add(c);
                            }
                        }
                    }
                var top = topCap ? TreeCap(plan_p.polyTree!, upper.X, call.segmentedPlanPaths, topCapTex, call.segLen) : null;
                // The bottom reuses the top's triangulation only when both ends have the same
                // inset. A section from (0, 0) to (0, 3) reuses it; one from (0, 0) to (-1, 3)
                // shrinks the top by 1 and needs a bottom of its own. This must come before the
                // top is reversed and raised below, since the bottom has to start flat and with
                // the unturned winding.
                var bottom = !botCap ? null
                    : top != null && lower.X == upper.X ? PMPolygon.retextured(top, botCapTex)
                    : TreeCap(plan_p.polyTree!, lower.X, call.segmentedPlanPaths, botCapTex, call.segLen);
                if (top != null)
                {
                    // This condition is the exact opposite of the bottom cap's, so one of the two
                    // is reversed and they face away from each other. For a counter-clockwise plan
                    // without back faces the top stays and the bottom turns; with back faces it is
                    // the other way round. Normals follow the triangle order, so they are computed
                    // after the reversal.
                    if (!planIsCCW || hasBackfaces) PMMesh.reverseTriangles(top);
                    top.RecalculateNormals();
                    top.RecalculateBounds();
                    Raise(top, upper.Y);
                    meshes.Add(Record(top, Matrix4.Identity, topCap_mat, name + "_topCap", true));
                }
                if (bottom != null)
                {
                    if (planIsCCW && !hasBackfaces) PMMesh.reverseTriangles(bottom);
                    bottom.RecalculateNormals();
                    meshes.Add(Record(bottom, B, botCap_mat, name + "_botCap", true));
                }
            }
        }
        else
        {
            // With no section there is no height or inset: both caps lie at height 0, use the tree
            // as it is, and the bottom can start from the top whenever there is one.
            var top = topCap ? PMPolygon.triangulate(plan_p.polyTree!, topCapTex, call.segLen, useSubdivisionGrid) : null;
            var bottom = !botCap ? null
                : top != null ? PMPolygon.retextured(top, botCapTex)
                : PMPolygon.triangulate(plan_p.polyTree!, botCapTex, call.segLen, useSubdivisionGrid);
            if (top != null)
            {
                if (!planIsCCW || hasBackfaces) PMMesh.reverseTriangles(top);
                top.RecalculateBounds();
                top.RecalculateNormals();
                meshes.Add(Record(top, Matrix4.Identity, topCap_mat, name + "_topCap", true));
            }
            if (bottom != null)
            {
                if (planIsCCW && !hasBackfaces) PMMesh.reverseTriangles(bottom);
                bottom.RecalculateNormals();
                meshes.Add(Record(bottom, Matrix4.Identity, botCap_mat, name + "_botCap", true));
            }
        }

        // Null here is not a failure. The records are in pm_meshes for the caller to use, and only
        // the scene object was not asked for.
        if (!makeGameObjects) return null;
        var all = po.makeGameObjectsFromPMMeshes(meshes, false, true);
        Place(all, call.M);
        return all;
    }

    /// <summary>The whole tree as one cap, grown or shrunk by the section's end inset.</summary>
    Mesh? TreeCap(PolyTree tree, float inset, List<List<IntPoint>> segmentedPlanPaths, PMTexCoords? tex, int segLen)
    {
        // The offset starts from the segmented outlines, not from the tree passed in, and its
        // result replaces the local tree. With an inset of 0 the tree is triangulated directly,
        // which spares the cleaning and the offset.
        if (inset != 0f) tree = CapOutlineOffset(Utilities.cleanPaths(segmentedPlanPaths, 10), inset);
        return PMPolygon.triangulate(tree, tex, segLen, useSubdivisionGrid);
    }

    /// <summary>
    /// Any exception from the sweep ends as a log message, so one outline that cannot be meshed
    /// does not stop the others. The caller gets no signal and goes on to record the mesh in
    /// whatever state the sweep left it.
    /// </summary>
    static void GuardedSweep(PlanSweeper sweeper, ref Mesh mesh, Spline plan, Spline section, PMTexCoords tex, string message)
    {
        try
        {
            sweeper.generate(ref mesh, plan, section, tex);
        }
        catch (Exception)
        {
            Log.Info(message);
        }
    }

    /// <summary>
    /// One scene object per outer contour, with its holes swept and capped; the islands inside each hole become
    /// objects of their own below the contour's, down to a fixed depth.
    /// </summary>
    public SceneObject? generateGameObjectsFromPlanAndSecPolytrees(PMParametricObject? initiator_po, PMParameter plan_p, PolyNode planPolyTree,
        PMParameter? sec_p, PolyNode? secPolyTree, int gen)
    {
        var po = parametricObject;
        // A hole without islands has no children, so this is also where the recursion normally
        // ends. Callers must expect null.
        if (po == null || gen > MaxIslandDepth || planPolyTree.ChildCount == 0) return null;
        pm_meshes ??= [];
        string name = NodeName;
        const string TooMany = "Too many vertices. Try reducing the size of your mesh.";

        int segLen = 999999;
        if (plan_p.polyTree != null)
        {
            // Measured on the plan's full tree, not on the node passed in, so islands at each
            // depth are cut with the same segment length as the outermost contour. The node's own
            // subdivisions win over the plan's; a plan value such as 0.5 truncates to 0 and leaves
            // the large default.
            var flat = Clipper.PolyTreeToPaths(plan_p.polyTree);
            if (subdivisions > 1) segLen = Pather.getSegLenBasedOnSubdivision(flat, subdivisions);
            else if ((int)plan_p.subdivision > 0) segLen = Pather.getSegLenBasedOnSubdivision(flat, (int)plan_p.subdivision);
        }
        var sideTex = po_pmTex != null ? new PMTexCoords(po_pmTex) : new PMTexCoords();
        if (texLockToTransY && sideTex.scale.Y != 0f) sideTex.shift.Y += transY / sideTex.scale.Y;
        var sweeper = new PlanSweeper();

        // A grouping object is made only for two or more contours. A single contour's object is
        // returned itself, without an extra level in the hierarchy.
        SceneObject? parent = planPolyTree.ChildCount >= 2 ? FormaraUtils.createPMGameObject(name, po, "") : null;
        Mesh? endCapMesh = null;
        List<List<IntPoint>>? secPaths = null;
        if (sec_p != null)
        {
            if (capA || capB)
            {
                if (sec_p.polyTree != null) endCapMesh = PMPolygon.triangulate(sec_p.polyTree, endCapTex, 100000, false);
                else if (sec_p.hasPaths) endCapMesh = PMPolygon.triangulate(sec_p.paths!, endCapTex);
            }
            secPaths = sec_p.getPaths();
        }
        var sources = P_EndCapMesh?.DependsOn?.meshes;
        List<PMMesh> endCapSources = sources is { Count: > 0 } ? [.. sources] : [];

        SceneObject? result = null;
        int n = 0;
        // The levels of the tree alternate: the children of the node passed in are solid contours,
        // and a contour's children are its holes. That holds for the root and, in the recursion,
        // for a hole whose children are islands.
        foreach (var contour in planPolyTree.Childs)
        {
            n++;
            var own = new List<PMMesh>();
            var contourPath = segLen > 0 ? Pather.segmentPath(contour.Contour, segLen, planIsClosed) : contour.Contour;
            var planSpline = new Spline(contourPath, planIsClosed, plan_p.breakGeom, plan_p.breakNorm, true);

            if (secPaths == null)
            {
                var top = topCap ? PMPolygon.triangulatePolyNode(contour, topCapTex, segLen, useSubdivisionGrid) : null;
                var bottom = !botCap ? null
                    : top != null ? PMPolygon.retextured(top, botCapTex)
                    : PMPolygon.triangulatePolyNode(contour, botCapTex, segLen, useSubdivisionGrid);
                if (top != null)
                {
                    if (!planIsCCW || hasBackfaces) PMMesh.reverseTriangles(top);
                    top.RecalculateBounds();
                    top.RecalculateNormals();
                    own.Add(Record(top, Matrix4.Identity, topCap_mat, name + "_topCap_" + n, true));
                }
                if (bottom != null)
                {
                    if (planIsCCW && !hasBackfaces) PMMesh.reverseTriangles(bottom);
                    bottom.RecalculateNormals();
                    own.Add(Record(bottom, Matrix4.Identity, botCap_mat, name + "_botCap_" + n, true));
                }
            }
            else
                foreach (var secPath in secPaths)
                {
                    var secSpline = new Spline(secPath, sectionIsClosed, sec_p!.breakGeom, sec_p.breakNorm, true);
                    if (secSpline.controlVertices.Count < 2) continue;
                    var (lower, upper) = CapLevels(secSpline);
                    var B = Matrix4.Translate(new Vector3(0f, lower.Y, 0f));
                    // Built once per section path and used by both the sides and the back faces,
                    // so holes get walls from the same section as their contour.
                    var holeSplines = contour.Childs.Select(hole => new Spline(hole.Contour, planIsClosed, plan_p.breakGeom, plan_p.breakNorm, true)).ToList();
                    if (hasSides)
                    {
                        var mesh = new Mesh(name + "_sides");
                        GuardedSweep(sweeper, ref mesh, planSpline, secSpline, sideTex, TooMany);
                        mesh.RecalculateBounds();
                        own.Add(Record(mesh, Matrix4.Identity, po_mat, name + "_sides_" + n, false));
                        foreach (var hs in holeSplines)
                        {
                            var hm = new Mesh(name + "_hole");
                            GuardedSweep(sweeper, ref hm, hs, secSpline, sideTex, TooMany);
                            hm.RecalculateBounds();
                            own.Add(Record(hm, Matrix4.Identity, po_mat, name + "_sides_" + n, false));
                        }
                    }
                    if (hasBackfaces)
                    {
                        var reversed = new Spline(secPath, sectionIsClosed, sec_p.breakGeom, sec_p.breakNorm, true).Reverse();
                        var mesh = new Mesh(name + "_backfaces");
                        sweeper.generate(ref mesh, planSpline, reversed, sideTex);
                        mesh.RecalculateBounds();
                        own.Add(Record(mesh, Matrix4.Identity, po_mat, name + "_backfaces_" + n, false));
                        foreach (var hs in holeSplines)
                        {
                            var hm = new Mesh(name + "_faces");
                            sweeper.generate(ref hm, hs, reversed, sideTex);
                            hm.RecalculateBounds();
                            own.Add(Record(hm, Matrix4.Identity, po_mat, name + "_faces_" + n, false));
                        }
                    }
                    var top = topCap ? ContourCap(contour, upper.X, topCapTex, segLen) : null;
                    // ContourCap can return null when an inset shrinks the contour away. The
                    // bottom is then triangulated by itself, even if the insets are equal. As in
                    // the combined way, it is taken before the top is reversed and raised.
                    var bottom = !botCap ? null
                        : top != null && lower.X == upper.X ? PMPolygon.retextured(top, botCapTex)
                        : ContourCap(contour, lower.X, botCapTex, segLen);
                    if (top != null)
                    {
                        if (!planIsCCW || hasBackfaces) PMMesh.reverseTriangles(top);
                        top.RecalculateNormals();
                        Raise(top, upper.Y);
                        own.Add(Record(top, Matrix4.Identity, topCap_mat, name + "_topCap_" + n, true));
                    }
                    if (bottom != null)
                    {
                        if (planIsCCW && !hasBackfaces) PMMesh.reverseTriangles(bottom);
                        bottom.RecalculateNormals();
                        own.Add(Record(bottom, B, botCap_mat, name + "_botCap_" + n, true));
                    }
                    if (capA && endCapMesh != null)
                    {
                        var A = Utilities.getEndTransformA(contour.Contour);
                        own.Add(Record(endCapMesh, A, endCap_mat, name + "_endCapA", true));
                        foreach (var S in endCapSources) own.Add(S.Clone(A * S.transMatrix));
                    }
                    if (capB && endCapMesh != null)
                    {
                        var Bm = Utilities.getEndTransformB([.. contour.Contour], false);
                        own.Add(new PMMesh(PMMesh.freezeWithMatrix(endCapMesh, Bm), Matrix4.Identity, endCap_mat) { makerPO = po });
                        foreach (var S in endCapSources)
                        {
                            var c = S.Clone();
                            c.mesh = PMMesh.freezeWithMatrix(S.mesh, S.transMatrix.Inverse * Bm * S.transMatrix);
                            own.Add(c);
                        }
                    }
                }

            // The object is made from this contour's records alone; the shared list receives them
            // afterwards. A contour's records therefore stand before those of its islands, which
            // the recursion below appends.
            var contourObject = po.makeGameObjectsFromPMMeshes(own, false, true);
            pm_meshes.AddRange(own);
            if (planPolyTree.ChildCount == 1) result = contourObject;
            else
            {
                contourObject.Transform.SetParent(parent!.Transform, true);
                result = parent;
            }
            // Islands count one level deeper than their contour, however many sibling holes came before.
            foreach (var hole in contour.Childs)
            {
                // The hole is passed as the new root, so its islands are treated as outer contours
                // with holes of their own. Null, from a hole without islands or at the depth
                // limit, leaves nothing to attach.
                var sub = generateGameObjectsFromPlanAndSecPolytrees(initiator_po, plan_p, hole, sec_p, secPolyTree, gen + 1);
                sub?.Transform.SetParent(contourObject.Transform, true);
            }
        }
        return result;
    }

    /// <summary>A contour with its holes as a cap; an inset cap that splits is capped in every piece.</summary>
    Mesh? ContourCap(PolyNode contour, float inset, PMTexCoords? tex, int segLen)
    {
        if (inset == 0f) return PMPolygon.triangulatePolyNode(contour, tex, segLen, useSubdivisionGrid);
        var outlines = new List<List<IntPoint>> { contour.Contour };
        // Only the contour and its direct holes are offset. Islands are left out because the
        // recursion caps them as contours of their own.
        outlines.AddRange(contour.Childs.Select(c => c.Contour));
        var tree = CapOutlineOffset(Utilities.cleanPaths(outlines, 10), inset);
        // Shrinking by more than the shape's width leaves no outline, and the caller then adds no
        // cap.
        if (tree.ChildCount == 0) return null;
        // A shape with a narrow waist, shrunk by more than half the waist's width, falls into two
        // outlines. Each is triangulated with its own holes, and the parts are joined into one
        // mesh so that the caller still handles a single cap.
        var parts = tree.Childs.Select(c => PMPolygon.triangulatePolyNode(c, tex, segLen, useSubdivisionGrid)).ToList();
        if (parts.Count == 1) return parts[0];
        var m = Mesh.Combine(parts.Select(x => new Mesh.Part(x, Matrix4.Identity)), true, "cap");
        return m;
    }
}
