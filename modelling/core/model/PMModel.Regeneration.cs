/*
 * Records which nodes changed and regenerates the model from its heads. A change comes in through
 * setAltered and isAltered, which starts generate when the gate canRegenerate is open and
 * otherwise leaves the model dirty for generateIfDirty. The pass runs only the heads of altered
 * nodes, or every head when none is listed. Passes share the render list, the mesh cache,
 * visitedPOs and the altered lists, so each resets the first three before generating and empties
 * the altered lists after it succeeds. They run inside counted, which holds them to the model's
 * limits.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

// How alterations are recorded, when a change regenerates, and the passes that run the altered heads.
public partial class PMModel
{
    public void setAltered(PMParametricObject po)
    {
        if (!AlteredPOs.Contains(po)) AlteredPOs.Add(po);
        po.isAltered = true;
    }

    /// <summary>
    /// Lists a head for the coming pass without setting its isAltered flag, which setAltered does.
    /// </summary>
    public void setAlteredHead(PMParametricObject po)
    {
        if (!AlteredHeadPOs.Contains(po)) AlteredHeadPOs.Add(po);
    }

    public void isAltered() => isAltered(0);

    public void isAltered(int caller_id)
    {
        buildStatus = BuildStatus.Generated;
        // With automatic regeneration off, only the build status changes and the model is not
        // marked dirty.
        if (!automaticModelRegeneration) return;
        isDirty = true;
        renderMode = RenderMode.DrawMesh;
        if (canRegenerate) generate();
    }

    public void generate() => generate("");

    /// <summary>
    /// One regeneration pass. A generator or script that fails leaves the model able to regenerate: the gate and
    /// the flag are restored, the unfinished nodes stay altered and listed, and the error goes on to the caller.
    /// </summary>
    public void generate(string caller) => counted(() => generatePass(caller));

    void generatePass(string caller)
    {
        // Closing the gate keeps a change reported during the pass from starting a second one:
        // isAltered then only sets isDirty.
        canRegenerate = false;
        isGenerating = true;
        buildStatus = BuildStatus.Generated;
        renderMode = RenderMode.DrawMesh;
        bool done = false;
        try
        {
            generateAlteredPOs();
            done = true;
        }
        finally
        {
            isGenerating = false;
            // This reopens the gate in play mode only.
            if (PlayMode.IsPlaying) canRegenerate = true;
            if (!done) KeepUnfinishedAltered();
        }
        // Reached only on success; after an exception the lists and isDirty are left for the next
        // attempt.
        AlteredPOs.Clear();
        AlteredHeadPOs.Clear();
        calculateTotalVolume();
        isDirty = false;
    }

    /// <summary>
    /// Lists the heads and visited nodes of the failed pass again, so the next pass finds a list
    /// that is not empty and takes them up.
    /// </summary>
    void KeepUnfinishedAltered()
    {
        foreach (var po in AlteredHeadPOs.Concat(visitedPOs ?? []).ToList())
            if (!AlteredPOs.Contains(po)) AlteredPOs.Add(po);
        foreach (var po in AlteredPOs) po.isAltered = true;
    }

    public void generateIfDirty()
    {
        if (isDirty) generate();
    }

    /// <summary>
    /// Regenerates just what the altered nodes affect. The order matters: the cache and render list
    /// are reset, all parameters are polled, and only then are the heads found and run.
    /// </summary>
    public void generateAlteredPOs()
    {
        if (AlteredPOs == null || AlteredPOs.Count == 0)
        {
            // This opens a counted pass inside the one generate began; for the same model the
            // counts carry on and do not start again.
            generateAllMeshes(true);
            return;
        }
        // Paths kept from a pass at another precision would come out scaled: such a pass regenerates everything.
        if (lastPassPrecision != Utilities.IntPointPrecision)
            foreach (var po in parametricObjects) setAltered(po);
        buildStatus = BuildStatus.Generated;
        renderMode = RenderMode.DrawMesh;
        pmmeshCache?.reset();
        ClearRenderList();
        PollAll();
        foreach (var po in AlteredPOs.ToList()) po.generator?.setHeadsAltered();
        visitedPOs = [];
        // An index loop lets a head that is appended during generation run in the same pass, where
        // a foreach would throw.
        for (int i = 0; i < AlteredHeadPOs.Count; i++) AlteredHeadPOs[i].generateOutputNow(false, AlteredHeadPOs[i], true, false);
        // Thumbnails are drawn only after small passes: nine visited nodes still get them, ten do
        // not.
        if (visitedPOs.Count <= 9) renderThumbnailsOfPass();
        foreach (var po in parametricObjects) po.isAltered = false;
        // Must come before AlteredHeadPOs is cleared, since it reads the makers from that list.
        deleteGameObjectsMadeByAlteredPOs();
        AlteredPOs.Clear();
        AlteredHeadPOs.Clear();
        m_stats_VertCount = 0;
        m_stats_TriangleCount = 0;
        // Totals cover the whole model, with heads that were not run adding the figures they hold.
        // Groupees are left out.
        foreach (var po in parametricObjects)
            if (po.is3D() && po.isHead() && po.grouper == null)
            {
                m_stats_VertCount += po.stats_VertCount;
                m_stats_TriangleCount += po.stats_TriangleCount;
            }
        lastPassPrecision = Utilities.IntPointPrecision;
    }

    /// <summary>
    /// Flags are cleared on every node before the first poll, so no poll meets a flag left over
    /// from the last pass.
    /// </summary>
    void PollAll()
    {
        foreach (var po in parametricObjects)
            if (po.generator != null) po.generator.parametersHaveBeenPolled = false;
        foreach (var po in parametricObjects) po.generator?.pollControlValuesFromParmeters();
    }

    public void generateAllMeshes(bool doCacheTheThumbnails) => counted(() => generateEveryMesh(doCacheTheThumbnails));

    /// <summary>
    /// Removes the generated objects and runs every head. Without a mesh cache it stops after that
    /// removal.
    /// </summary>
    void generateEveryMesh(bool doCacheTheThumbnails)
    {
        clearGeneratedGameObjects();
        if (pmmeshCache == null) return;
        pmmeshCache.reset();
        ClearRenderList();
        visitedPOs = [];
        PollAll();
        m_stats_VertCount = 0;
        m_stats_TriangleCount = 0;
        var heads = getAllHeadPOs();
        foreach (var po in parametricObjects) setAltered(po);
        foreach (var head in heads)
        {
            // Objects this head made earlier go first, so that the new ones do not stand beside
            // them.
            if (generatedGameObjects.IsAlive())
                foreach (var marker in generatedGameObjects!.GetAllInChildren<PMGameObject>(false))
                    if (marker.makerPO_GUID == head.Guid) SceneObject.RemoveNow(marker.Object);
            head.generateOutputNow(false, head, true, false);
        }
        foreach (var head in heads)
            if (head.is3D() && head.grouper == null)
            {
                m_stats_VertCount += head.stats_VertCount;
                m_stats_TriangleCount += head.stats_TriangleCount;
            }
        if (doCacheTheThumbnails) renderThumbnailsOfPass();
        foreach (var po in parametricObjects) po.isAltered = false;
        AlteredPOs.Clear();
        AlteredHeadPOs.Clear();
        lastPassPrecision = Utilities.IntPointPrecision;
    }

    public void regeneratePMMeshes(bool doCacheTheThumbnails) => counted(() => regenerateEveryMesh(doCacheTheThumbnails));

    /// <summary>
    /// Runs every head as generateEveryMesh does, but leaves the generated scene objects and the
    /// vertex and triangle totals as they are, and goes on without a cache.
    /// </summary>
    void regenerateEveryMesh(bool doCacheTheThumbnails)
    {
        pmmeshCache?.reset();
        ClearRenderList();
        visitedPOs = [];
        PollAll();
        var heads = getAllHeadPOs();
        foreach (var po in parametricObjects) setAltered(po);
        foreach (var head in heads) head.generateOutputNow(false, head, true, false);
        if (doCacheTheThumbnails) renderThumbnailsOfPass();
        foreach (var po in parametricObjects) po.isAltered = false;
        AlteredPOs.Clear();
        AlteredHeadPOs.Clear();
        lastPassPrecision = Utilities.IntPointPrecision;
    }

    /// <summary>Node thumbnails are drawn after a pass by the thumbnail renderer, when there is one.</summary>
    partial void renderThumbnailsOfPass();

    /// <summary>
    /// Heads inside a group are left out.
    /// </summary>
    public List<PMParametricObject> getAllHeadPOs() =>
        parametricObjects.Where(po => po.generator != null && po.grouper == null && po.generator.isHead()).ToList();

    /// <summary>The render list takes at most 5001 entries until the next pass resets it.</summary>
    public void addPMMeshes(List<PMMesh>? meshes)
    {
        if (meshes == null) return;
        foreach (var m in meshes)
        {
            // Tested before each entry: at a count of 5000 one more goes into slot 5000, and at
            // 5001 the rest of the list is dropped without an error.
            if (pmRenderMeshCount > 5000) return;
            pmRenderMeshes[pmRenderMeshCount++] = m;
        }
    }

    public void resetRenderMeshes() => ClearRenderList();

    /// <summary>
    /// Empties the render list and lets go of the records it held: a pass fills it anew, and records the last pass
    /// made would otherwise be kept alive through the pass that replaces them.
    /// </summary>
    void ClearRenderList()
    {
        // The count says how many slots are in use, so it is set to zero only after they are
        // cleared.
        Array.Clear(pmRenderMeshes, 0, pmRenderMeshCount);
        pmRenderMeshCount = 0;
    }

    public void setRenderMode(RenderMode rmode) => renderMode = rmode;

    /// <summary>
    /// Removes scene objects whose marker names one of the altered heads as maker. In play mode
    /// they are only queued in gameObjectsToDelete, once each; otherwise they are removed at once.
    /// </summary>
    public void deleteGameObjectsMadeByAlteredPOs()
    {
        if (isSpriteGenerator && generatedGameObjects.IsAlive() && !PlayMode.IsPlaying)
            if (generatedGameObjects!.GetInChildren<SpriteRenderer>() is { } sr) SceneObject.RemoveNow(sr.Object);
        if (!generatedGameObjects.IsAlive()) return;
        gameObjectsToDelete ??= [];
        foreach (var head in AlteredHeadPOs)
            foreach (var marker in generatedGameObjects!.GetAllInChildren<PMGameObject>(false))
            {
                if (!marker.Object.IsAlive() || marker.makerPO_GUID != head.Guid) continue;
                if (PlayMode.IsPlaying)
                {
                    if (!gameObjectsToDelete.Contains(marker.Object)) gameObjectsToDelete.Add(marker.Object);
                }
                else SceneObject.RemoveNow(marker.Object);
            }
    }
}
