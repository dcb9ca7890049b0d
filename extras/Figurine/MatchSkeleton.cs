/*
 * Makes the bones of a garment or other part follow a character's skeleton, and lifts that
 * skeleton for high heels first. MatchSkeleton pairs bones once in Init, then copies the pose pair
 * by pair late in the frame. HighHeelsFix puts the rest pose back in OnFrame and adds lift and
 * foot tilt in ApplyFix. FindBones hands the fix to the MatchSkeleton components below the
 * character, so whichever late step runs first applies it, and fixedThisFrame keeps it to one
 * application until the next OnFrame.
 */
using LanternRoad.Engine;

namespace Figurine;

/// <summary>
/// Makes a part's own copy of the character's bones follow the character's skeleton, pairing bones by their
/// path below the two skeleton roots.
/// </summary>
public sealed class MatchSkeleton : Component
{
    public Transform? masterRoot;
    public bool useParent = true;
    public bool waitForFindSetParent = true;
    public Transform? slaveRoot;
    public bool slaveRootIsThisObject = true;
    public bool copyPosition = true;
    public bool copyRotation = true;
    public bool copyScale = true;
    /// <summary>
    /// Paired by index with slaveBones: entry i of one drives entry i of the other, so both arrays
    /// must be replaced together.
    /// </summary>
    public Transform[]? masterBones;
    public Transform[]? slaveBones;
    public HighHeelsFix? highHeelsFix;
    public bool destroyIfNoSkinnedMesh = true;
    public SkinnedMeshRenderer? skinnedMesh;

    protected override void OnStart()
    {
        Init();
        if (PlayMode.IsPlaying && destroyIfNoSkinnedMesh) skinnedMesh = GetInChildren<SkinnedMeshRenderer>();
    }

    public void Init()
    {
        if (slaveRootIsThisObject && slaveRoot == null) slaveRoot = Transform;
        // This has to come before the parent is read on the next line, so that a parent set here
        // becomes the master root.
        if (waitForFindSetParent && Get<FindSetParent>() is { } find && find.IsAlive()) find.FindAndSetParent();
        if (useParent && Transform.Parent != null) masterRoot = Transform.Parent;
        if (masterRoot == null || slaveRoot == null) return;

        var masters = new List<Transform>();
        var slaves = new List<Transform>();
        foreach (var t in slaveRoot.SelfAndDescendants().Skip(1))
        {
            var names = new List<string>();
            // Climbs from the bone to the slave root and collects names leaf first. For
            // Hips/Spine/Chest the list is Chest, Spine, Hips, and the reversal turns it into the
            // path searched below the master root.
            for (var p = t; p != slaveRoot && p != null; p = p.Parent) names.Add(p.Name);
            names.Reverse();
            var master = masterRoot.Find(string.Join("/", names));
            // A bone without a counterpart is left out of both lists, which keeps the indices
            // paired; it simply keeps its place under its own parent.
            if (master == null) continue;
            masters.Add(master);
            slaves.Add(t);
        }
        masterBones = [.. masters];
        slaveBones = [.. slaves];
    }

    protected override void OnLateFrame()
    {
        if (PlayMode.IsPlaying && destroyIfNoSkinnedMesh && skinnedMesh == null) SceneObject.Remove(Object);
        // The heel fix must be in the master bones before they are read, or the part would copy
        // the unraised pose whenever its late step came before the fix's own.
        if (highHeelsFix.IsAlive()) highHeelsFix!.ApplyFix();
        if (masterBones == null || slaveBones == null) return;
        // The arrays are public and may be set to different lengths; the shorter one bounds the
        // loop.
        int n = Math.Min(masterBones.Length, slaveBones.Length);
        for (int i = 0; i < n; i++)
        {
            Transform master = masterBones[i], slave = slaveBones[i];
            if (!master.IsAlive() || !slave.IsAlive()) continue;
            if (copyPosition)
            {
                // The root goes first because moving it carries its descendants along; done after
                // the next line, it would drag the bone off the position just copied.
                if (slaveRoot.IsAlive() && masterRoot.IsAlive()) slaveRoot!.Position = masterRoot!.Position;
                slave.Position = master.Position;
            }
            if (copyRotation) slave.Rotation = master.Rotation;
            if (copyScale) slave.LocalScale = master.LocalScale;
        }
    }
}

/// <summary>
/// Raises a character's skeleton by a heel height and tilts both feet to match, after animation and before the
/// matched parts copy the pose.
/// </summary>
public sealed class HighHeelsFix : Component
{
    public Transform? characterRoot;
    public bool characterRoot_UseFindSetParent = true;
    public Transform? skeletonRoot;
    public bool skeletonRoot_UseCharacterLargestHierarchy = true;
    public string? footSearchWord = "Foot";
    public Transform? leftFoot;
    public Transform? rightFoot;
    public float heelHeight;
    public float feetLength = 0.25f;
    public Vector3 footAxis;
    public Vector3 skeletonRoot_DefaultLocalPosition;
    public Vector3 leftFoot_DefaultLocalRotation;
    public Vector3 rightFoot_DefaultLocalRotation;
    public bool storedDefaultRotations;
    /// <summary>
    /// Set by the first ApplyFix of a frame, even when bones are missing, and cleared in OnFrame.
    /// Later calls then add no second lift.
    /// </summary>
    public bool fixedThisFrame;

