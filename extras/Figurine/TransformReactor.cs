/*
 * Drives an object's local pose from the place of a character bone. In the late step, a point
 * fixed to the master bone is compared with reaction points held in the reference bone's space,
 * and nearness gives each point a weight. The weights are normalised, the stored poses blended in
 * array order, and constant offsets laid on top. The offsets of the frame before are taken off
 * first, so they do not pile up. AddPointAtEditorPos records the current pose as a new point.
 */
using LanternRoad.Engine;

namespace Figurine;

/// <summary>A stored pose of the reacting object, chosen by nearness to a point in the reference bone's space.</summary>
public sealed class ReactionPoint
{
    public Vector3 localPoint;
    public float range = 0.5f;
    /// <summary>
    /// Recomputed each frame while updateWeights is on, then scaled so that the weights add up to
    /// 1. With updateWeights off, the value set here is used as it stands.
    /// </summary>
    public float weight;
    public Vector3 localPositionSet;
    public Vector3 localRotationSet;
    public bool storeCurrentTransform;
    public bool applyOnEditor;

    public void StoreCurrentTransform(Transform t)
    {
        localPositionSet = t.LocalPosition;
        localRotationSet = t.LocalEulerAngles;
    }

    public void ApplyStoredTransform(Transform t)
    {
        t.LocalPosition = localPositionSet;
        t.LocalRotation = Quat.Euler(localRotationSet);
    }
}

/// <summary>
/// Poses an object, typically a secondary bone of a garment, from the motion of a character bone: reaction
/// points are weighted by their distance to a tracked point and their stored poses blended.
/// </summary>
public sealed class TransformReactor : Component
{
    public string? findMasterBone = "";
    public string? findReactionPointRef = "";
    public bool waitForFindSetParent = true;
    public FindSetParent? findAfterFindSetParent;
    public Transform? masterBone;
    public bool useFirstChild = true;
    /// <summary>
    /// The tracked point in the master bone's space, overwritten with the first child's local
    /// position while useFirstChild is on.
    /// </summary>
    public Vector3 boneLocalPoint;
    public Transform? reactionPointRef;
    public ReactionPoint[]? reactionPoints;
    public bool affectPosition = true;
    public bool affectRotation = true;
    public bool updateWeights = true;
    public bool updateTransform = true;
    public float distCurve = 0.8f;
    public float rangeMultiplier = 1f;
    public Vector3 addPosition;
    public Vector3 addRotation;
    public bool addPointAtEditorPos;
    public Vector3 masterBoneDefaultLocalPosition;
    public Vector3 masterBoneDefaultLocalRotation;
    public Vector3 masterBoneDefaultLocalPosition_Parent;
    public Vector3 masterBoneDefaultLocalRotation_Parent;

    // The pose before and after last frame's offsets, so that the offsets are laid on the pose, not on themselves.
    [NotCopied] bool offsetsApplied;
    [NotCopied] Vector3 basePosition, offsetPosition;
    [NotCopied] Quaternion baseRotation, offsetRotation;

    protected override void OnStart()
    {
        if (!PlayMode.IsPlaying) return;
        // The parent comes first because the bone searches below start from this object's root,
        // which depends on it.
        if (waitForFindSetParent) ApplyFindSetParent();
        // A bone assigned beforehand is kept; only missing ones are searched for by name.
        if (masterBone == null) FindMasterBone();
        if (reactionPointRef == null) FindReferenceBone();
    }

    public void ApplyFindSetParent()
    {
        findAfterFindSetParent ??= Get<FindSetParent>();
        if (!findAfterFindSetParent.IsAlive()) return;
        findAfterFindSetParent!.foundParent = false;
        findAfterFindSetParent.FindAndSetParent();
    }

    public void FindMasterBone() => masterBone = FindInRoot(findMasterBone);

    public void FindReferenceBone() => reactionPointRef = FindInRoot(findReactionPointRef);

