/*
 * Builds in code the two animator controllers that move the hero: one for his body, played from
 * his root, and one for his face, played from his head. For the body, Clips describes each pose
 * with a PoseClip builder, Build turns that into a full clip, and Make gives the clip a state that
 * is entered when the pose code matches. Both controllers are made on first request and then
 * shared through static fields. Hero.Build attaches them, and the joint paths here have to match
 * the scene objects it creates. Some one-shot poses report their end to Playerctroller through
 * AnimatorEvents.
 */
using LanternRoad.Content.Art;
using LanternRoad.Game.Player;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The hero's animator: a clip for every pose code, reached from any state when "playstate" takes its code, and the
/// events that end a rope grab, a crawl entry, a lever pull and a pull-up. Every clip poses every joint, so no pose
/// keeps a limb where the one before left it.
/// </summary>
public static class HeroAnimation
{
    /// <summary>
    /// Paths start below the hero's root, where the body animator sits. The holder "playermodel"
    /// and the figure "PlayerModel" differ only in case, and the trailing slash is already
    /// included.
    /// </summary>
    const string Model = "playermodel/PlayerModel/";
    /// <summary>
    /// The head's path runs through the neck, but no clip keys the neck itself: HeroLook sets its
    /// rotation, so a key there would compete with it.
    /// </summary>
    const string Hips = Model + "Hips", Torso = Hips + "/Torso", Head = Torso + "/Neck/Head";
    const string ArmL = Torso + "/ArmL", ArmR = Torso + "/ArmR", ForearmL = ArmL + "/ForearmL", ForearmR = ArmR + "/ForearmR";
    const string LegL = Hips + "/LegL", LegR = Hips + "/LegR", ShinL = LegL + "/ShinL", ShinR = LegR + "/ShinR";

    /// <summary>
    /// The joints that Build writes into each clip. The hips are missing because Build keys them
    /// separately; any other joint given to Turn but not listed here would be dropped without an
    /// error.
    /// </summary>
    static readonly string[] Joints = [Torso, Head, ArmL, ArmR, ForearmL, ForearmR, LegL, LegR, ShinL, ShinR];
    /// <summary>
    /// Hips position relative to the model, whose origin Hero.Build lowers to the soles, so 0.57 is
    /// the standing height of the hips.
    /// </summary>
    static readonly Vector3 HipsRest = new(0f, 0.57f, 0f);

    /// <summary>
    /// The controller turns the model to -50 degrees facing right and 125 facing left. The figure itself faces the
    /// camera at 0, so every clip turns his hips a further -37.5 about the up axis: he then stands side-on either
    /// way with his face a little toward the camera, never his back.
    /// </summary>
    public const float HipTurn = -37.5f;

    /// <summary>
    /// Added to each hips key in Build. With the model's own turn it gives -50 - 37.5 = -87.5
    /// facing right and 125 - 37.5 = 87.5 facing left, the same angle mirrored.
    /// </summary>
    static readonly Vector3 SideOn = new(0f, HipTurn, 0f);

    /// <summary>
    /// Filled on first use by the properties below, after the static tables that the clips are
    /// built from have been set.
    /// </summary>
    static AnimatorController? controller, face;

    /// <summary>Shared by every hero: it holds no state of its own.</summary>
    public static AnimatorController Controller => controller ??= Make();

    /// <summary>The face's animator, played on the head: he blinks every few seconds and now and then smiles.</summary>
    public static AnimatorController Face => face ??= MakeFace();

    public const string FaceState = "face";

    /// <summary>Gives a figure's head the face animator, so that he blinks and smiles wherever he stands.</summary>
    public static Animator AddFace(SceneObject head)
    {
        // This local hides the static field of the same name; the shared controller is reached
        // through the Face property on the next line.
        var face = head.Add<Animator>();
        face.Controller = Face;
        return face;
    }

