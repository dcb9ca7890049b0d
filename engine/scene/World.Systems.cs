/*
 * Creates the world's subsystems once, from the constructor, and gives Frame, ReplaceScene and
 * Dispose one method for each moment at which subsystems must run. Frame calls InputPhase, then
 * PhysicsPhase and AfterStep for each physics step (none to eight in a frame), then TweenPhase,
 * AnimationPhase and LatePhase. SceneChanging runs once the old roots are removed but before the
 * new Scene exists; SceneBuilt runs after the new objects have been woken.
 */
namespace LanternRoad.Engine;

// The subsystems and where each is called in the frame. Each subsystem's own folder holds its class.
public sealed partial class World
{
    public InputState Input { get; private set; } = null!;
    public Physics2DWorld Physics2D { get; private set; } = null!;
    public Physics3DWorld Physics3D { get; private set; } = null!;
    public TweenRunner Tweens { get; private set; } = null!;
    public AnimationSystem Animation { get; private set; } = null!;
    public AudioMixer Audio { get; private set; } = null!;
    public UiSystem Ui { get; private set; } = null!;
    public RenderSettings Render { get; private set; } = null!;
    public Preferences Prefs { get; private set; } = null!;
    public AppServices App { get; private set; } = null!;

    /// <summary>
    /// Must run after DataFolder is set, because Preferences reads its file in its constructor.
    /// Each property is null until its own line has run, in spite of its type.
    /// </summary>
    void CreateSystems()
    {
        Input = new InputState(this);
        Physics2D = new Physics2DWorld(this);
        Physics3D = new Physics3DWorld(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioMixer(this);
        Ui = new UiSystem(this);
        Render = new RenderSettings(this);
        Prefs = new Preferences(this);
        App = new AppServices(this);
    }

    void InputPhase()
    {
        Input.BeginFrame();
        Ui.ProcessInput();
    }

    void PhysicsPhase(float step)
    {
        Physics2D.Step(step);
        Physics3D.Step(step);
        Animation.Step(step);
    }

    void AfterStep() => Input.EndStep();

    void TweenPhase(float delta) => Tweens.Update(delta);

    void AnimationPhase(float delta) => Animation.Update(delta);

    void LatePhase()
    {
        Render.LateUpdate();
        Audio.Update();
    }

    void SceneChanging()
    {
        Tweens.Clear();
        Ui.SceneChanging();
        Physics2D.ForgetRemoved();
    }

    void SceneBuilt() => Render.SceneBuilt();

    void DisposeSystems()
    {
        Physics2D.Dispose();
        Physics3D.Dispose();
    }
}
