namespace LanternRoad.Content;

/// <summary>What the game is made of: art, sound, the kit, scenes and text.</summary>
public static class ContentInfo
{
    public const string Title = "Lantern Road";
}
