/*
 * Connects the model to the engine's enable, start and frame events. Enabling resets the working
 * state, finds existing helper objects again and repairs materials; starting regenerates the
 * meshes. Each frame then draws the meshes while playing in DrawMesh mode, and starts a delayed
 * build once its stopwatch has run long enough.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// What the model does when the engine enables, starts and draws it each frame.
public partial class PMModel
{
    protected override void OnEnable()
    {
        pmmeshCache = new PMMeshCache(5000);
        AlteredPOs = [];
        AlteredHeadPOs = [];
        isGenerating = false;
        cleanGraph();
        setAllAltered();
        // Found again by name, so that the next build clears the existing objects and does not add
        // a second set.
        if (Object.Child("generatedGameObjects") is { } gen) generatedGameObjects = gen;
        if (Object.Child("thumbnailLight") is { } light) thumbnailLightGO = light;
        if (Object.Child("thumbnailCamera") is { } cam) thumbnailCameraGO = cam;
        pmMat ??= new PMMaterial { mat = Mat };
        pmTex ??= new PMTexCoords();
        foreach (var po in parametricObjects)
        {
            if (!NodeKinds.IsMaterialTool(po.generator) || po.Mat == null) continue;
            // Tools that already have a material are left alone; a remap is asked for only if one
            // was filled in.
            if (po.pmMat?.mat != null) continue;
            po.pmMat ??= new PMMaterial();
            po.pmMat.mat = po.Mat;
            doRemapMaterials = true;
        }
        if (doRemapMaterials) remapMaterialTools();
        if (currentWorkingGroupPO != null) selectAllVisibleInGroup(currentWorkingGroupPO);
        if (isSpriteGenerator) assertSpriteSupport();
    }

    protected override void OnStart() => regeneratePMMeshes(true);

    protected override void OnFrame()
    {
        if (PlayMode.IsPlaying && renderMode == RenderMode.DrawMesh)
        {
            drawMeshesInScene();
            if (gameObjectsToDelete != null && gameObjectsToDelete.Count > 0)
            {
                foreach (var go in gameObjectsToDelete) SceneObject.Remove(go);
                gameObjectsToDelete = null;
            }
        }
        // Independent of play mode; autobuild clears the stopwatch, so each wait ends in one
        // build.
        if (autoBuildStopwatch != null && autoBuildStopwatch.ticks() / 10000 > 500) autobuild();
    }

    public void drawMeshesInScene()
    {
        if (renderMode != RenderMode.DrawMesh) return;
        var toWorld = Transform.LocalToWorld;
        // Goes by the count, not the array's length, and skips empty slots below it.
        for (int i = 0; i < pmRenderMeshCount; i++)
        {
            var entry = pmRenderMeshes[i];
            if (entry == null) continue;
            var mat = entry.mat ?? pmMat?.mat;
            if (mat == null)
            {
                Log.Info("No Material. Is default material missing?");
                // Ends the whole pass, so a missing material logs one line per call and not one
                // per mesh.
                return;
            }
            Graphics.DrawMesh(entry.drawMesh, toWorld * entry.transMatrix, mat);
        }
    }
}