    protected override void OnStart()
    {
        if (characterRoot_UseFindSetParent)
        {
            if (Get<FindSetParent>() is { } find && find.IsAlive() && !find.foundParent) find.FindAndSetParent();
            if (Transform.Parent != null) characterRoot = Transform.Parent;
        }
        FindBones();
    }

    /// <summary>
    /// Both the reset in OnFrame and the lift in ApplyFix need these four bones alive; with one
    /// missing, neither touches the skeleton.
    /// </summary>
    bool Ready => characterRoot.IsAlive() && skeletonRoot.IsAlive() && leftFoot.IsAlive() && rightFoot.IsAlive();

    protected override void OnFrame()
    {
        fixedThisFrame = false;
        FindBones();
        if (!Ready) return;
        // The rest pose is taken once, on the first frame with the bones ready, and is the base
        // for the later resets.
        if (!storedDefaultRotations)
        {
            skeletonRoot_DefaultLocalPosition = skeletonRoot!.LocalPosition;
            leftFoot_DefaultLocalRotation = leftFoot!.LocalEulerAngles;
            rightFoot_DefaultLocalRotation = rightFoot!.LocalEulerAngles;
            storedDefaultRotations = true;
        }
        // ApplyFix adds to the current pose, so the rest pose must return first. Otherwise, on
        // bones that nothing else resets, a heel of 0.1 would lift the root by 0.1, then 0.2, then
        // 0.3.
        skeletonRoot!.LocalPosition = skeletonRoot_DefaultLocalPosition;
        leftFoot!.LocalRotation = Quat.Euler(leftFoot_DefaultLocalRotation);
        rightFoot!.LocalRotation = Quat.Euler(rightFoot_DefaultLocalRotation);
    }

    protected override void OnLateFrame() => ApplyFix();

    public void FindBones()
    {
        if (!characterRoot.IsAlive()) return;
        // Once the rest pose is stored the bones it belongs to stay: crossing feet or a bigger garment arriving
        // must not move the stored pose onto other bones.
        if (!storedDefaultRotations) FindSkeleton(characterRoot!);
        foreach (var part in characterRoot!.Object.GetAllInChildren<MatchSkeleton>()) part.highHeelsFix = this;
    }

    void FindSkeleton(Transform character)
    {
        if (skeletonRoot_UseCharacterLargestHierarchy)
        {
            Transform? largest = null;
            // Starting at -1 lets the first child win at once; on equal sizes the earlier child
            // stays. Subtrees of 3, 40 and 40 bones give the second child.
            int most = -1;
            foreach (var child in character.Children)
            {
                int size = child.SelfAndDescendants().Count();
                if (size > most)
                {
                    most = size;
                    largest = child;
                }
            }
            if (largest != null) skeletonRoot = largest;
        }
        if (!skeletonRoot.IsAlive()) return;

        string word = (footSearchWord ?? "").ToLowerInvariant();
        // The match ignores case and stops at the first two hits in hierarchy order.
        var feet = skeletonRoot!.SelfAndDescendants()
            .Where(t => t.Name.ToLowerInvariant().Contains(word, StringComparison.Ordinal)).Take(2).ToList();
        // A single hit is taken as the right foot, and leftFoot keeps whatever was assigned to it.
        if (feet.Count == 1) rightFoot = feet[0];
        else if (feet.Count == 2)
        {
            // Sides are judged in the character's own space, so the direction it faces does not
            // matter. The larger X is the right foot: 0.1 against -0.1 makes feet[0] the right
            // one.
            float x0 = character.InverseTransformPoint(feet[0].Position).X;
            float x1 = character.InverseTransformPoint(feet[1].Position).X;
            (leftFoot, rightFoot) = x0 > x1 ? (feet[1], feet[0]) : (feet[0], feet[1]);
        }
    }

    public void ApplyFix()
    {
        if (!fixedThisFrame && Ready)
        {
            skeletonRoot!.Position += characterRoot!.Up * heelHeight;
            // The foot is the base of a right triangle with the heel as its height; the factor
            // turns radians into degrees. A heel of 0.1 on a length of 0.25 gives about 21.8
            // degrees, and a positive heel on zero length gives 90.
            float angle = MathF.Atan(heelHeight / feetLength) * 57.29578f;
            // A zero heel on a zero-length foot has no tilt rather than an undefined one.
            if (float.IsNaN(angle)) angle = 0f;
            // Each foot turns about its own position, so it tilts without moving. The axis is
            // given in the foot's space and turned into a world direction here.
            foreach (var foot in new[] { leftFoot!, rightFoot! })
                foot.RotateAround(foot.Position, foot.TransformDirection(footAxis), angle);
        }
        fixedThisFrame = true;
    }
}
