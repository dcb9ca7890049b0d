/*
 * Prepares a sweep and runs it for plans made of plain paths. generateFirstPass resolves
 * materials, closedness, winding, the end cap mesh and the segmented plan into fields and a
 * SweepCall, then hands over to PolyTreeRoute or PathRoute. PathRoute sweeps the section paths
 * along a plan path, adds flat caps at the heights CapLevels finds and end caps at the path's two
 * ends. Records gather in pm_meshes; with call.separate they also go into a list per plan path,
 * from which that path's object is made. CapLevels, Raise and CapOutlineOffset serve both routes.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

// The sweep: every section path along every plan path into sides and back faces, the plan into flat caps at
// the section's end heights, the section into end caps at the plan's two ends.
public partial class Mesher
{
    /// <summary>What one call shares between its routes.</summary>
    sealed class SweepCall
    {
        /// <summary>
        /// True when scene objects are wanted and the node does not combine its meshes, so each
        /// plan path or contour becomes an object of its own.
        /// </summary>
        public bool separate;
        /// <summary>
        /// Null means that there is no section, and the plan then gives flat caps only.
        /// </summary>
        public List<List<IntPoint>>? secPaths;
        public PMTexCoords sideTex = new();
        public PlanSweeper sweeper = new();
        public Matrix4 M;
        public Mesh? endCapMesh;
        public List<PMMesh> endCapSources = [];
        public int segLen;
        public List<List<IntPoint>> segmentedPlanPaths = [];
        public bool sectionPresent => secPaths != null;
    }

    /// <summary>
    /// A quarter turn about X that goes between an end's transform and the meshes supplied for the
    /// end caps.
    /// </summary>
    static readonly Matrix4 R90 = Matrix4.Rotate(Quat.Euler(90f, 0f, 0f));

    string NodeName => parametricObject?.Name ?? "node";

    public SceneObject? generateFirstPass(PMParametricObject? initiator_po, bool makeGameObjects, PMParameter plan_p, PMParameter? sec_p,
        Matrix4 endCapShiftM, bool renderToOutputParameter, bool addLocalMatrix)
    {
        var po = parametricObject;
        // The list is created when missing but not emptied, so records already in it stay and take
        // part in a combined object.
        pm_meshes ??= [];
        if (po == null || plan_p == null) return null;
        var call = new SweepCall { separate = makeGameObjects && !po.combineMeshes };

        if (topCapHasOwnMat && P_TopCapMaterial?.DependsOn != null) topCap_mat = MaterialBehind(P_TopCapMaterial);
        // Must follow the line for the top cap: without a material of its own the bottom takes
        // topCap_mat, which has to be this pass's value by then.
        botCap_mat = botCapHasOwnMat && P_BottomCapMaterial?.DependsOn != null ? MaterialBehind(P_BottomCapMaterial) : topCap_mat;
        if (endCapHasOwnMat && P_EndCapMaterial?.DependsOn != null) endCap_mat = MaterialBehind(P_EndCapMaterial);

        setSectionHandleTransform(plan_p);
        if (sec_p != null) call.secPaths = sec_p.getPaths();

        call.sideTex = po_pmTex != null ? new PMTexCoords(po_pmTex) : new PMTexCoords();
        // The shift is counted in texture repeats, hence the division: transY 3 at scale 2 shifts
        // by 1.5. A scale of 0 would divide by zero and is left unshifted. The sum goes into a new
        // PMTexCoords, so it does not pile up in po_pmTex from pass to pass.
        if (texLockToTransY && call.sideTex.scale.Y != 0f) call.sideTex.shift.Y += transY / call.sideTex.scale.Y;

        // A path with thickness counts as closed whatever its shape state says. Both flags are
        // fields that the two routes read when they build splines, so they must be set before the
        // segmenting and the routes below.
        planIsClosed = plan_p.hasThickness || plan_p.shapeState == ShapeState.Closed;
        planIsCCW = plan_p.isCCW();
        if (sec_p != null) sectionIsClosed = sec_p.hasThickness || sec_p.shapeState == ShapeState.Closed;
        call.M = localMatrixWithAxisRotationAndAlignment;

        if (sec_p != null && (capA || capB))
        {
            if (sec_p.polyTree != null) call.endCapMesh = PMPolygon.triangulate(sec_p.polyTree, endCapTex, 100000, false);
            else if (sec_p.hasPaths) call.endCapMesh = PMPolygon.triangulate(sec_p.paths!, endCapTex);
        }
        // Read now, not at the poll: the source may only just have generated, or have been switched off since.
        var sourceMeshes = P_EndCapMesh?.DependsOn?.meshes;
        hasEndCapSourceMeshes = sourceMeshes is { Count: > 0 };
        if (hasEndCapSourceMeshes) call.endCapSources = [.. sourceMeshes!];

        var planPaths = plan_p.hasPolytreeItems ? Clipper.PolyTreeToPaths(plan_p.polyTree!) : plan_p.paths;
        call.segLen = 9999999;
        if (planPaths is { Count: > 0 })
        {
            // The node's own subdivisions come before the plan's. With neither, the large default
            // length stays.
            if (subdivisions > 1) call.segLen = Pather.getSegLenBasedOnSubdivision(planPaths, subdivisions);
            else if (plan_p.subdivision > 0f) call.segLen = Pather.getSegLenBasedOnSubdivision(planPaths, (int)plan_p.subdivision);
            call.segmentedPlanPaths = [.. Pather.segmentPaths(planPaths, call.segLen, planIsClosed)];
        }

        var result = plan_p.hasPolytreeItems
            ? PolyTreeRoute(initiator_po, makeGameObjects, plan_p, sec_p, call)
            : PathRoute(makeGameObjects, plan_p, sec_p, endCapShiftM, addLocalMatrix, call);

        // Done only after the winding was read and the route has finished with the paths; moved
        // up, it could change the direction they work on.
        if (plan_p.reverse) plan_p.doReverse();
        if (sec_p != null && sec_p.reverse) sec_p.doReverse();
        // A pass that makes no object leaves the previous reference in place.
        if (result != null) po.lastGameObjectCreated = result;
        return result;
    }

    /// <summary>The end points of a section that set the cap heights and insets: lower first.</summary>
    static (Vector2 lower, Vector2 upper) CapLevels(Spline? firstSection)
    {
        // Without a section both levels are zero, which puts the caps at height 0 with no inset.
        if (firstSection == null || firstSection.controlVertices.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var a = firstSection.controlVertices[0];
        var b = firstSection.controlVertices[^1];
        // Y is the cap's height and X its inset. A section from (0, 0) to (-0.5, 2) gives a bottom
        // at height 0 with the full outline and a top at height 2 shrunk by 0.5. Drawn in the
        // opposite direction it gives the same pair.
        return a.Y < b.Y ? (a, b) : (b, a);
    }

    static void Raise(Mesh mesh, float dy)
    {
        if (dy == 0f) return;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y += dy;
        // The array is assigned back so that the move takes effect even if the Vertices getter
        // hands out a copy.
        mesh.Vertices = v;
    }

    SceneObject? PathRoute(bool makeGameObjects, PMParameter plan_p, PMParameter? sec_p, Matrix4 endCapShiftM, bool addLocalMatrix, SweepCall call)
    {
        var po = parametricObject!;
        var meshes = pm_meshes!;
        string name = NodeName;
        float p = Utilities.IntPointPrecision;
        SceneObject? parent = null;
        var planPaths = plan_p.paths;
        if (planPaths != null)
        {
            // With a single path, that path's object becomes the parent further down, so no
            // grouping object is needed.
            if (call.separate && planPaths.Count > 1) parent = FormaraUtils.createPMGameObject(name, po, "");
            int n = 0;
            foreach (var original in planPaths.ToList())
            {
                if (original == null || original.Count == 0) continue;
                var path = call.segLen >= 1 ? Pather.segmentPath(original, call.segLen, planIsClosed) : [.. original];
                float planArea = Utilities.pathArea(path);
                var planSpline = new Spline(path, planIsClosed, plan_p.breakGeom, plan_p.breakNorm, true);
                var own = new List<PMMesh>();
                // Adds to the node's list and to this path's list; own is turned into an object
                // only when call.separate is set.
                void Both(PMMesh r) { meshes.Add(r); own.Add(r); }

                Spline? firstSection = null;
                bool sectionHasPaths = call.sectionPresent && call.secPaths!.Count > 0;
                if (sectionHasPaths)
                    for (int j = 0; j < call.secPaths!.Count; j++)
                    {
                        var secPath = call.secPaths[j];
                        var secSpline = new Spline(secPath, sectionIsClosed, sec_p!.breakGeom, sec_p.breakNorm, true);
                        float secArea = Utilities.pathArea(secPath);
                        if (secSpline.controlVertices.Count == 0) continue;
                        var sb = Clipper.GetBounds([secPath]);
                        // For an open section the volume is the plan's area times the section's
                        // height. Clipper bounds are in integer units, so with p at 1000 a span of
                        // 3000 counts as 3. Abs makes the result independent of which edge is the
                        // larger.
                        float volume = sectionIsClosed ? secArea * secSpline.length : planArea * Math.Abs(sb.bottom - sb.top) / p;
                        // The caps take their levels from the section path at index 0 alone; later
                        // ones add only sides and back faces.
                        if (j == 0) firstSection = secSpline;
                        if (hasSides)
                        {
                            var mesh = new Mesh(name + "_sides");
                            call.sweeper.generate(ref mesh, planSpline, secSpline, call.sideTex);
                            mesh.RecalculateBounds();
                            var r = Record(mesh, Matrix4.Identity, po_mat, name + "_" + n, false);
                            r.volume = volume;
                            Both(r);
                            n++;
                        }
                        if (hasBackfaces)
                        {
                            var mesh = new Mesh(name + "_backfaces");
                            // This spline was built for this plan path and section alone, so
                            // reversing it affects no other sweep. CapLevels sorts by height, so
                            // it finds the same ends afterwards as long as their heights differ.
                            call.sweeper.generate(ref mesh, planSpline, secSpline.Reverse(), call.sideTex);
                            mesh.RecalculateBounds();
                            var r = Record(mesh, Matrix4.Identity, po_mat, name + "_" + n, false);
                            // Sides and back faces enclose the same solid, so the volume goes on
                            // one of them only and is not counted twice.
                            if (!hasSides) r.volume = volume;
                            Both(r);
                            n++;
                        }
                    }
                // A section exists but gave no usable first spline, so there are no levels for the
                // caps.
                if (sectionHasPaths && firstSection == null) continue;

                var (lower, upper) = CapLevels(firstSection);
                if (topCap && PathCap(path, upper.X, topCapTex) is { } top)
                {
                    top.RecalculateNormals();
                    Raise(top, upper.Y);
                    Both(Record(top, Matrix4.Identity, topCap_mat, name + "_topCap", true));
                }
                if (botCap && PathCap(path, lower.X, botCapTex) is { } bottom)
                {
                    if (planIsCCW && !hasBackfaces) PMMesh.reverseTriangles(bottom);
                    bottom.RecalculateNormals();
                    Both(Record(bottom, Matrix4.Translate(new Vector3(0f, lower.Y, 0f)), botCap_mat, name + "_botCap", true));
                }

                // A field overwritten for each plan path, so after the loop it holds the start of
                // the last path that got this far.
                endCapHandleTransform = planSpline.begTransform * R90;
                if (capA && call.endCapMesh != null) Both(Record(call.endCapMesh, planSpline.begTransform, endCap_mat, name + "_endCapA", true));
                foreach (var S in call.endCapSources)
                {
                    var c = S.Clone(endCapHandleTransform * endCapShiftM * S.transMatrix);
                    c.getsCollider = !po.isRigidbody;
                    Both(c);
                }

                var endB = Utilities.getEndTransformB(path, planSpline.isBeveledB);
                if (capB && call.endCapMesh != null)
                {
                    // A separate object gets end B through the record's matrix. In the shared list
                    // it is baked into the vertices instead.
                    if (call.separate) own.Add(Record(call.endCapMesh, endB, endCap_mat, name + "_endCapB", true));
                    else meshes.Add(new PMMesh(PMMesh.freezeWithMatrix(call.endCapMesh, endB), Matrix4.Identity, endCap_mat) { makerPO = po });
                }
                var endB90 = endB * R90;
                foreach (var S in call.endCapSources)
                {
                    if (call.separate)
                    {
                        var c = S.Clone(endB90 * endCapShiftM * S.transMatrix);
                        c.getsCollider = !po.isRigidbody;
                        own.Add(c);
                    }
                    else
                    {
                        var c = S.Clone();
                        // The leading inverse cancels the S.transMatrix still on the clone's
                        // record, so the mesh ends up where the separate branch puts it with its
                        // full matrix.
                        c.mesh = PMMesh.freezeWithMatrix(S.mesh, S.transMatrix.Inverse * endB90 * endCapShiftM * S.transMatrix);
                        c.getsCollider = !po.isRigidbody;
                        meshes.Add(c);
                    }
                }

                if (call.separate)
                {
                    var go = po.makeGameObjectsFromPMMeshes(own, false, true);
                    if (planPaths.Count == 1) parent = go;
                    else if (parent != null) go.Transform.SetParent(parent.Transform, true);
                }
            }
        }
        if (call.separate && parent != null)
        {
            // addLocalMatrix decides only about separate objects; the combined object below gets
            // call.M in every case.
            if (addLocalMatrix) Place(parent, call.M);
            return parent;
        }
        if (makeGameObjects && po.combineMeshes)
        {
            var go = po.makeGameObjectsFromPMMeshes(meshes, false, true);
            Place(go, call.M);
            return go;
        }
        return null;
    }

    /// <summary>One plan path as a flat cap, grown or shrunk by the section's end inset.</summary>
    static Mesh? PathCap(List<IntPoint> path, float inset, PMTexCoords? tex)
    {
        // Most caps need no offset, and the path itself is triangulated from a copy. Otherwise the
        // offset may split the outline or leave nothing, so its result is handled as a tree.
        if (inset == 0f) return PMPolygon.triangulate([.. path], tex, 100000, false);
        var tree = CapOutlineOffset([path], inset);
        return PMPolygon.triangulate(tree, tex, 100000, false);
    }

    /// <summary>Grows (or, negative, shrinks) outlines by a distance in scene units, mitred.</summary>
    public static PolyTree CapOutlineOffset(List<List<IntPoint>> outlines, float distance)
    {
        // The first argument is Clipper's miter limit. At 2, a corner may reach out to twice the
        // offset distance; one sharper than 60 degrees would go further and is squared off.
        var co = new ClipperOffset(2.0, 0.25);
        co.AddPaths(outlines, JoinType.jtMiter, EndType.etClosedPolygon);
        var tree = new PolyTree();
        // Outlines are in integer units, so the distance is scaled up to match. Shrinking by too
        // much leaves a tree without children, not an error.
        co.Execute(ref tree, (double)(distance * Utilities.IntPointPrecision));
        return tree;
    }
}