    /// <summary>The state of each pose code.</summary>
    public static readonly IReadOnlyDictionary<int, string> StateOf = new Dictionary<int, string>
    {
        [Pose.InAir] = "air",
        [Pose.Standing] = Playerctroller.IdleState,
        [Pose.Running] = "run",
        [Pose.Jumping] = "jump",
        [Pose.Squatting] = "squat",
        [Pose.RopeHang] = "ropehang",
        [Pose.RopeSettled] = "ropesettled",
        [Pose.RopeClimb] = Playerctroller.RopeState,
        [Pose.Ledge] = "ledge",
        [Pose.PullingUp] = "pullup",
        [Pose.GoingDown] = "kneel",
        [Pose.Crouched] = "crouch",
        [Pose.Crawling] = "crawl",
        [Pose.Pushing] = "push",
        [Pose.Lever] = "lever",
        [Pose.Swing1] = "swing1",
        [Pose.Swing2] = "swing2",
        [Pose.Swing3] = "swing3",
        [Pose.Swing4] = "swing4",
        [Pose.MagicWide] = "magicwide",
        [Pose.MagicInAir] = "magicair",
        [Pose.Dead] = "dead",
        [Pose.Floating] = "float",
        [Pose.Swimming] = "swim",
        [Pose.Dashing] = "dash",
    };

    /// <summary>
    /// A turn about the sideways axis, which swings a limb forward or back. An arm at 0 hangs down
    /// and one near 180 reaches overhead, as in the rope and ledge clips; shins bend with negative
    /// angles.
    /// </summary>
    static Vector3 X(float degrees) => new(degrees, 0f, 0f);

    /// <summary>A clip of one pose: keys per joint, the rest held at rest.</summary>
    sealed class PoseClip(string name, float length, bool loop)
    {
        /// <summary>
        /// Keys by joint path, as time and Euler angles. Joints left out get a zero key in Build,
        /// and the two hips fields start at the standing position with no extra turn.
        /// </summary>
        readonly Dictionary<string, (float, Vector3)[]> turns = [];
        (float, Vector3)[] hips = [(0f, HipsRest)];
        (float, Vector3)[] hipsTurn = [(0f, Vector3.Zero)];
        /// <summary>
        /// Held back as actions because the AnimationClip they are added to does not exist until
        /// Build runs.
        /// </summary>
        readonly List<Action<AnimationClip>> events = [];

        /// <summary>
        /// Replaces whatever keys the joint had, so the last Turn or Hold for a joint wins.
        /// </summary>
        public PoseClip Turn(string joint, params (float, Vector3)[] keys)
        {
            // Hips turns are kept apart because Build has to add SideOn to each of them; callers
            // give only the pose's own turn.
            if (joint == Hips) hipsTurn = keys;
            else turns[joint] = keys;
            return this;
        }

        /// <summary>
        /// A single key at time 0, for a joint that stays still through the clip.
        /// </summary>
        public PoseClip Hold(string joint, Vector3 euler) => Turn(joint, (0f, euler));

        /// <summary>
        /// Keys are positions, not offsets: a clip that lifts or lowers the hips adds to HipsRest
        /// or gives the whole height, such as 0.3 for a crouch.
        /// </summary>
        public PoseClip HipsAt(params (float, Vector3)[] keys)
        {
            hips = keys;
            return this;
        }

        /// <summary>
        /// At the given time the clip calls AnimatorEvents on the Playerctroller with this name.
        /// The callers here place it at the clip's full length, so a changed length needs the event
        /// time changed too.
        /// </summary>
        public PoseClip Event(float time, string name)
        {
            events.Add(c => c.AddEvent<Playerctroller, string>(time, (p, e) => p.AnimatorEvents(e), name, name));
            return this;
        }

