namespace LanternRoad.Engine;

// Parameters. A name the controller does not know is kept and read back but drives nothing; a name used both as
// a bool and as a trigger simply holds the last value written.
public sealed partial class Animator
{
    Dictionary<string, float> Values
    {
        get
        {
            if (values != null) return values;
            values = [];
            if (controller != null)
                foreach (var (name, (_, value)) in controller.parameters) values[name] = value;
            return values;
        }
    }

    float Read(string name) => Values.TryGetValue(name, out var v) ? v : 0f;

    ParameterType? TypeOf(string name) =>
        controller != null && controller.parameters.TryGetValue(name, out var p) ? p.type : null;

    public void SetBool(string name, bool value) => Values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => Read(name) != 0f;
    public void SetInteger(string name, int value) => Values[name] = value;
    public int GetInteger(string name) => (int)Read(name);
    public void SetFloat(string name, float value) => Values[name] = float.IsFinite(value) ? value : 0f;
    public float GetFloat(string name) => Read(name);

    /// <summary>Latches until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Values[name] = 1f;
    public void ResetTrigger(string name) => Values[name] = 0f;

    bool Holds(List<(string parameter, ConditionMode mode, float threshold)> conditions)
    {
        foreach (var (parameter, mode, threshold) in conditions)
        {
            float v = Read(parameter);
            bool ok = mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > threshold,
                ConditionMode.Less => v < threshold,
                ConditionMode.Equals => v == threshold,
                ConditionMode.NotEqual => v != threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void UseTriggers(List<(string parameter, ConditionMode mode, float threshold)> conditions)
    {
        foreach (var (parameter, _, _) in conditions)
            if (TypeOf(parameter) == ParameterType.Trigger) Values[parameter] = 0f;
    }
}
