namespace PM;

/// <summary>A parametric model: its nodes, relations and render list.</summary>
[Serializable]
public partial class PMModel
{
}