        public AnimationClip Build()
        {
            var clip = new AnimationClip(name, length, loop);
            clip.Position(Hips, hips);
            // The pose's turn and the side-on turn are added angle by angle: the swim's 70 about X
            // becomes (70, -37.5, 0).
            clip.Rotation(Hips, hipsTurn.Select(k => (k.Item1, k.Item2 + SideOn)).ToArray());
            // Joints the pose does not mention are keyed to zero rather than skipped; without that
            // key they would keep the angle of the previous pose.
            foreach (var j in Joints) clip.Rotation(j, turns.TryGetValue(j, out var k) ? k : [(0f, Vector3.Zero)]);
            foreach (var e in events) e(clip);
            return clip;
        }
    }

    /// <summary>
    /// Starts a builder, not a finished clip. It does not loop unless asked, which suits jumps,
    /// swings and other one-time moves.
    /// </summary>
    static PoseClip Clip(string name, float length, bool loop = false) => new(name, length, loop);

    /// <summary>
    /// The right arm strikes from one angle to the other in 0.1 s while its twist changes sign,
    /// then eases to 60% of the end angle by 0.3 s. Swing1 goes from -40 to 150 and eases to 90.
    /// </summary>
    static PoseClip Swing(string name, float from, float to, float twist) => Clip(name, 0.3f)
        .Turn(ArmR, (0f, new(from, 0f, twist)), (0.1f, new(to, 0f, -twist)), (0.3f, new(to * 0.6f, 0f, -twist)))
        .Turn(ForearmR, (0f, X(-20f)), (0.1f, X(0f)))
        .Turn(Torso, (0f, new(0f, 15f, 0f)), (0.1f, new(10f, -25f, 0f)), (0.3f, new(5f, -10f, 0f)))
        .Hold(LegL, X(25f)).Hold(LegR, X(-15f)).Hold(ShinR, X(-20f));

