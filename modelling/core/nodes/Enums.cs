/*
 * Fixes the value types and roles a parameter can have, and the options for drawing, merging and
 * ending outlines.
 */
namespace PM;

// The numbers of these enumerations are stored in models: never renumber them.
public enum DataType
{
    Float = 0, Int = 1, Bool = 2, Spline = 3, Mesh = 4, Vector3 = 5, Option = 6, Shape = 7, Plane = 8, Data = 9,
    MaterialTool = 10, RepeaterTool = 11, JitterTool = 12, Outlet = 13, String = 14, CustomOption = 15,
    AnimationCurve = 16, Generic = 17, Color = 18, FloatList = 19,
}

/// <summary>
/// A parameter built without a role is GeometryControl, not the zero member None.
/// </summary>
public enum ParameterType
{
    None = 0, Input = 1, TextureControl = 2, BoundsControl = 3, GeometryControl = 4, Output = 5,
    PositionControl = 6, DerivedValue = 7, Subparameter = 8, Hidden = 9, Base = 10,
}

public enum LineType { Line = 0, Rail = 1, Opening = 2 }

public enum MergeType { Solid = 0, Void = 1, Line = 2 }

public enum OpenEndType { Butt = 0, Square = 1, Round = 2 }
