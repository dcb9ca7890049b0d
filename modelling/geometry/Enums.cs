namespace PMGeometryTools;

/// <summary>How finely a model's integer paths resolve a scene unit.</summary>
public enum PrecisionLevel { Millimeter = 0, Meter = 1, Kilometer = 2 }

/// <summary>Orientation of a node; the rotations each value stands for belong to the node transforms.</summary>
public enum Axis { NONE = 0, X = 1, Y = 2, Z = 3, NX = 4, NY = 5, NZ = 6 }

/// <summary>Whether an outline closes on itself.</summary>
public enum ShapeState { Closed = 0, Open = 1 }

/// <summary>What a repeater places an item at.</summary>
public enum RepeaterItem { Node = 0, Cell = 1, SpanU = 2, SpanV = 3, Corner = 4 }
