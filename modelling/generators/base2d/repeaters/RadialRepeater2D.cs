/*
 * Places copies round a circle whose radius and sector angle come from a radial span tool.
 * SingleSpanRepeater2D drives it, and this class turns an address into a matrix: out by the
 * radius, round by the angle, with jitter applied on the outside. The first sizing sets the tool's
 * radius where the linear repeater sets a bay.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Copies of a shape round a circle, one per sector of a radial span tool.</summary>
public class RadialRepeater2D : SingleSpanRepeater2D
{
    public override string GeneratorHandlerTypeName => "RadialRepeater2DHandler";

    protected override string toolType => "RadialRepeaterTool";

    protected override RepeaterTool? asTool(Generator? g) => g as RadialRepeaterTool;

    protected override void sizeBay(Vector3 size, float factor)
    {
        // The caller passes 1.5 for a node shape and 1.1 for a cell shape, so the factor only
        // tells the two apart. A shape 2 wide gives a radius of 7 as a node and 5 as a cell.
        if (repeaterToolU is RadialRepeaterTool r) r.radius = size.X * (factor == 1.5f ? 3.5f : 2.5f);
    }

    public override Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        if (repeaterToolU is not RadialRepeaterTool tool) return Matrix4.Identity;
        float b = tool.actualBay;
        float a = b * i;
        float angle = a + (item == RepeaterItem.Cell ? b * 0.5f : 0f);
        // A bay that is infinite or not a number would spoil the whole matrix, so the copy stays
        // in place instead.
        if (!float.IsFinite(angle)) return Matrix4.Identity;
        var P = Matrix4.Rotate(Quat.Euler(0f, 0f, angle)) * Matrix4.Translate(new Vector3(tool.radius, 0f, 0f)) * Matrix4.Rotate(Quat.Euler(0f, 0f, -90f));
        // Samples at a, without the half sector added for cells, so a node and a cell with the
        // same i get the same noise.
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin(a * t.perlinScale, 0f);
        var tT = jitterTranslationTool;
        var tR = jitterRotationTool;
        var tS = jitterScaleTool;
        var move = Jitter2D.translation(tT, N(tT));
        var R = tR == null ? Quaternion.Identity : Euler15(tR.terms(N(tR)));
        jitterScale = tS == null ? Vector3.Zero : tS.terms(N(tS));
        var J = Matrix4.TRS(move, R, Vector3.One + jitterScale);
        return J * P * Jitter2D.progressive(progressiveRotation * i);
    }

    static Quaternion Euler15(Vector3 t) => Quat.Euler(1.5f * t.X, t.Y, t.Z);
}
