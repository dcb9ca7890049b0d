namespace LanternRoad.Game.Enemies;

/// <summary>The up-and-down patrol that walking and flying monsters share.</summary>
internal static class PatrolSteps
{
    /// <summary>One frame of the up-and-down patrol between two heights; returns the direction it goes on in.</summary>
    public static string StepY(Transform t, float speed, float minY, float maxY, string direction)
    {
        float step = speed * Time.Delta;
        if (t.Position.Y <= maxY && direction == "up")
        {
            t.Translate(0f, step, 0f);
            if (t.Position.Y > maxY) direction = "down";
        }
        if (t.Position.Y >= minY && direction == "down")
        {
            t.Translate(0f, -step, 0f);
            if (t.Position.Y < minY) direction = "up";
        }
        return direction;
    }
}
