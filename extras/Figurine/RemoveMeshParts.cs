/*
 * Hides parts of a mesh by giving the renderer a copy with a shorter triangle list. Init starts a
 * set-up that OnFrame advances in steps: TrianglesStep notes which groups hold each triangle, then
 * TriangleGroupsStep gathers triangles with the same set of groups. UpdateVisibility joins the
 * ungrouped triangles with the visible sets and works only after a complete set-up.
 * RemoveMeshParts_Set finds these components below its parent, marks groups for removal and raises
 * updateVisibility, which the late step turns into one rebuild.
 */
using LanternRoad.Engine;

namespace Figurine;

/// <summary>
/// Hides named parts of a character's mesh, typically the body under a garment. A set-up spread over frames sorts
/// every triangle by the groups of boxes that hold it; hiding a part then only rebuilds the triangle list.
/// </summary>
public sealed class RemoveMeshParts : Component
{
    /// <summary>
    /// None stands for idle, whether a set-up never ran, finished or was aborted; SetupComplete
    /// tells these apart.
    /// </summary>
    public enum InitState { None, Triangles, TriangleGroups }

    /// <summary>
    /// Slow puts a triangle in a part only if its three corners lie in the part's boxes. Fast tests
    /// the first corner alone, so a triangle that crosses the border goes wherever that corner is.
    /// </summary>
    public enum Mode { Slow, Fast }

    /// <summary>A named mesh part: the boxes that mark it and who asked for it to be hidden.</summary>
    public sealed class Group
    {
        public string? name;
        public Bounds[]? bounds;
        public Color drawColor = Color.White;
        public bool remove;
        /// <summary>
        /// While true, OnFrame clears remove as soon as no assigned transform is left alive, then
        /// resets this flag.
        /// </summary>
        public bool restoreVisibilityIfNoAssignedTransforms;
        public List<Transform>? assignedTranforms;
        /// <summary>
        /// The boxes as they were when the set-up began, compared later to tell whether its result
        /// is out of date.
        /// </summary>
        public Bounds[]? init_Bounds;

        public void AddBound() => bounds = [.. bounds ?? [], new Bounds(Vector3.Zero, new Vector3(0.5f))];

        public void DeleteBounds(int index)
        {
            if (bounds == null || index < 0 || index >= bounds.Length) return;
            var list = bounds.ToList();
            list.RemoveAt(index);
            bounds = [.. list];
        }

        /// <summary>
        /// The copy lands right behind its source: duplicating index 0 of A, B gives A, A, B.
        /// </summary>
        public void DuplicateBounds(int index)
        {
            if (bounds == null || index < 0 || index >= bounds.Length) return;
            var list = bounds.ToList();
            list.Insert(index + 1, bounds[index]);
            bounds = [.. list];
        }

        /// <summary>
        /// The point is measured from the renderer's position along world axes, as TrianglesStep
        /// supplies it. Lying in one box is enough, and a group without boxes holds nothing.
        /// </summary>
        public bool Contains(Vector3 point)
        {
            if (bounds == null) return false;
            foreach (var b in bounds)
                if (b.Contains(point)) return true;
            return false;
        }

        /// <summary>
        /// The array is cloned so that replacing an element of bounds later does not alter the
        /// snapshot as well.
        /// </summary>
        public void StoreInitBounds() => init_Bounds = bounds == null ? null : (Bounds[])bounds.Clone();

        public bool BoundsChangedAfterInit()
        {
            // A missing snapshot, missing boxes or a different count is treated as a change before
            // any box is compared.
            if (init_Bounds == null || bounds == null || init_Bounds.Length != bounds.Length) return true;
            for (int i = 0; i < bounds.Length; i++)
                if (bounds[i].Center != init_Bounds[i].Center || bounds[i].Size != init_Bounds[i].Size) return true;
            return false;
        }
    }

    /// <summary>Set-up record of one triangle: the groups that hold it.</summary>
    public sealed class Triangle
    {
        /// <summary>
        /// Indices into the component's groups array, added in ascending order and without repeats,
        /// since the set-up tests each group once per triangle.
        /// </summary>
        public List<int> groups = [];

        public bool HasGroup(int index) => groups.Contains(index);

