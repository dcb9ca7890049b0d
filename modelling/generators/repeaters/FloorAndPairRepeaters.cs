/*
 * Generates copies of linked source meshes in two arrangements: a vertical stack of floors with
 * stories between them, and a pair set either side of the node's origin. In both classes the poll
 * methods turn sockets into source and control fields, then generate computes a matrix per copy
 * and passes it to a CopyBuild, which collects meshes, bounds and scene copies. The matrix methods
 * also write the inherited jitterScale, which the scene copy's scale is taken from, so each matrix
 * must be computed right before its own copy is made. The same matrix methods answer
 * getLocalConsumerMatrixPerInputSocket, which finds one copy's place from its address.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Stacks floors and the stories between them, one level per span of its span tool; the lowest and highest floor
/// may come from meshes of their own, and flags switch the end floors and stories on or off.
/// </summary>
public class FloorRepeater : RepeaterBase
{
    public PMParameter? P_Story, P_Top, P_Bottom, P_Repeater;
    public PMParameter? P_TopFloor, P_BottomFloor, P_TopStory, P_BottomStory;
    /// <summary>
    /// Each _p field is the upstream output parameter a socket is linked to, and its _po partner is
    /// the node owning that parameter; both are null while the socket is unlinked. A null top or
    /// bottom floor source makes generate fall back on the "Floor Mesh" source.
    /// </summary>
    public PMParameter? storySrc_p, topFloorSrc_p, bottomFloorSrc_p;
    public PMParametricObject? storySrc_po, topFloorSrc_po, bottomFloorSrc_po;
    public PMParametricObject? repeaterToolSrc_po;
    public RepeaterTool? repeaterTool;
    public bool topFloor, bottomFloor, topStory, bottomStory;

    public override string GeneratorHandlerTypeName => "FloorRepeaterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        // These names are the keys that pollInputParmetersAndSetUpLocalReferences looks the
        // parameters up by, so a rename has to be made in both methods.
        po.addParameter(DataType.Mesh, ParameterType.Input, "Floor Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Story Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Top Floor Mesh");
        po.addParameter(DataType.Mesh, ParameterType.Input, "Bottom Floor Mesh");
        JitterTool.addInputs(po);
        initRepeaterTools();
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
        po.addParameter(DataType.Bool, "Top Floor", true);
        po.addParameter(DataType.Bool, "Bottom Floor", true);
        po.addParameter(DataType.Bool, "Top Story", true);
        po.addParameter(DataType.Bool, "Bottom Story", true);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
    }

    public void initRepeaterTools()
    {
        var po = parametricObject!;
        P_Repeater = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "Repeater");
        MakeTool(P_Repeater, "RepeaterTool", 100);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Node = po.getParameter("Floor Mesh");
        P_Top = po.getParameter("Top Floor Mesh");
        P_Bottom = po.getParameter("Bottom Floor Mesh");
        P_Story = po.getParameter("Story Mesh");
        P_Repeater = po.getParameter("Repeater");
        P_TopFloor = po.getParameter("Top Floor");
        P_BottomFloor = po.getParameter("Bottom Floor");
        P_TopStory = po.getParameter("Top Story");
        P_BottomStory = po.getParameter("Bottom Story");
    }

    /// <summary>
    /// Resolves links and flags from the parameter references, so those must be set first. A flag
    /// whose parameter is missing counts as on.
    /// </summary>
    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        storySrc_p = P_Story?.DependsOn;
        storySrc_po = storySrc_p?.Parent;
        topFloorSrc_p = P_Top?.DependsOn;
        topFloorSrc_po = topFloorSrc_p?.Parent;
        bottomFloorSrc_p = P_Bottom?.DependsOn;
        bottomFloorSrc_po = bottomFloorSrc_p?.Parent;
        repeaterToolSrc_po = P_Repeater?.DependsOn?.Parent;
        repeaterTool = repeaterToolSrc_po?.generator as RepeaterTool;
        topFloor = P_TopFloor?.boolval ?? true;
        bottomFloor = P_BottomFloor?.boolval ?? true;
        topStory = P_TopStory?.boolval ?? true;
        bottomStory = P_BottomStory?.boolval ?? true;
    }

    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        // Nothing is sized from the bay here: the spacing comes wholly from the repeater tool, so
        // the node only needs marking once a tool is linked.
        if (po != null && !po.isInitialized && repeaterTool != null) po.isInitialized = true;
    }

    /// <summary>
    /// Height of level i in the node's own space. With an actualBay of 3, level 2 lies at 6;
    /// without a tool every level is at 0.
    /// </summary>
    float level(int i) => (repeaterTool?.actualBay ?? 0f) * i;

    /// <summary>
    /// Places floor i, with j and k ignored. The rightmost factor acts first, so a source gets its
    /// progressive rotation, then scale, turn and move. The progressive angle grows with the level:
    /// 10 degrees per step gives floor 3 a turn of 30 and floor 0 none. Noise is sampled by height,
    /// so a floor keeps its jitter between generations while the tools and spacing stay the same.
    /// </summary>
    public Matrix4 localNodeMatrixFromAddress(int i, int j, int k)
    {
        float a = level(i);
        JitterTool? tT = jitterTranslationTool, tR = jitterRotationTool, tS = jitterScaleTool;
        // A missing tool leaves its noise at 1; the Jitter3D helpers are handed the null tool as
        // well.
        float nt = tT == null ? 1f : Noise.Perlin((a + tT.offset) * tT.perlinScale, 0f);
        float nr = tR == null ? 1f : Noise.Perlin(tR.perlinScale * (a + tR.offset), a * tR.perlinScale);
        float ns = tS == null ? 1f : Noise.Perlin((a + tS.offset) * tS.perlinScale, 0f);
        var p = new Vector3(0f, a, 0f) + Jitter3D.move(tT, nt);
        // Floors follow the scene's terrain; stories stand on their floors.
        if (Terrain.Active is { } terrain)
        {
            var world = parametricObject?.model?.Transform.LocalToWorld ?? Matrix4.Identity;
            // The height is sampled at the floor's world position, after the jitter move, but
            // added to the local Y.
            p.Y += terrain.SampleHeight(world.MultiplyPoint3x4(p));
        }
        var q = Quat.Euler(0f, rotY, 0f);
        // The jitter turn multiplies from the left, so it acts on a floor already turned by rotY.
        if (tR != null) q = Jitter3D.turn(tR, nr) * q;
        // This is the floor's whole scale, node scale included, and not an addition to one. That
        // is why generate passes CopyScale.Times for floors.
        jitterScale = Jitter3D.nodeScale(tS, ns, new Vector3(scaleX, scaleY, scaleZ));
        return Matrix4.TRS(p, q, jitterScale) * Jitter3D.rotation(progressiveRotationX * i, progressiveRotationY * i, progressiveRotationZ * i);
    }

    /// <summary>
    /// Places story i, standing on floor i. It differs from the floor matrix in leaving out rotY,
    /// the node scale and the terrain height.
    /// </summary>
    public Matrix4 localCellMatrixFromAddress(int i, int j, int k)
    {
        float a = level(i);
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((a + t.offset) * t.perlinScale, 0f);
        var p = new Vector3(0f, a, 0f) + Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        var q = Jitter3D.turn(jitterRotationTool, N(jitterRotationTool));
        // Here jitterScale holds only the addition to one, which the matrix below and
        // CopyScale.OnePlus both add to Vector3.One. Changing one of the three alone would make
        // scene copies and meshes differ in size.
        jitterScale = Jitter3D.added(jitterScaleTool, N(jitterScaleTool));
        return Matrix4.TRS(p, q, Vector3.One + jitterScale) * Jitter3D.rotation(progressiveRotationX * i, progressiveRotationY * i, progressiveRotationZ * i);
    }

    /// <summary>
    /// Returns null with the output untouched when the node is inactive or has no tool, and clears
    /// the output when no source is linked at all. With makeGameObjects off the meshes are still
    /// made and output, but the result is null.
    /// </summary>
    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive || repeaterTool == null) return null;
        preGenerate();
        // The owners are read again after preGenerate, so that they match the source parameters as
        // they stand at this point.
        nodeSrc_po = nodeSrc_p?.Parent;
        storySrc_po = storySrc_p?.Parent;
        topFloorSrc_po = topFloorSrc_p?.Parent;
        bottomFloorSrc_po = bottomFloorSrc_p?.Parent;
        if (nodeSrc_po == null && storySrc_po == null && topFloorSrc_po == null && bottomFloorSrc_po == null)
        {
            if (P_Output != null) P_Output.meshes = null;
            return null;
        }
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        // The template call skips null sources and those already built, so a source linked to two
        // sockets generates its scene object once.
        foreach (var s in new[] { nodeSrc_po, storySrc_po, topFloorSrc_po, bottomFloorSrc_po }) build.template(s, initiator_po, renderToOutputParameter);
        int count = clampCount(repeaterTool.cells);
        // The loop runs one past the story count because a stack has one more floor than stories:
        // a count of 3 gives floors 0 to 3 and stories 0 to 2. With a count of 0 only level 0 is
        // visited, and it is treated as the bottom floor.
        for (int j = 0; j <= count; j++)
        {
            (PMParameter?, PMParametricObject?)? floor = j == 0
                ? bottomFloor ? bottomFloorSrc_p != null ? (bottomFloorSrc_p, bottomFloorSrc_po) : (nodeSrc_p, nodeSrc_po) : null
                : j == count
                    ? topFloor ? topFloorSrc_p != null ? (topFloorSrc_p, topFloorSrc_po) : (nodeSrc_p, nodeSrc_po) : null
                    : (nodeSrc_p, nodeSrc_po);
            // A floor switched off is a null tuple, which fails this pattern, so the level is
            // skipped while the others keep their index and height.
            if (floor is var (fp, fpo) && fpo != null && fp?.meshes != null)
                build.item(fp, fpo, localNodeMatrixFromAddress(j, 0, 0), CopyBuild.address("node", j), CopyScale.Times);
            if (j >= count) continue;
            // The end stories obey their flags and those between are made regardless. With a count
            // of 1 the single story is both bottom and top, so either flag is enough to make it.
            bool story = (j == 0 && bottomStory) || (j == count - 1 && topStory) || (j > 0 && j < count - 1);
            // A story's built copy takes the same scale jitter as its drawn one.
            if (story && storySrc_po != null && storySrc_p?.meshes != null)
                build.item(storySrc_p, storySrc_po, localCellMatrixFromAddress(j, 0, 0), CopyBuild.address("cell", j), CopyScale.OnePlus);
        }
        // This destroys the templates, so every scene copy has to be made before it.
        build.finishMeshes(renderToOutputParameter);
        return build.finishRoot(makeGameObjects, po.localMatrix);
    }

    /// <summary>
    /// Maps the address selected on an input node to the matrix of that copy: "cell_2" from the
    /// story source gives story 2, at twice the bay. An unreadable address, or a word that does not
    /// fit the source, gives the identity. The lookup overwrites jitterScale too.
    /// </summary>
    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == null) return Matrix4.Identity;
        var M0 = DefaultAddress(input_po, "node_0");
        if (ItemAddress.parse(input_po.selectedConsumerAddress) is not { } a) return Matrix4.Identity;
        if (a.Word == "node" && nodeSrc_p?.Parent == input_po) return localNodeMatrixFromAddress(a.I, 0, 0) * M0;
        if (a.Word == "cell" && storySrc_p?.Parent == input_po) return localCellMatrixFromAddress(a.I, 0, 0) * M0;
        return Matrix4.Identity;
    }
}

/// <summary>Two copies of its input either side of the node's origin, the second optionally its mirror image.</summary>
public class PairRepeater : RepeaterBase
{
    public PMParameter? P_Seperation, P_Symmetrical;
    public float separation = 3f;
    public bool symmetrical = true;
    /// <summary>
    /// Mirror along the pair's axis, rebuilt at each poll of the control values. It has no initial
    /// value, so a poll must come before any matrix for copy 1 is asked for.
    /// </summary>
    Matrix4 symmetryM;

    public override string GeneratorHandlerTypeName => "PairRepeaterHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Mesh, ParameterType.Input, "Node Mesh");
        JitterTool.addInputs(po);
        po.addParameter(DataType.Float, "Separation", 1f, 0f, 2000f);
        po.addParameter(DataType.Bool, "zAxis", false);
        po.addParameter(DataType.Bool, "Symmetrical", true);
        po.addParameter(DataType.Float, "IncrRotX", 0f);
        po.addParameter(DataType.Float, "IncrRotY", 0f);
        po.addParameter(DataType.Float, "IncrRotZ", 0f);
        po.addParameter(DataType.Mesh, ParameterType.Output, "Output Mesh");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Seperation = parametricObject?.getParameter("Separation", "separation");
        P_Symmetrical = parametricObject?.getParameter("Symmetrical", "symetrical");
        // Polls the values at once, so that separation and symmetryM are ready as soon as the
        // references are.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        if (P_Cell?.DependsOn != null) (cellSrc_p, cellSrc_po) = Upstream(P_Cell);
        else (cellSrc_p, cellSrc_po) = (null, null);
        separation = P_Seperation?.val ?? 3f;
        symmetrical = P_Symmetrical?.boolval ?? true;
        // The half turn and the negative scale together flip one axis. About X the turn is (1, -1,
        // -1), and times (-1, -1, -1) that leaves (-1, 1, 1), a mirror in X; the turn about Z
        // leaves (1, 1, -1), a mirror in Z.
        symmetryM = Matrix4.TRS(Vector3.Zero, zAxis ? Quat.Euler(0f, 0f, 180f) : Quat.Euler(180f, 0f, 0f), new Vector3(-1f, -1f, -1f));
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null) return;
        base.connectionMadeWith(to_p, from_p);
        var po = parametricObject;
        if (po == null || po.is2D()) return;
        var (own, _) = Ends(to_p, from_p);
        Bounds b;
        if (own.Name == "Node Mesh" && nodeSrc_p?.Parent is { } n) b = n.getBoundsAdjustedForAxis();
        else if (own.Name == "Cell Mesh" && cellSrc_p?.Parent is { } c) b = c.bounds;
        else return;
        // Sets the copies a tenth further apart than the source is wide: a width of 2 gives 2.2,
        // which leaves a gap of 0.2 if the source is centred on its origin.
        P_Seperation?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(b.Size.X * 1.1f);
    }

    public override void parameterWasModified(PMParameter p)
    {
        var po = parametricObject;
        if (p.Name != "zAxis" || po == null || po.isInitialized) return;
        // Marked before the source is looked up, so only the first change of zAxis on an
        // uninitialized node can set the separation, even if no source is linked then.
        po.isInitialized = true;
        if (nodeSrc_p?.Parent is not { } src) return;
        var size = src.getBoundsAdjustedForAxis().Size;
        float value = zAxis ? size.X + size.Z / size.X : size.Z + size.X / size.Z;
        // A flat source would divide by zero: the separation then stays as it is.
        if (float.IsFinite(value)) P_Seperation?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(value);
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        if (p.Name != "Node Mesh") return;
        nodeSrc_p = null;
        nodeSrc_po = null;
        // Emptied along with the source, so that the output does not go on offering copies of a
        // mesh no longer linked.
        if (P_Output != null) P_Output.meshes = null;
    }

    /// <summary>
    /// Places copy 0 on the positive side and copy 1 on the negative: a separation of 3 gives 1.5
    /// and -1.5. For copy 1 the result includes the mirror whatever symmetrical says; generate
    /// takes it out again with the inverse where needed.
    /// </summary>
    public Matrix4 localNodeMatrixFromAddress(int i, int j)
    {
        float d = separation * (i == 0 ? 0.5f : -0.5f);
        var p = zAxis ? new Vector3(0f, 0f, d) : new Vector3(d, 0f, 0f);
        // Along X the two copies sample the noise at different points, 3.5 and 0.5 for a
        // separation of 3, and so get different jitter.
        float u = zAxis ? 2f : 2f + d;
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin(u * t.perlinScale, t.perlinScale);
        p += Jitter3D.move(jitterTranslationTool, N(jitterTranslationTool));
        var q = Jitter3D.turn(jitterRotationTool, N(jitterRotationTool));
        if (jitterScaleTool is { } tS)
        {
            float ns = N(tS);
            // The Y part is an absolute value, so the jitter does not reduce the height.
            jitterScale = new Vector3(JitterTool.term(ns, tS.x), MathF.Abs(ns * tS.y), JitterTool.term(ns, tS.z));
        }
        else jitterScale = Vector3.Zero;
        var M = Matrix4.TRS(p, q, Vector3.One + jitterScale) * Jitter3D.rotation(progressiveRotationX * i, progressiveRotationY * i, progressiveRotationZ * i);
        return i == 1 ? M * symmetryM : M;
    }

    public Matrix4 getLocalConsumerMatrixPerInputSocketOLD(PMParametricObject head_po) =>
        Matrix4.TRS(zAxis ? new Vector3(0f, 0f, separation / 2f) : new Vector3(separation / 2f, 0f, 0f), Quaternion.Identity, Vector3.One);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        preGenerate();
        if (nodeSrc_p?.meshes is not { Count: > 0 })
        {
            var g = nodeSrc_po?.generator;
            // A linked source without meshes ends the generation, except a PrefabInstancer, whose
            // copies can come from its scene object alone; the mesh loops below then run over an
            // empty list.
            if (nodeSrc_po != null && !NodeKinds.Is(g, "PrefabInstancer")) return null;
        }
        var linked = P_Node?.DependsOn;
        if (P_Node == null || linked == null) return null;
        // Created only after the checks above, because its constructor already releases output
        // meshes and may create the root object.
        var build = new CopyBuild(po, makeGameObjects, renderToOutputParameter);
        if (build.makeObjects)
        {
            build.template(nodeSrc_po, initiator_po, renderToOutputParameter);
            if (build.templateOf(nodeSrc_po) == null)
            {
                // Without a template there is nothing to copy, and the root made by the
                // constructor would be left empty in the scene.
                build.discard();
                return null;
            }
        }
        var meshes = linked.meshes ?? [];
        var placement = nodeSrc_po?.generator?.localMatrixWithAxisRotationAndAlignment ?? Matrix4.Identity;
        var S = symmetryM;
        var unmirror = S.Inverse;

        var M0 = localNodeMatrixFromAddress(0, 0);
        foreach (var mesh in meshes) build.output.Add(mesh.Clone(M0 * mesh.transMatrix));
        build.addBounds(nodeSrc_po, M0 * placement);
        var right = build.sceneCopy(nodeSrc_po, M0 * placement, "node_0", CopyScale.Keep, nameSuffix: "_node_right");
        // Uses the jitterScale left by the matrix of copy 0, so this must stay ahead of the call
        // for copy 1. CopyScale.Keep is passed above because the scale is set outright here.
        if (right != null) right.Transform.LocalScale = nodeSrc_po!.getLocalScaleAxisRotated() * (Vector3.One + jitterScale);

        var M1 = localNodeMatrixFromAddress(1, 0);
        foreach (var mesh in meshes)
        {
            if (symmetrical)
            {
                var copy = mesh.Clone();
                // The mirror is put into the mesh itself and taken out of the matrix: M1 is the
                // unmirrored placement times S, so M1 * unmirror is that placement alone. Mesh and
                // matrix together still give M1 * mesh.transMatrix.
                copy.mesh = PMMesh.freezeWithMatrix(mesh.mesh, S * mesh.transMatrix);
                copy.transMatrix = M1 * unmirror;
                build.output.Add(copy);
            }
            else build.output.Add(mesh.Clone(M1 * unmirror * mesh.transMatrix));
        }
        // Without symmetry the second copy is the first one moved: the mirror stays out of its bounds and object too.
        var second = symmetrical ? M1 : M1 * unmirror;
        build.addBounds(nodeSrc_po, second * placement);
        var left = build.sceneCopy(nodeSrc_po, second * placement, "node_1", CopyScale.Keep, nameSuffix: "_node_left");
        if (left != null)
        {
            var scale = nodeSrc_po!.getLocalScaleAxisRotated() * (Vector3.One + jitterScale);
            if (symmetrical)
            {
                // A rotation cannot hold a reflection, so the mirror goes into the scale. Negating
                // all three axes and adding a half turn about X leaves just X flipped, as in
                // symmetryM.
                left.Transform.LocalScale = -scale;
                left.Transform.LocalRotation *= zAxis ? Quat.Euler(0f, 180f, 180f) : Quat.Euler(180f, 0f, 0f);
            }
            else left.Transform.LocalScale = scale;
            foreach (var collider in left.GetAllInChildren<MeshCollider3D>())
                if (collider.Object.Get<MeshFilter>() is { } filter)
                {
                    // Cleared first so that the next assignment is a change even if the collider
                    // already had this mesh; it comes after the scale and rotation are final.
                    collider.Mesh = null;
                    collider.Mesh = filter.Mesh;
                }
        }

        Mesh? combined = null;
        if (makeGameObjects && po.combineMeshes)
        {
            // Merges both copies into one mesh with their matrices applied, to be set on the
            // result's filter further down.
            combined = Mesh.Combine(build.output.Select(r => new Mesh.Part(r.mesh, r.transMatrix)), true, "combined");
            combined.RecalculateBounds();
        }
        build.finishMeshes(renderToOutputParameter, boundsFirst: true);
        if (!makeGameObjects) return null;
        if (po.combineMeshes)
        {
            var result = po.makeGameObjectsFromPMMeshes(build.output, true, false);
            var filter = result.Get<MeshFilter>() ?? result.Add<MeshFilter>();
            // Replaces whatever mesh the filter had. The collider is added only after this, which
            // is why the call above asks for none.
            filter.Mesh = combined;
            po.addCollider(result, 0f);
            return Place(po, result);
        }
        return build.root == null ? null : Place(po, build.root);
    }

    static SceneObject Place(PMParametricObject po, SceneObject result)
    {
        Organizer.PlaceFrom(result, po);
        return result;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == null) return Matrix4.Identity;
        var M0 = DefaultAddress(input_po, "node_0");
        // Only "node" addresses from the linked source are answered: "node_0" gives the copy on
        // the positive side, "node_1" the mirrored one.
        if (ItemAddress.parse(input_po.selectedConsumerAddress) is not { Word: "node" } a || nodeSrc_p?.Parent != input_po) return Matrix4.Identity;
        return localNodeMatrixFromAddress(a.I, 0) * M0;
    }
}