    /// <summary>
    /// Pairs each pose code with a fresh builder. A code yielded here must also be in StateOf,
    /// because Make looks its state name up there.
    /// </summary>
    static IEnumerable<(int Code, PoseClip Clip)> Clips()
    {
        yield return (Pose.Standing, Clip(Playerctroller.IdleState, 2f, true)
            .Turn(Torso, (0f, X(0f)), (1f, X(3f)), (2f, X(0f)))
            .Turn(Head, (0f, X(0f)), (1f, X(-3f)), (2f, X(0f)))
            .Hold(ArmL, new(0f, 0f, 8f)).Hold(ArmR, new(0f, 0f, -8f)));
        // The limbs of each pair run half a cycle apart, and each arm swings against the leg on
        // its side. The hips rise at 0.125 and 0.375, when the thighs pass each other. First and
        // last keys match, so the loop closes without a jump.
        yield return (Pose.Running, Clip("run", 0.5f, true)
            .Hold(Torso, X(10f))
            .Turn(LegL, (0f, X(35f)), (0.25f, X(-35f)), (0.5f, X(35f)))
            .Turn(LegR, (0f, X(-35f)), (0.25f, X(35f)), (0.5f, X(-35f)))
            .Turn(ShinL, (0f, X(-10f)), (0.25f, X(-60f)), (0.5f, X(-10f)))
            .Turn(ShinR, (0f, X(-60f)), (0.25f, X(-10f)), (0.5f, X(-60f)))
            .Turn(ArmL, (0f, X(-35f)), (0.25f, X(35f)), (0.5f, X(-35f)))
            .Turn(ArmR, (0f, X(35f)), (0.25f, X(-35f)), (0.5f, X(35f)))
            .HipsAt((0f, HipsRest), (0.125f, HipsRest + new Vector3(0f, 0.04f, 0f)), (0.25f, HipsRest), (0.375f, HipsRest + new Vector3(0f, 0.04f, 0f)), (0.5f, HipsRest)));
        yield return (Pose.Jumping, Clip("jump", 0.3f)
            .Turn(LegL, (0f, X(20f)), (0.15f, X(60f))).Turn(ShinL, (0f, X(-30f)), (0.15f, X(-80f)))
            .Hold(LegR, X(-10f)).Hold(ShinR, X(-40f))
            .Turn(ArmL, (0f, new(40f, 0f, 20f)), (0.15f, new(150f, 0f, 15f)))
            .Turn(ArmR, (0f, new(40f, 0f, -20f)), (0.15f, new(150f, 0f, -15f))));
        // Left and right arms take opposite signs about Z, so both spread outward.
        yield return (Pose.InAir, Clip("air", 1f, true)
            .Turn(ArmL, (0f, new(20f, 0f, 50f)), (0.5f, new(30f, 0f, 60f)), (1f, new(20f, 0f, 50f)))
            .Turn(ArmR, (0f, new(20f, 0f, -50f)), (0.5f, new(30f, 0f, -60f)), (1f, new(20f, 0f, -50f)))
            .Hold(LegL, X(25f)).Hold(ShinL, X(-40f)).Hold(LegR, X(-5f)).Hold(ShinR, X(-20f)));
        yield return (Pose.Squatting, Clip("squat", 0.2f)
            .HipsAt((0f, HipsRest), (0.2f, new(0f, 0.3f, 0f)))
            .Turn(LegL, (0f, X(0f)), (0.2f, X(80f))).Turn(LegR, (0f, X(0f)), (0.2f, X(80f)))
            .Turn(ShinL, (0f, X(0f)), (0.2f, X(-120f))).Turn(ShinR, (0f, X(0f)), (0.2f, X(-120f)))
            .Turn(Torso, (0f, X(0f)), (0.2f, X(-25f))).Hold(ArmL, X(30f)).Hold(ArmR, X(30f)));
        // A grab settles into a calm hang; the settled clip sways.
        yield return (Pose.RopeHang, Clip("ropehang", 0.3f)
            .Turn(ArmL, (0f, X(120f)), (0.3f, X(170f))).Turn(ArmR, (0f, X(120f)), (0.3f, X(175f)))
            .Hold(LegL, X(15f)).Hold(ShinL, X(-20f))
            .Event(0.3f, Playerctroller.RopeSettled));
        // The arms hold 170 and 175, the angles at which the grab clip ends, so the hands stay put
        // when the hang settles.
        yield return (Pose.RopeSettled, Clip("ropesettled", 1.6f, true)
            .Hold(ArmL, X(170f)).Hold(ArmR, X(175f))
            .Turn(LegL, (0f, X(10f)), (0.8f, X(22f)), (1.6f, X(10f))).Turn(LegR, (0f, X(-5f)), (0.8f, X(5f)), (1.6f, X(-5f))));
        yield return (Pose.RopeClimb, Clip(Playerctroller.RopeState, 0.6f, true)
            .Turn(ArmL, (0f, X(180f)), (0.3f, X(145f)), (0.6f, X(180f)))
            .Turn(ArmR, (0f, X(145f)), (0.3f, X(180f)), (0.6f, X(145f)))
            .Turn(LegL, (0f, X(40f)), (0.3f, X(5f)), (0.6f, X(40f))).Turn(ShinL, (0f, X(-60f)), (0.3f, X(-10f)), (0.6f, X(-60f)))
            .Turn(LegR, (0f, X(5f)), (0.3f, X(40f)), (0.6f, X(5f))).Turn(ShinR, (0f, X(-10f)), (0.3f, X(-60f)), (0.6f, X(-10f))));
        yield return (Pose.Ledge, Clip("ledge", 1.2f, true)
            .Hold(ArmL, X(175f)).Hold(ArmR, X(175f))
            .Turn(LegL, (0f, X(5f)), (0.6f, X(14f)), (1.2f, X(5f))).Turn(LegR, (0f, X(10f)), (0.6f, X(0f)), (1.2f, X(10f))));
        // The arms start at the ledge hang's 175. The 1.4 rise lifts only the figure's hips; the
        // clip does not key the root that carries his box.
        yield return (Pose.PullingUp, Clip("pullup", 0.6f)
            .HipsAt((0f, HipsRest), (0.45f, HipsRest + new Vector3(0f, 1.2f, 0f)), (0.6f, HipsRest + new Vector3(0f, 1.4f, 0f)))
            .Turn(ArmL, (0f, X(175f)), (0.3f, X(110f)), (0.6f, X(30f))).Turn(ArmR, (0f, X(175f)), (0.3f, X(110f)), (0.6f, X(30f)))
            .Turn(LegL, (0f, X(0f)), (0.35f, X(90f)), (0.6f, X(10f))).Turn(ShinL, (0f, X(0f)), (0.35f, X(-110f)), (0.6f, X(-10f)))
            .Turn(Torso, (0f, X(0f)), (0.35f, X(35f)), (0.6f, X(5f)))
            .Event(0.6f, Playerctroller.PullUpDone));
        // Hips, legs, shins, torso and head end on the values with which the crouch clip begins,
        // so the change of state does not show in them.
        yield return (Pose.GoingDown, Clip("kneel", 0.3f)
            .HipsAt((0f, HipsRest), (0.3f, new(0f, 0.3f, 0f)))
            .Turn(LegL, (0f, X(0f)), (0.3f, X(90f))).Turn(LegR, (0f, X(0f)), (0.3f, X(90f)))
            .Turn(ShinL, (0f, X(0f)), (0.3f, X(-100f))).Turn(ShinR, (0f, X(0f)), (0.3f, X(-100f)))
            .Turn(Torso, (0f, X(0f)), (0.3f, X(-60f))).Turn(Head, (0f, X(0f)), (0.3f, X(35f)))
            .Event(0.3f, Playerctroller.CrawlSettled));
        // The hips need their own key even though they stay still, or Build would put them back at
        // standing height.
        yield return (Pose.Crouched, Clip("crouch", 1f, true)
            .HipsAt((0f, new(0f, 0.3f, 0f)))
            .Hold(LegL, X(90f)).Hold(LegR, X(90f)).Hold(ShinL, X(-100f)).Hold(ShinR, X(-100f))
            .Turn(Torso, (0f, X(-60f)), (0.5f, X(-57f)), (1f, X(-60f))).Hold(Head, X(35f)).Hold(ArmL, X(60f)).Hold(ArmR, X(60f)));
        // On hands and knees, face first: the torso bows forward, the arms reach down to the floor and the shins lie
        // back along it, the head lifted to look where he goes.
        yield return (Pose.Crawling, Clip("crawl", 0.8f, true)
            .HipsAt((0f, new(0f, 0.3f, 0f)))
            .Hold(Torso, X(-80f)).Hold(Head, X(60f))
            .Turn(ArmL, (0f, X(60f)), (0.4f, X(100f)), (0.8f, X(60f))).Turn(ArmR, (0f, X(100f)), (0.4f, X(60f)), (0.8f, X(100f)))
            .Turn(LegL, (0f, X(-10f)), (0.4f, X(15f)), (0.8f, X(-10f))).Turn(LegR, (0f, X(15f)), (0.4f, X(-10f)), (0.8f, X(15f)))
            .Hold(ShinL, X(-90f)).Hold(ShinR, X(-90f)));
        yield return (Pose.Pushing, Clip("push", 0.8f, true)
            .Hold(Torso, X(25f)).Hold(ArmL, X(80f)).Hold(ArmR, X(80f))
            .Turn(LegL, (0f, X(30f)), (0.4f, X(-20f)), (0.8f, X(30f))).Turn(LegR, (0f, X(-20f)), (0.4f, X(30f)), (0.8f, X(-20f))));
        yield return (Pose.Lever, Clip("lever", 0.8f)
            .Turn(ArmR, (0f, X(80f)), (0.4f, X(10f)), (0.8f, X(40f))).Turn(ArmL, (0f, X(75f)), (0.4f, X(10f)), (0.8f, X(40f)))
            .Turn(Torso, (0f, X(15f)), (0.4f, X(-5f)), (0.8f, X(5f)))
            .Event(0.8f, Playerctroller.LeverDone));
        yield return (Pose.Swing1, Swing("swing1", -40f, 150f, 20f));
        // Starts at 150, the angle that the first swing strikes to, and cuts back down to -30.
        yield return (Pose.Swing2, Swing("swing2", 150f, -30f, -30f));
        yield return (Pose.Swing3, Swing("swing3", 60f, 100f, 80f));
        // Swing returns the builder itself, so the small hop of the hips is added to the same clip
        // before it is built.
        yield return (Pose.Swing4, Swing("swing4", 175f, 20f, 0f).HipsAt((0f, HipsRest), (0.1f, HipsRest + new Vector3(0f, 0.1f, 0f)), (0.3f, HipsRest)));
        yield return (Pose.MagicWide, Clip("magicwide", 0.5f)
            .Turn(ArmL, (0f, new(40f, 0f, 20f)), (0.15f, new(90f, 0f, 70f))).Turn(ArmR, (0f, new(40f, 0f, -20f)), (0.15f, new(90f, 0f, -70f)))
            .Hold(Torso, X(-10f)).Hold(LegL, X(20f)).Hold(LegR, X(-20f)));
        yield return (Pose.MagicInAir, Clip("magicair", 0.4f)
            .Turn(ArmR, (0f, X(170f)), (0.15f, X(60f))).Turn(ArmL, (0f, new(30f, 0f, 40f)), (0.15f, new(60f, 0f, 60f)))
            .Hold(LegL, X(40f)).Hold(ShinL, X(-60f)));
        // He lurches forward, then falls on his back; his neck turns his face out (HeroLook).
        yield return (Pose.Dead, Clip("dead", 0.7f)
            .HipsAt((0f, HipsRest), (0.15f, HipsRest), (0.7f, new(0f, 0.2f, 0f)))
            .Turn(Hips, (0f, X(0f)), (0.15f, X(-12f)), (0.7f, X(84f)))
            .Turn(Head, (0f, X(0f)), (0.15f, X(15f)), (0.7f, X(-10f)))
            .Turn(ArmL, (0f, X(0f)), (0.15f, X(-30f)), (0.7f, new(20f, 0f, 70f))).Turn(ArmR, (0f, X(0f)), (0.15f, X(-30f)), (0.7f, new(20f, 0f, -70f)))
            .Turn(LegL, (0f, X(0f)), (0.7f, X(25f))).Turn(ShinL, (0f, X(0f)), (0.7f, X(-35f))));
        yield return (Pose.Floating, Clip("float", 1.5f, true)
            .Turn(ArmL, (0f, new(0f, 0f, 60f)), (0.75f, new(0f, 0f, 40f)), (1.5f, new(0f, 0f, 60f)))
            .Turn(ArmR, (0f, new(0f, 0f, -60f)), (0.75f, new(0f, 0f, -40f)), (1.5f, new(0f, 0f, -60f)))
            .Turn(LegL, (0f, X(10f)), (0.75f, X(-10f)), (1.5f, X(10f))).Turn(LegR, (0f, X(-10f)), (0.75f, X(10f)), (1.5f, X(-10f))));
        // The body is tipped by the hips, which carry every other joint. The legs kick twice for
        // each stroke of the arms.
        yield return (Pose.Swimming, Clip("swim", 0.8f, true)
            .Hold(Hips, X(70f))
            .Turn(ArmL, (0f, X(170f)), (0.4f, X(20f)), (0.8f, X(170f))).Turn(ArmR, (0f, X(20f)), (0.4f, X(170f)), (0.8f, X(20f)))
            .Turn(LegL, (0f, X(20f)), (0.2f, X(-20f)), (0.4f, X(20f)), (0.6f, X(-20f)), (0.8f, X(20f)))
            .Turn(LegR, (0f, X(-20f)), (0.2f, X(20f)), (0.4f, X(-20f)), (0.6f, X(20f)), (0.8f, X(-20f))));
        // Each joint has a single key, so the pose is still and the only movement into it is the
        // transition's fade.
        yield return (Pose.Dashing, Clip("dash", 0.35f)
            .Hold(Torso, X(35f)).Hold(ArmL, X(-60f)).Hold(ArmR, X(-60f)).Hold(LegL, X(45f)).Hold(LegR, X(-40f)).Hold(ShinR, X(-50f)));
    }