        /// <summary>
        /// Compares the two as sets: equal length plus membership suffices because neither side
        /// holds repeats. Groups 0, 2 match the array 2, 0 but not the array 0.
        /// </summary>
        public bool GroupArrayMatch(int[]? array)
        {
            if (array == null || array.Length != groups.Count) return false;
            foreach (int g in array)
                if (!groups.Contains(g)) return false;
            return true;
        }
    }

    /// <summary>The triangles that belong to exactly one set of groups.</summary>
    public sealed class TriangleGroup
    {
        public int[] groups = [];
        /// <summary>
        /// Vertex indices, three per triangle, ready to be appended to a mesh's triangle list.
        /// </summary>
        public int[] triangles = [];

        public void AddTriangle(int vertex1, int vertex2, int vertex3) => triangles = [.. triangles, vertex1, vertex2, vertex3];

        public bool HasGroup(int index) => groups.Contains(index);
    }

    /// <summary>
    /// Bounds the work of one step. TrianglesStep counts index entries against it, which makes at
    /// most 1667 triangles, while Sort counts whole triangles, up to 5000.
    /// </summary>
    public const int maxTrianglesPerLoop = 5000;
    public const string CopySuffix = " (RemoveMeshPars)";

    public SkinnedMeshRenderer? skinnedMesh;
    public MeshFilter? meshFilter;
    /// <summary>
    /// The complete mesh from which triangles are read. It is put back by RestoreMesh, and DropOwn
    /// refuses to destroy it.
    /// </summary>
    public Mesh? sourceMesh;
    public Group[]? groups;
    public TriangleGroup[]? triangleGroups;
    /// <summary>
    /// Vertex indices of the triangles that no group holds; UpdateVisibility shows them whatever
    /// the groups' remove flags say.
    /// </summary>
    public int[]? unasignedTriangles;
    public Mode mode = Mode.Slow;
    public InitState initState = InitState.None;
    /// <summary>
    /// Milliseconds one step may take in play mode.
    /// </summary>
    public float maxTimePerLoop = 100f;
    /// <summary>
    /// The last item handled, so that the next step can resume. In the Triangles phase it is an
    /// offset into the index array and moves by 3; in the TriangleGroups phase it is a record
    /// number and moves by 1.
    /// </summary>
    public int currentTriangle;
    public int currentProgress;
    public int progressTotal;
    public float initStartTime;
    public float lastInitDuration;
    public Quaternion initRotation = Quaternion.Identity;
    public bool initRequried = true;
    public SkinnedMeshRenderer? init_SkinnedMesh;
    public MeshFilter? init_MeshFilter;
    public Mesh? init_SourceMesh;
    public int init_groupCount;
    /// <summary>
    /// A request for a rebuild in the late step; several requests within a frame cost one rebuild.
    /// </summary>
    public bool updateVisibility;

    /// <summary>
    /// One record per triangle in mesh order, including triangles without groups, so record i
    /// belongs to the indices from 3 * i.
    /// </summary>
    List<Triangle> records = [];
    List<int> unassigned = [];
    /// <summary>
    /// Marks the stored triangle groups as unusable. Init clears it, but SetupComplete stays false
    /// until the new run ends.
    /// </summary>
    bool aborted;
    double startWall;
    // Only meshes made here are ever destroyed here: a mesh found on a renderer may be shared.
    [NotCopied] readonly List<Mesh> ownCopies = [];

    bool HasRenderer => skinnedMesh.IsAlive() || meshFilter.IsAlive();

    /// <summary>
    /// When both renderers are alive the mesh filter wins, in line with Init, where its mesh takes
    /// precedence as the source.
    /// </summary>
    Transform? RendererTransform => meshFilter.IsAlive() ? meshFilter!.Transform : skinnedMesh.IsAlive() ? skinnedMesh!.Transform : null;

    /// <summary>A set-up ran to its end and its group indices still fit the groups.</summary>
    public bool SetupComplete =>
        initState == InitState.None && !aborted && triangleGroups != null && unasignedTriangles != null &&
        (groups?.Length ?? 0) == init_groupCount;

    static double Wall() => World.Current.Clock.WallClock();

    // --- editing