    Transform? FindInRoot(string? word)
    {
        // Outside play mode the object may be put under the character just for the search, so its
        // parent is remembered here and restored before returning.
        var remembered = Transform.Parent;
        if (!PlayMode.IsPlaying && waitForFindSetParent) ApplyFindSetParent();
        string lower = (word ?? "").ToLowerInvariant();
        // Takes the first object in hierarchy order whose name contains the word, ignoring case,
        // or null when there is none.
        var found = Transform.Root.SelfAndDescendants()
            .FirstOrDefault(t => t.Name.ToLowerInvariant().Contains(lower, StringComparison.Ordinal));
        Transform.SetParent(remembered);
        return found;
    }

    /// <summary>
    /// Records where the tracked point is now, seen from the reference bone, with the current local
    /// pose. Bringing the bone back there gives distance 0 and so full weight before normalising.
    /// </summary>
    public void AddPointAtEditorPos()
    {
        if (!masterBone.IsAlive() || !reactionPointRef.IsAlive()) return;
        var point = new ReactionPoint
        {
            range = 0.5f,
            localPoint = reactionPointRef!.InverseTransformPoint(masterBone!.TransformPoint(boneLocalPoint)),
        };
        point.StoreCurrentTransform(Transform);
        reactionPoints = [.. reactionPoints ?? [], point];
    }

    public void RemovePoint(int index)
    {
        if (reactionPoints == null || index < 0 || index >= reactionPoints.Length) return;
        var list = reactionPoints.ToList();
        list.RemoveAt(index);
        reactionPoints = [.. list];
    }

    public void StoreMasterBoneDefaultPos()
    {
        if (!masterBone.IsAlive()) return;
        masterBoneDefaultLocalPosition = masterBone!.LocalPosition;
        masterBoneDefaultLocalRotation = masterBone.LocalEulerAngles;
        // The parent's pose is kept too, because it also decides where the master bone stands.
        if (masterBone.Parent is { } p)
        {
            masterBoneDefaultLocalPosition_Parent = p.LocalPosition;
            masterBoneDefaultLocalRotation_Parent = p.LocalEulerAngles;
        }
    }

    public void SetMasterBoneDefaultPos()
    {
        if (!masterBone.IsAlive()) return;
        masterBone!.LocalPosition = masterBoneDefaultLocalPosition;
        masterBone.LocalRotation = Quat.Euler(masterBoneDefaultLocalRotation);
        if (masterBone.Parent is { } p)
        {
            p.LocalPosition = masterBoneDefaultLocalPosition_Parent;
            p.LocalRotation = Quat.Euler(masterBoneDefaultLocalRotation_Parent);
        }
    }

    protected override void OnLateFrame()
    {
        if (useFirstChild && masterBone.IsAlive())
        {
            // With no child to follow, the option switches itself off and boneLocalPoint keeps its
            // last value.
            if (masterBone!.ChildCount == 0) useFirstChild = false;
            else boneLocalPoint = masterBone.GetChild(0).LocalPosition;
        }
        if (!masterBone.IsAlive() || !reactionPointRef.IsAlive()) return;
        Vector3 tracked = masterBone!.TransformPoint(boneLocalPoint);

        if (addPointAtEditorPos)
        {
            // Has to run before reactionPoints is read below, so that the new point takes part in
            // this frame's blend.
            AddPointAtEditorPos();
            addPointAtEditorPos = false;
        }

        var points = reactionPoints ?? [];
        float sum = 0f;
        foreach (var point in points)
        {
            // Storing comes before applying, so a point with both flags set keeps the current pose
            // instead of overwriting it.
            if (point.storeCurrentTransform)
            {
                point.StoreCurrentTransform(Transform);
                point.storeCurrentTransform = false;
            }
            if (point.applyOnEditor)
            {
                if (updateWeights)
                    Log.Info("TransformReactor : Disable 'updateWeights' boolean to apply this point's local position and rotation.");
                point.ApplyStoredTransform(Transform);
                point.applyOnEditor = false;
            }
            if (updateWeights)
            {
                float d = Vector3.Distance(tracked, reactionPointRef!.TransformPoint(point.localPoint));
                float r = point.range * rangeMultiplier;
                // A point without reach has no pull; 0/0 would spoil every weight of the frame.
                float w = r > 0f ? MathF.Max(0f, r - MathF.Pow(d, distCurve)) / r : 0f;
                // Squaring makes the pull fade faster away from the point. With range 0.5,
                // multiplier 1 and curve 0.8, a distance of 0.1 gives (0.5 - 0.158) / 0.5, about
                // 0.68, squared 0.47; from about 0.42 on the weight is 0.
                point.weight = w * w;
                sum += point.weight;
            }
        }
        if (!updateTransform || points.Length == 0) return;

        // Must come before the blend: when no point is in reach, Blend leaves the pose alone, and
        // the offsets would be added again each frame.
        TakeOffLastOffsets();
        // A zero sum means no point is in reach or the weights are not being updated; dividing
        // would make them undefined.
        if (sum != 0f)
            foreach (var point in points)
                point.weight /= sum;
        Blend(points);
        LayOffsets();
    }

