namespace PM;

/// <summary>A list that steps through its elements and wraps round at the end.</summary>
public class CycleList<T> : List<T>
{
    int currentIndex;

    public CycleList() { }

    public CycleList(IEnumerable<T> items) : base(items) { }

    public void reset() => currentIndex = 0;

    /// <summary>The element in hand; default for an empty list.</summary>
    public T? current() => Count == 0 ? default : this[currentIndex];

    /// <summary>The following element, the first again after the last; default for an empty list.</summary>
    public T? next()
    {
        if (Count == 0) return default;
        currentIndex++;
        if (currentIndex >= Count) currentIndex = 0;
        return this[currentIndex];
    }
}

/// <summary>A node of a selection cycle, with its consumer and the consumer's local address.</summary>
public class GenerNode
{
    PMParametricObject? parametricObject;
    public GenerNode? consumerGenerNode;
    public string? consumerGenerNodeLocalAddress;

    public PMParametricObject? ParametricObject { get => parametricObject; set => parametricObject = value; }
}