    public void NewGroup()
    {
        var g = new Group { name = "Mesh Part " + ((groups?.Length ?? 0) + 1), drawColor = Color.White };
        g.AddBound();
        groups = [.. groups ?? [], g];
    }

    public void DeleteGroup(int index)
    {
        if (groups == null || index < 0 || index >= groups.Length) return;
        var list = groups.ToList();
        list.RemoveAt(index);
        groups = [.. list];
        // The stored triangle groups name groups by index; after a deletion they point at the wrong parts.
        aborted = true;
    }

    /// <summary>
    /// With repeated names the first group wins; an unknown name gives null, which the setters
    /// below ignore.
    /// </summary>
    public Group? GetGroupByName(string name) => groups?.FirstOrDefault(g => g.name == name);

    /// <summary>
    /// Only sets the flag. The mesh changes at the next UpdateVisibility, so a caller has to ask
    /// for one.
    /// </summary>
    public void MeshPartRemove_Set(string partName, bool set)
    {
        var g = GetGroupByName(partName);
        if (g != null) g.remove = set;
    }

    /// <summary>
    /// Also records who asked, which lets OnFrame show the part again once the recorded transforms
    /// are gone.
    /// </summary>
    public void MeshPartRemove_Set(string partName, Transform assignTransform, bool set)
    {
        var g = GetGroupByName(partName);
        if (g == null) return;
        g.remove = set;
        (g.assignedTranforms ??= []).Add(assignTransform);
        g.restoreVisibilityIfNoAssignedTransforms = true;
    }

    // --- set-up

    public void Init()
    {
        if (!HasRenderer) return;
        // A source already set is kept. A later set-up thus does not mistake a shortened copy on
        // the renderer for the whole mesh.
        if (sourceMesh == null)
        {
            if (skinnedMesh.IsAlive()) sourceMesh = skinnedMesh!.SharedMesh;
            if (meshFilter.IsAlive() && meshFilter!.Mesh != null) sourceMesh = meshFilter.Mesh;
        }
        if (sourceMesh == null) return;
        // The set-up reads the whole source: a part hidden now must not be lost from the stored result.
        RestoreMesh();

        startWall = Wall();
        initStartTime = (float)startWall;
        initState = InitState.Triangles;
        // TrianglesStep begins 3 past this value, so -3 makes the first triangle start at index 0.
        currentTriangle = -3;
        currentProgress = 0;
        // Kept because the boxes do not turn with the object: the steps must test the same pose
        // even if the object rotates between frames.
        initRotation = RendererTransform!.Rotation;
        // Each triangle counts twice, once when it is tested and once when it is sorted.
        progressTotal = 2 * (sourceMesh.Triangles.Length / 3);
        records = [];
        unassigned = [];
        initRequried = true;
        aborted = false;
        foreach (var g in groups ?? []) g.StoreInitBounds();
        init_SkinnedMesh = skinnedMesh;
        init_MeshFilter = meshFilter;
        init_SourceMesh = sourceMesh;
        init_groupCount = groups?.Length ?? 0;
    }

    /// <summary>Runs a whole set-up within this call, as the maker of a scene does before the scene is kept.</summary>
    public void InitNow()
    {
        Init();
        while (initState != InitState.None)
        {
            // A step that moves nothing, for instance because the renderer is gone, would repeat
            // without end; comparing state and position before and after ends the loop then.
            var before = (initState, currentTriangle);
            if (initState == InitState.Triangles) TrianglesStep();
            if (initState == InitState.TriangleGroups) TriangleGroupsStep();
            if ((initState, currentTriangle) == before) return;
        }
    }

    public void Abort()
    {
        // Only an interrupted run spoils the stored result, since its groups may be half filled.
        // Aborting while idle leaves a finished set-up usable.
        if (initState != InitState.None) aborted = true;
        initState = InitState.None;
        currentTriangle = 0;
        currentProgress = 0;
        records.Clear();
        unassigned.Clear();
    }

    /// <summary>
    /// The limit counts only in play mode; elsewhere a step ends by its count alone. The factor
    /// turns milliseconds into the seconds of the clock.
    /// </summary>
    bool OutOfTime(double stepStart) => PlayMode.IsPlaying && Wall() - stepStart > maxTimePerLoop * 0.001;