    /// <summary>
    /// Paths here start at the head, because AddFace puts this animator there.
    /// </summary>
    static AnimatorController MakeFace()
    {
        // Each track starts at 0 and ends at this length with the same weight, so the loop joins
        // smoothly. The lids shut at 1.26 s, and twice in quick succession at 3.96 and 4.26 s.
        const float length = 6.5f;
        (float, float)[] lids = Held((0f, 0f), (1.2f, 0f), (1.26f, 100f), (1.3f, 100f), (1.4f, 0f),
            (3.9f, 0f), (3.96f, 100f), (4f, 100f), (4.08f, 0f), (4.2f, 0f), (4.26f, 100f), (4.3f, 100f), (4.4f, 0f), (length, 0f));
        // Both lids use the same keys and so blink together.
        var clip = new AnimationClip(FaceState, length, loop: true)
            .BlendShape("Face", HeroArt.LeftLid, lids)
            .BlendShape("Face", HeroArt.RightLid, lids)
            .BlendShape("Mouth", HeroArt.MouthSmile, Held((0f, 0f), (2f, 0f), (2.4f, 100f), (3.3f, 100f), (3.8f, 0f), (length, 0f)))
            // What only his death sets is held open here, so that a relive gives him his face back.
            .BlendShape("Mouth", HeroArt.MouthShut, (0f, 0f), (length, 0f))
            .BlendShape("Mouth", HeroArt.MouthDown, (0f, 0f), (length, 0f));
        var c = new AnimatorController("hero face");
        // The one state is also the default and has no transitions, so the face needs no parameter
        // to be set.
        c.DefaultState = c.AddState(FaceState, clip);
        return c;
    }

