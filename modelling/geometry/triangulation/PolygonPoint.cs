namespace PMGeometryTools;

/// <summary>A point of an outline handed to triangulation, in scene units and double precision.</summary>
public class PolygonPoint(double x, double y)
{
    public double X { get; set; } = x;
    public double Y { get; set; } = y;

    public override string ToString() => "(" + X + ", " + Y + ")";
}
