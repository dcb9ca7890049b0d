/*
 * Turns the generated model into scene objects under one root and sums their volume and mass. A
 * build generates first, then replaces the old root with the output of each 3D trailhead, and then
 * adds up the markers found on the new objects. With automatic building off, autobuild only
 * generates and leaves the display to mesh drawing. A delayed build just restarts a stopwatch,
 * which OnFrame watches.
 */
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// Builds: the model's result as scene objects with colliders and bodies under "generatedGameObjects".
public partial class PMModel
{
    public void build()
    {
        setBuildPrecision();
        // The option lasts for one build after it is enabled: the JustEnabled flag protects it
        // here and is cleared after generate, so the next build switches it off.
        if (createSecondaryUVs && !createSecondaryUVsJustEnabled) createSecondaryUVs = false;
        generate();
        createSecondaryUVsJustEnabled = false;
        renderMode = RenderMode.GameObjects;
        resetGeneratedGameObjects();
        buildStatus = BuildStatus.Built;
        // Has to follow the reset, because it reads the markers under the new root.
        calculateTotalVolume();
    }

    public void autobuild()
    {
        // Cleared first, or OnFrame would find the wait over and build again on each frame.
        autoBuildStopwatch = null;
        if (_autoBuild) build();
        else
        {
            renderMode = RenderMode.DrawMesh;
            generate();
        }
    }

    public void buildAll()
    {
        setAllAltered();
        autobuild();
    }

    public void autobuildDelayed(long t)
    {
        autoBuildStopwatch ??= new StopWatch();
        // Each call starts the wait afresh, so a burst of edits ends in a single build.
        autoBuildStopwatch.restart();
    }

    public void buildModel()
    {
        renderMode = RenderMode.GameObjects;
        resetGeneratedGameObjects();
    }

    public void createGameObjects() => resetGeneratedGameObjects();

    public void resetGeneratedGameObjects() => counted(ResetGeneratedGameObjects);

    void ResetGeneratedGameObjects()
    {
        clearGeneratedGameObjects();
        var root = new SceneObject("generatedGameObjects");
        generatedGameObjects = root;
        buildSprites(root);
        // Loops over a copy, so a change to the list during generation cannot break the
        // enumeration.
        foreach (var po in parametricObjects.ToList())
        {
            if (!po.is3D() || !isTrailhead(po)) continue;
            // Starts empty for each trailhead, so objects visited for one do not count as visited
            // for the next.
            visitedPOs = [];
            var go = po.generateOutputNow(true, po, true, false);
            go?.Transform.SetParent(root.Transform, true);
        }
        root.Transform.SetParent(Transform, true);
        // Comes after the outputs are attached, so that they move with the root to the model's
        // place.
        root.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        // Runs last because it compares final world positions with the ground.
        KinematicUnderTerrain();
    }

    /// <summary>The sprite sheet of a sprite-making model goes under the new root, when sprites are rendered.</summary>
    partial void buildSprites(SceneObject root);

    /// <summary>
    /// Looks at all bodies in the scene, not only this model's, and makes a body kinematic as soon
    /// as one mesh vertex lies below the active terrain.
    /// </summary>
    void KinematicUnderTerrain()
    {
        var terrain = Terrain.Active;
        if (terrain == null) return;
        foreach (var body in SceneObject.FindAllOfType<Body3D>())
        {
            if (body.IsKinematic) continue;
            var mesh = body.Object.Get<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            var toWorld = body.Transform.LocalToWorld;
            foreach (var v in mesh.Vertices)
            {
                var w = toWorld.MultiplyPoint3x4(v);
                if (w.Y < terrain.SampleHeight(w))
                {
                    body.IsKinematic = true;
                    break;
                }
            }
        }
    }

    public void clearGeneratedGameObjects()
    {
        if (!generatedGameObjects.IsAlive()) return;
        if (PlayMode.IsPlaying) SceneObject.Remove(generatedGameObjects);
        else SceneObject.RemoveNow(generatedGameObjects);
    }

    /// <summary>
    /// Decides whether an object gets output of its own. It does if nothing depends on it or only
    /// instances and replicants do; a box used by an instance qualifies, but not once an ordinary
    /// tool uses it too. Being grouped, or feeding a grouper, rules it out.
    /// </summary>
    public bool isTrailhead(PMParametricObject po)
    {
        if (po.grouper != null) return false;
        if (!po.hasDependents()) return true;
        var o = po.generator?.P_Output;
        if (o == null) return false;
        foreach (var d in o.Dependents)
            if (NodeKinds.IsGrouper(d.Parent?.generator)) return false;
        foreach (var d in o.Dependents)
            if (d.Parent?.generator == null || !NodeKinds.IsInstanceOrReplicant(d.Parent.generator)) return false;
        return true;
    }

    public void calculateTotalVolume()
    {
        // Reset before the test, so a model without built objects reports 0 and not old totals.
        volume = 0f;
        mass = 0f;
        if (!generatedGameObjects.IsAlive()) return;
        var root = generatedGameObjects!;
        foreach (var marker in root.GetAllInChildren<PMGameObject>(false))
        {
            volume += marker.volume;
            mass += marker.mass;
        }
    }

    /// <summary>
    /// Copies the built objects into a separate result, or gives null if none are built. The
    /// markers are removed from the copy only, and "Crate (PM)" becomes "Crate (Stamp)".
    /// </summary>
    public SceneObject? stamp()
    {
        if (!generatedGameObjects.IsAlive()) return null;
        var root = generatedGameObjects!;
        var copy = SceneObject.Copy(root, root.Transform.Position, root.Transform.Rotation);
        copy.Name = Object.Name.Replace(" (PM)", "") + " (Stamp)";
        foreach (var marker in copy.GetAllInChildren<PMGameObject>(false)) Component.RemoveNow(marker);
        deselectAll();
        return copy;
    }

    public SceneObject prototypeGameObjects
    {
        get
        {
            // Tries the remembered object, then a child of that name, and creates one last. The
            // spelling of the name is the lookup key and must match resetPrototypeGameObjects.
            if (_prototypeGameObjects.IsAlive()) return _prototypeGameObjects!;
            _prototypeGameObjects = Object.Child("prototypGameObjects") ?? new SceneObject("prototypGameObjects", Object);
            return _prototypeGameObjects;
        }
        set => _prototypeGameObjects = value;
    }

    public void resetPrototypeGameObjects()
    {
        // Finds a child that is no longer remembered, so that it is removed too and not left
        // beside the new one.
        if (!_prototypeGameObjects.IsAlive()) _prototypeGameObjects = Object.Child("prototypGameObjects");
        if (_prototypeGameObjects.IsAlive()) SceneObject.RemoveNow(_prototypeGameObjects);
        _prototypeGameObjects = new SceneObject("prototypGameObjects", Object);
    }

    public SceneObject createNewPrototypeGameObject()
    {
        var go = new SceneObject("prototype_" + lastProtypeID);
        // Counting up keeps names apart: prototype_3 is followed by prototype_4.
        lastProtypeID++;
        return go;
    }

    public void printRelations()
    {
        foreach (var r in relations) Log.Info(r.toString());
        Log.Info("=======");
        foreach (var po in parametricObjects)
            foreach (var p in po.parameters)
            {
                if (p.relations.Count == 0) continue;
                var line = po.Name + "." + p.Name + " has " + p.relations.Count + "relations ";
                foreach (var r in p.relations)
                    line += "--> " + r.pA?.Parent?.Name + "." + r.pA?.Name + " -> " + r.pB?.Parent?.Name + "." + r.pB?.Name;
                Log.Info(line);
            }
    }
}
