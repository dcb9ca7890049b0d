using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Kit;

public static partial class LevelKit
{
    /// <summary>
    /// The stretch about the greenwood cave's mouth (its x is fixed in <see cref="caveEnter"/>) where the hero's
    /// colours follow the light: darker once he is past the mouth, bright again before it.
    /// </summary>
    public static caveEnter CaveShade(float from, float to, float floor)
    {
        var o = Piece("caveEnter", new Vector2((from + to) / 2f, floor + 2f), KitLayers.Mechanism);
        Box(o, new Vector2(to - from, 4f), trigger: true);
        return o.Add<caveEnter>();
    }

    /// <summary>
    /// A trigger at a boss arena's door, asleep until a relive arms it: walking back in brings the battle music
    /// up again and lets the boss and the hero touch once more.
    /// </summary>
    public static Stage01BattleMusicSwitch BattleMusicSwitch(Vector2 at, SceneObject boss)
    {
        var o = Piece(EventTigger.Stage01BattleMusic, at, KitLayers.Mechanism);
        Box(o, new Vector2(1f, 4f), new Vector2(0f, 2f), trigger: true).Enabled = false;
        var music = o.Add<Stage01BattleMusicSwitch>();
        music.boss = boss;
        return music;
    }
}
