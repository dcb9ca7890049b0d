using LanternRoad.Content;
using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>
/// A small stage built with the kit and played by the real hero through key presses. Its layout is given by each
/// test; the hero starts on the given spot, on the stage's own ground unless the layout lays more.
/// </summary>
public sealed class KitLevel : PlayedLevel
{
    sealed class Stage(Action<StageScene> layout, (float x, float y) spawn) : StageScene(Palette.Greenwood)
    {
        protected override (float x, float y) Spawn => spawn;

        protected override void Layout() => layout(this);
    }

    readonly StageScene stage;

    public Playerctroller Hero => stage.Hero;
    public canvasGameController Hub => stage.Hub;
    public StageScene Scene => stage;

    /// <summary>Builds a stage named <paramref name="name"/> at its build index, with ground from x -10 to 60 at 0 unless told otherwise.</summary>
    public KitLevel(Action<StageScene> layout, (float x, float y) spawn = default, string name = "stage03", int index = 7, bool ground = true)
        : this(new Stage(s =>
        {
            if (ground) s.Ground(-10f, 60f, 0f);
            layout(s);
        }, spawn), name, index)
    {
    }

    /// <summary>Builds one of the game's own stages under its name and build index.</summary>
    public KitLevel(StageScene scene, string name, int index) : base("kit-level", 5)
    {
        GameContent.Register();
        stage = scene;
        World.Build(() =>
        {
            stage.Build();
            Hub.iosDatabase = new iosDatabase();
            Hub.iosDatabase.Playerstates = [new Playerstate(), new Playerstate()];
            foreach (var p in Hub.iosDatabase.Playerstates) p.StartNew();
        }, name, index);
        World.Run(0.6f);
    }

    public Vector3 Position => Hero.Transform.Position;

    public void Run(float seconds) => World.Run(seconds);

    /// <summary>Runs until a condition holds, at most for a time; says whether it came.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            World.Frame();
        }
        return done();
    }

    /// <summary>What the on-screen action button does: it sets the action latch.</summary>
    public void PressAction() => jumpcontroller.actiontouched = true;
}
