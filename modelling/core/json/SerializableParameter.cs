namespace PM;

/// <summary>A parameter's identity and plain values.</summary>
[Serializable]
public partial class SerializableParameter
{
    public string? guid;
    public string? Name;
    public DataType Type;
    public float val;
    public int intval;
    public bool boolval;
}
