namespace PM;

/// <summary>One parameter exposed to run-time code under an alias.</summary>
[Serializable]
public class PMParameterAlias
{
    public string? alias;
    public string? Guid;
    public bool isEditing;
    public PMParameter? parameter;
}

[Serializable]
public class PMCurvePointParameterBinding
{
}