    void TrianglesStep()
    {
        var obj = RendererTransform;
        var mesh = sourceMesh;
        if (obj == null || mesh == null) return;
        // Puts back the rotation held when the set-up began, before the matrix is read, so that
        // triangles of different steps are tested alike.
        obj.Rotation = initRotation;
        int[] indices = mesh.Triangles;
        Vector3[] vertices = mesh.Vertices;
        Matrix4 toWorld = obj.LocalToWorld;
        Vector3 origin = obj.Position;
        var parts = groups ?? [];
        double stepStart = Wall();
        int start = currentTriangle;
        for (int a = start + 3; a < start + maxTrianglesPerLoop + 3; a += 3)
        {
            // Stops when no whole triangle is left. With 6 indices, 0 and 3 are handled and 6 ends
            // the phase; an empty mesh ends it at once.
            if (a + 2 >= indices.Length)
            {
                initState = InitState.TriangleGroups;
                // Sort begins one past this value, so the next phase starts at record 0.
                currentTriangle = -1;
                unasignedTriangles = [.. unassigned];
                unassigned.Clear();
                triangleGroups = [];
                return;
            }
            // Checked before the position moves on, so currentTriangle names a finished triangle
            // and the next step loses none.
            if (OutOfTime(stepStart)) return;
            currentTriangle = a;
            currentProgress++;
            var record = new Triangle();
            records.Add(record);
            Vector3? v0 = At(a), v1 = At(a + 1), v2 = At(a + 2);
            for (int d = 0; d < parts.Length; d++)
            {
                // The three corners need not share a box; different boxes of the same part will
                // do.
                bool inside = mode == Mode.Fast
                    ? In(parts[d], v0)
                    : In(parts[d], v0) && In(parts[d], v1) && In(parts[d], v2);
                if (inside) record.groups.Add(d);
            }
            if (record.groups.Count == 0) unassigned.AddRange([indices[a], indices[a + 1], indices[a + 2]]);
        }

        // World axes and scale, but measured from the object's position, so where the object
        // stands does not matter. An index outside the vertex array gives null, which counts as
        // outside each part.
        Vector3? At(int i) =>
            indices[i] >= 0 && indices[i] < vertices.Length ? toWorld.MultiplyPoint3x4(vertices[indices[i]]) - origin : null;
    }

    static bool In(Group g, Vector3? p) => p is { } v && g.Contains(v);

    void TriangleGroupsStep()
    {
        var mesh = sourceMesh;
        if (mesh == null) return;
        int[] indices = mesh.Triangles;
        double stepStart = Wall();
        int start = currentTriangle;
        // Triangles are gathered per group and appended once at the step's end, not one array copy each.
        var gathered = new List<(TriangleGroup group, List<int> triangles)>();
        // Sort has already moved currentTriangle past the gathered triangles. The finally block
        // stores them on each way out, or they would be missing from the result.
        try
        {
            Sort(indices, stepStart, start, gathered);
        }
        finally
        {
            foreach (var (group, triangles) in gathered) group.triangles = [.. group.triangles, .. triangles];
        }
    }

    void Sort(int[] indices, double stepStart, int start, List<(TriangleGroup group, List<int> triangles)> gathered)
    {
        for (int i = start + 1; i <= start + maxTrianglesPerLoop; i++)
        {
            // The last record is done: the state goes idle and the records are dropped, which
            // together with the cleared abort mark makes the result usable.
            if (i >= records.Count)
            {
                initState = InitState.None;
                currentTriangle = 0;
                currentProgress = 0;
                records.Clear();
                initRequried = false;
                aborted = false;
                lastInitDuration = (float)(Wall() - startWall);
                return;
            }
            if (OutOfTime(stepStart)) return;
            currentTriangle = i;
            currentProgress++;
            var record = records[i];
            // Triangles without a group are already in unasignedTriangles; a triangle group for
            // them would draw them twice.
            if (record.groups.Count == 0) continue;
            int a = 3 * i;
            // Triangles share an entry only if their group sets are equal: those in part 0 alone
            // and those in parts 0 and 1 go to separate entries.
            var home = triangleGroups?.FirstOrDefault(t => record.GroupArrayMatch(t.groups));
            if (home == null)
            {
                home = new TriangleGroup { groups = [.. record.groups] };
                AddTriangleGroup(home);
            }
            int slot = gathered.FindIndex(x => x.group == home);
            if (slot < 0)
            {
                gathered.Add((home, []));
                slot = gathered.Count - 1;
            }
            gathered[slot].triangles.AddRange([indices[a], indices[a + 1], indices[a + 2]]);
        }
    }

