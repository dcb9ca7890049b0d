namespace LanternRoad.Content.Kit;

/// <summary>
/// An animator controller of stand-in poses. A looping rest pose; poses held while their bool is on; poses played
/// once on a trigger; and a last pose that only a relive trigger leaves. Each pose leans the model's body so that a
/// wind-up can be seen before its blow.
/// </summary>
public sealed class Poses
{
    readonly AnimatorController controller;
    readonly AnimatorState rest;
    readonly string Body;

    /// <param name="body">The path from the animator's object to the part that the poses lean.</param>
    public Poses(string name, string restState = "idle", float restSeconds = 1f, string body = "Body")
        : this(name, new AnimationClip(restState, restSeconds, loop: true)
            .Scale(body, (0f, Vector3.One), (restSeconds / 2f, new Vector3(1.03f, 0.97f, 1.03f)), (restSeconds, Vector3.One)), body)
    {
    }

    /// <summary>Poses that rest in a clip of their own, the state the figure starts in.</summary>
    public Poses(string name, AnimationClip restClip, string body = "Body")
    {
        Body = body;
        controller = new AnimatorController(name);
        rest = controller.AddState(restClip.Name, restClip);
    }

    public AnimatorController Controller => controller;

    /// <summary>The looping rest state, which every pose but the last goes back to.</summary>
    public AnimatorState Rest => rest;

    public Poses Float(string name)
    {
        controller.AddFloat(name);
        return this;
    }

    public Poses Bool(string name)
    {
        controller.AddBool(name);
        return this;
    }

    public Poses Trigger(string name)
    {
        controller.AddTrigger(name);
        return this;
    }

    /// <summary>A pose that holds while its bool is on; its clip leans back for the wind-up and forward for the blow.</summary>
    public AnimationClip Hold(string state, string boolName, float seconds, float windUp) =>
        Hold(Strike(state, seconds, windUp, loop: true), boolName);

    /// <summary>A clip of its own held while its bool is on.</summary>
    public AnimationClip Hold(AnimationClip clip, string boolName)
    {
        controller.AddBool(boolName);
        var s = controller.AddState(clip.Name, clip);
        controller.AddAnyStateTransition(s).WhenTrue(boolName).Fade(0.1f);
        s.AddTransition(rest).WhenFalse(boolName).Fade(0.15f);
        return clip;
    }

    /// <summary>A pose played once on a trigger, back to rest at its end.</summary>
    public AnimationClip Once(string state, string trigger, float seconds, float windUp) =>
        Once(Strike(state, seconds, windUp, loop: false), trigger);

    /// <summary>A clip of its own played once on a trigger, back to rest at its end.</summary>
    public AnimationClip Once(AnimationClip clip, string trigger)
    {
        controller.AddTrigger(trigger);
        var s = controller.AddState(clip.Name, clip);
        controller.AddAnyStateTransition(s).WhenTriggered(trigger).Fade(0.1f);
        s.AddTransition(rest).ExitAt(1f).Fade(0.15f);
        return clip;
    }

    /// <summary>The fall: held for good, left only by the relive trigger when one is named.</summary>
    public AnimationClip Final(string state, string boolName, float seconds, string? relive = null) =>
        Final(new AnimationClip(state, seconds)
            .Rotation(Body, (0f, Vector3.Zero), (seconds, new Vector3(0f, 0f, 80f)))
            .Scale(Body, (0f, Vector3.One), (seconds, new Vector3(1f, 0.6f, 1f))), boolName, relive);

    /// <summary>A fall of its own, held for good or until the relive trigger.</summary>
    public AnimationClip Final(AnimationClip clip, string boolName, string? relive = null)
    {
        controller.AddBool(boolName);
        var s = controller.AddState(clip.Name, clip);
        controller.AddAnyStateTransition(s).WhenTrue(boolName).Fade(0.1f);
        if (relive != null)
        {
            controller.AddTrigger(relive);
            s.AddTransition(rest).WhenTriggered(relive).Fade(0.2f);
        }
        return clip;
    }

    AnimationClip Strike(string state, float seconds, float windUp, bool loop) =>
        new AnimationClip(state, seconds, loop)
            .Rotation(Body, (0f, Vector3.Zero), (windUp, new Vector3(0f, 0f, -18f)), (windUp + 0.1f, new Vector3(0f, 0f, 22f)), (seconds, Vector3.Zero))
            .Scale(Body, (0f, Vector3.One), (windUp, new Vector3(0.92f, 1.08f, 0.92f)), (windUp + 0.1f, new Vector3(1.1f, 0.92f, 1.1f)), (seconds, Vector3.One));
}
