namespace PM.Generators;

/// <summary>Base of every node generator.</summary>
public partial class Generator
{
}