    public void AddTriangleGroup(TriangleGroup group) => triangleGroups = [.. triangleGroups ?? [], group];

    // --- showing and hiding

    public bool IsTriangleGroupVisible(int index)
    {
        if (triangleGroups == null || index < 0 || index >= triangleGroups.Length) return false;
        // One removed part is enough to hide the set: triangles held by parts 0 and 2 vanish when
        // part 2 is removed, even if part 0 is shown. Indices outside the groups array are passed
        // over.
        foreach (int g in triangleGroups[index].groups)
            if (groups != null && g >= 0 && g < groups.Length && groups[g].remove) return false;
        return true;
    }

    public void UpdateVisibility()
    {
        if (!HasRenderer || !SetupComplete) return;
        // Begins with the ungrouped triangles and adds the visible sets. With 300 ungrouped
        // indices, 60 for part 0 and 30 for parts 0 and 1, removing part 1 leaves 360.
        var list = new List<int>(unasignedTriangles!);
        for (int i = 0; i < triangleGroups!.Length; i++)
            if (IsTriangleGroupVisible(i)) list.AddRange(triangleGroups[i].triangles);
        SetTriangles([.. list]);
    }

    public void SetTriangles(int[] indices)
    {
        if (!HasRenderer || sourceMesh == null) return;
        if (skinnedMesh.IsAlive())
        {
            // The old mesh is both the base of the copy and possibly one of our own, so it is
            // dropped only after the renderer has its successor.
            var previous = skinnedMesh!.SharedMesh;
            skinnedMesh.SharedMesh = MakeCopy(previous, indices);
            DropOwn(previous);
        }
        if (meshFilter.IsAlive())
        {
            var previous = meshFilter!.Mesh;
            meshFilter.Mesh = MakeCopy(previous, indices);
            DropOwn(previous);
        }
    }

    Mesh MakeCopy(Mesh? from, int[] indices)
    {
        var copy = (from ?? sourceMesh!).Copy(sourceMesh!.Name + CopySuffix);
        // The indices are cloned because callers may pass a stored array, such as a triangle
        // group's, which the mesh should not share.
        copy.Triangles = (int[])indices.Clone();
        ownCopies.Add(copy);
        return copy;
    }

    void DropOwn(Mesh? mesh)
    {
        // Remove both tests ownership and forgets the mesh, so a copy is destroyed once and a mesh
        // that was not made here is left alone.
        if (mesh == null || mesh == sourceMesh || !ownCopies.Remove(mesh)) return;
        mesh.Destroy();
    }

    public void RestoreMesh()
    {
        if (sourceMesh == null) return;
        if (skinnedMesh.IsAlive())
        {
            var previous = skinnedMesh!.SharedMesh;
            skinnedMesh.SharedMesh = sourceMesh;
            DropOwn(previous);
        }
        if (meshFilter.IsAlive())
        {
            var previous = meshFilter!.Mesh;
            meshFilter.Mesh = sourceMesh;
            DropOwn(previous);
        }
    }

    public void DebugUnasignedTriangles() => SetTriangles(unasignedTriangles ?? []);

    public void DebugTriangleGroup(int index)
    {
        if (triangleGroups == null || index < 0 || index >= triangleGroups.Length) return;
        SetTriangles(triangleGroups[index].triangles);
    }

    // --- frames

