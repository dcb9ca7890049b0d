using PM.Expression;

namespace PM;

/// <summary>
/// Parsed expression trees by text, at most a set number: when full, the tree used longest ago makes room for the
/// new one, so a model with many texts keeps the ones it uses instead of losing them all at once.
/// </summary>
public sealed class ParsedTrees(int capacity)
{
    readonly Dictionary<string, LinkedListNode<(string text, PM.Expression.Expression tree)>> byText = new(StringComparer.Ordinal);
    readonly LinkedList<(string text, PM.Expression.Expression tree)> recent = new();
    ExpressionParser? parser;
    int version;

    public int Count => byText.Count;

    /// <summary>Empties the store when the parser or the names it knows have changed since the trees were made.</summary>
    public void keepFor(ExpressionParser p, int namesVersion)
    {
        if (ReferenceEquals(parser, p) && version == namesVersion) return;
        byText.Clear();
        recent.Clear();
        parser = p;
        version = namesVersion;
    }

    public PM.Expression.Expression? find(string text)
    {
        if (!byText.TryGetValue(text, out var node)) return null;
        recent.Remove(node);
        recent.AddFirst(node);
        return node.Value.tree;
    }

    public void add(string text, PM.Expression.Expression tree)
    {
        if (byText.TryGetValue(text, out var old)) recent.Remove(old);
        else if (byText.Count >= capacity && recent.Last is { } oldest)
        {
            recent.RemoveLast();
            byText.Remove(oldest.Value.text);
        }
        byText[text] = recent.AddFirst((text, tree));
    }
}
