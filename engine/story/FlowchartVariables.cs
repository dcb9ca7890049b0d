namespace LanternRoad.Engine;

// Flowchart variables: booleans, integers, floats and texts under names. Setting one makes it when missing;
// reading a missing one, or one of another kind, gives the kind's default.
public sealed partial class Flowchart
{
    readonly Dictionary<string, object> variables = new(StringComparer.Ordinal);

    public void SetBooleanVariable(string name, bool value) => variables[name] = value;
    public void SetStringVariable(string name, string value) => variables[name] = value ?? "";

    public bool GetBooleanVariable(string name) => variables.TryGetValue(name, out var v) && v is true;
    public int GetIntegerVariable(string name) => variables.TryGetValue(name, out var v) && v is int i ? i : 0;
    public float GetFloatVariable(string name) => variables.TryGetValue(name, out var v) && v is float f ? f : 0f;
    public string GetStringVariable(string name) => variables.TryGetValue(name, out var v) && v is string s ? s : "";

    internal void SetVariable(string name, object value) => variables[name] = value;

    internal object? GetVariable(string name) => variables.GetValueOrDefault(name);
}