    protected override void OnFrame()
    {
        // The second test is a separate if, so a set-up that finishes the first phase goes on to
        // the second in the same frame.
        if (initState == InitState.Triangles) TrianglesStep();
        if (initState == InitState.TriangleGroups) TriangleGroupsStep();
        else if (initState == InitState.None) initRequried = !(SetupComplete && NothingChanged());

        foreach (var g in groups ?? [])
        {
            if (g.assignedTranforms == null) continue;
            if (!PlayMode.IsPlaying)
            {
                // Outside play mode the requests are dropped while the remove flag stays as set.
                g.assignedTranforms.Clear();
                continue;
            }
            if (!g.restoreVisibilityIfNoAssignedTransforms) continue;
            // Runs backwards so that a removal does not shift entries still to be checked.
            for (int i = g.assignedTranforms.Count - 1; i >= 0; i--)
                if (!g.assignedTranforms[i].IsAlive()) g.assignedTranforms.RemoveAt(i);
            if (g.assignedTranforms.Count > 0) continue;
            g.remove = false;
            UpdateVisibility();
            g.restoreVisibilityIfNoAssignedTransforms = false;
        }
    }

    /// <summary>
    /// An absent renderer counts as unchanged, but having no groups does not, so initRequried stays
    /// true until there is something to sort.
    /// </summary>
    bool NothingChanged() =>
        (skinnedMesh == null || skinnedMesh == init_SkinnedMesh) &&
        (meshFilter == null || meshFilter == init_MeshFilter) &&
        sourceMesh == init_SourceMesh &&
        groups != null && groups.Length > 0 && groups.Length == init_groupCount &&
        groups.All(g => !g.BoundsChangedAfterInit());

    protected override void OnLateFrame()
    {
        if (!updateVisibility) return;
        UpdateVisibility();
        updateVisibility = false;
    }
}

/// <summary>Sits on a garment and hides the listed parts of its new parent's meshes for as long as it exists.</summary>
public sealed class RemoveMeshParts_Set : Component
{
    public string[]? removeMeshPartNameList;
    public RemoveMeshParts[]? removeMeshParts;
    public int getComponent_FramesLimit = 4;
    public int getComponent_FramesLeft;
    /// <summary>
    /// One-shot: cleared after the names have been applied, so set it again to apply a changed
    /// list.
    /// </summary>
    public bool applyASAP = true;
    public bool findRemoveMeshPartsOnStart = true;

    protected override void OnStart()
    {
        if (PlayMode.IsPlaying && findRemoveMeshPartsOnStart) BeginGetComponent();
    }

    public void AddMeshPart() => removeMeshPartNameList = [.. removeMeshPartNameList ?? [], "Type mesh part's name."];

    public void DeleteMeshPart(int index)
    {
        if (removeMeshPartNameList == null || index < 0 || index >= removeMeshPartNameList.Length) return;
        var list = removeMeshPartNameList.ToList();
        list.RemoveAt(index);
        removeMeshPartNameList = [.. list];
    }

    /// <summary>
    /// Emptying the result reopens the search in OnFrame, and the counter limits how many frames it
    /// may go on.
    /// </summary>
    public void BeginGetComponent()
    {
        removeMeshParts = [];
        getComponent_FramesLeft = getComponent_FramesLimit;
    }

    protected override void OnFrame()
    {
        // Searches once per frame until something is found or the frames run out; the default
        // allows four tries.
        if ((removeMeshParts == null || removeMeshParts.Length == 0) && getComponent_FramesLeft > 0)
        {
            getComponent_FramesLeft--;
            var find = Get<FindSetParent>();
            if (!PlayMode.IsPlaying && find.IsAlive())
            {
                // Outside play mode the parent is changed only for the search and put back
                // afterwards. The found mark is cleared because the object does not stay there.
                var remembered = Transform.Parent;
                find!.FindAndSetParent();
                find.foundParent = false;
                removeMeshParts = InParentHierarchy();
                Transform.SetParent(remembered);
            }
            else if (Transform.Parent != null) removeMeshParts = InParentHierarchy();
        }
        if (PlayMode.IsPlaying && removeMeshParts is { Length: > 0 } found && applyASAP)
        {
            foreach (var parts in found)
            {
                foreach (var name in removeMeshPartNameList ?? [])
                    parts.MeshPartRemove_Set(name, Transform, true);
                // Leaves the rebuild to the late step, so several garments applied in one frame
                // share it.
                parts.updateVisibility = true;
            }
            applyASAP = false;
        }
    }

    RemoveMeshParts[] InParentHierarchy() =>
        Transform.Parent is { } p ? [.. p.Object.GetAllInChildren<RemoveMeshParts>()] : [];
}