    /// <summary>
    /// Keys that hold their value between corners and move almost straight from one to the next: each inner
    /// corner is doubled a moment either side, so that the smooth curve neither dips nor overshoots.
    /// </summary>
    static (float, float)[] Held(params (float time, float weight)[] corners)
    {
        // Inner corners must lie more than twice this, 0.008 s, apart, or their doubled keys would
        // run out of order. The closest here are 0.04 s apart.
        const float moment = 0.004f;
        var keys = new List<(float, float)>();
        for (int i = 0; i < corners.Length; i++)
        {
            var (t, w) = corners[i];
            // The end corners stay single, since doubling them would put keys before 0 and past
            // the clip's end. An inner corner at 1.2 becomes keys at 1.196 and 1.204 with the same
            // weight.
            if (i == 0 || i == corners.Length - 1) keys.Add((t, w));
            else keys.AddRange([(t - moment, w), (t + moment, w)]);
        }
        return [.. keys];
    }

    static AnimatorController Make()
    {
        var c = new AnimatorController("hero");
        c.AddInt(Playerctroller.PlayState).AddBool(Playerctroller.LeftParam)
            .AddTrigger(Playerctroller.AttackSuper).AddTrigger(Playerctroller.AttackSuperSky);
        foreach (var (code, pose) in Clips())
        {
            // A code missing from StateOf throws here, when the controller is first requested.
            var state = c.AddState(StateOf[code], pose.Build());
            // The transition starts from any state, so a pose change needs no link between
            // particular poses: setting the integer to this code is enough.
            c.AddAnyStateTransition(state).WhenEquals(Playerctroller.PlayState, code).Fade(0.08f);
            // Standing is the state he begins in, before a pose code has chosen another.
            if (code == Pose.Standing) c.DefaultState = state;
        }
        return c;
    }
}
