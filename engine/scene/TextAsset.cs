namespace LanternRoad.Engine;

/// <summary>A text shipped with the game and loaded as a resource, such as a table of translations.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;

    public override string ToString() => Text;
}
