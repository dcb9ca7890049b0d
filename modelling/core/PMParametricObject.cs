namespace PM;

/// <summary>A node of a model's graph.</summary>
[Serializable]
public partial class PMParametricObject
{
}