    void Blend(ReactionPoint[] points)
    {
        var t = Transform;
        // A lone point sets its pose outright, whatever its weight.
        if (points.Length == 1)
        {
            if (affectPosition) t.LocalPosition = points[0].localPositionSet;
            if (affectRotation) t.LocalRotation = Quat.Euler(points[0].localRotationSet);
            return;
        }
        // The sum of the weights already blended in. With weights 0.5, 0.25, 0.25 the first share
        // is 0.25 / 0.75, a third, and the second 0.25 / 1, which leaves the positions mixed 0.5,
        // 0.25, 0.25.
        float before = 0f;
        bool started = false;
        for (int i = 0; i < points.Length - 1; i++)
        {
            ReactionPoint a = points[i], b = points[i + 1];
            // Two zero weights would add nothing and could make the share 0 / 0. For weights 0, 0,
            // 1 the first pair is skipped, and the second starts at the middle pose and moves
            // wholly to the last.
            if (a.weight == 0f && b.weight == 0f)
            {
                before += a.weight;
                continue;
            }
            if (!started)
            {
                started = true;
                if (affectPosition) t.LocalPosition = a.localPositionSet;
                if (affectRotation) t.LocalRotation = Quat.Euler(a.localRotationSet);
            }
            float share = b.weight / (before + a.weight + b.weight);
            if (affectPosition)
            {
                var p = Vec.Lerp(t.LocalPosition, b.localPositionSet, share);
                // An undefined result is discarded and the pose reached so far stays, since once
                // written it would spoil later frames too.
                if (!float.IsNaN(p.X) && !float.IsNaN(p.Y) && !float.IsNaN(p.Z)) t.LocalPosition = p;
            }
            if (affectRotation)
            {
                var e = Quat.Lerp(t.LocalRotation, Quat.Euler(b.localRotationSet), share).ToEuler();
                if (!float.IsNaN(e.X) && !float.IsNaN(e.Y) && !float.IsNaN(e.Z)) t.LocalEulerAngles = e;
            }
            before += a.weight;
        }
    }

    void TakeOffLastOffsets()
    {
        var t = Transform;
        // The offsets come off only if the pose is still exactly as LayOffsets left it. If
        // something else has moved the object since, that new pose is the base and nothing is
        // undone.
        if (offsetsApplied && t.LocalPosition == offsetPosition && t.LocalRotation == offsetRotation)
        {
            t.LocalPosition = basePosition;
            t.LocalRotation = baseRotation;
        }
    }

    void LayOffsets()
    {
        var t = Transform;
        // Saved before the offsets go on, as this is the pose that TakeOffLastOffsets returns to.
        basePosition = t.LocalPosition;
        baseRotation = t.LocalRotation;
        // Moves before turning, so addPosition runs along the blended pose's axes and not along
        // those already turned by addRotation.
        t.Translate(addPosition, Space.Self);
        t.Rotate(addRotation, Space.Self);
        // Read back from the transform rather than computed, so that the exact comparison in the
        // next frame can succeed.
        offsetPosition = t.LocalPosition;
        offsetRotation = t.LocalRotation;
        offsetsApplied = true;
    }
}
