using PM.Generators;

namespace PM;

/// <summary>A node of a model's graph.</summary>
[Serializable]
public partial class PMParametricObject
{
    Generator? m_generator;

    public Generator? generator { get => m_generator; set => m_generator = value; }

    /// <summary>The value of the first parameter found by the names in order; 0 while the node has none.</summary>
    public float floatValue(params string[] names) => 0f;

    public void parameterEditClicked(PMParameter p) { }
}
