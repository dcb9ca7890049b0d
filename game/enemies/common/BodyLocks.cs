namespace LanternRoad.Game.Enemies;

internal static class BodyLocks
{
    /// <summary>Holds a body's place, its turn, both or neither.</summary>
    public static void Lock(this Body2D body, bool position, bool rotation)
    {
        body.FreezePositionX = position;
        body.FreezePositionY = position;
        body.FreezeRotation = rotation;
    }
}
