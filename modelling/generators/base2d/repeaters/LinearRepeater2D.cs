/*
 * Places copies of the node and cell shapes along X, one bay of the linear span tool apart.
 * SingleSpanRepeater2D finds the tool, counts the copies and runs the merge, and it calls back
 * here for the matrix of one address. The matrix also reads the jitter tools and leaves shiftU and
 * jitterScale set from the latest call.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Copies of a shape along X, a span tool's bay apart.</summary>
public class LinearRepeater2D : SingleSpanRepeater2D
{
    public override string GeneratorHandlerTypeName => "LinearRepeater2DHandler";

    protected override string toolType => "RepeaterTool";

    protected override RepeaterTool? asTool(Generator? g) => g as RepeaterTool;

    protected override void sizeBay(Vector3 size, float factor) =>
        repeaterToolU?.parametricObject?.getParameter("Bay")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(MathF.Abs(size.X) * factor);

    public override Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        var tool = repeaterToolU;
        if (tool == null) return Matrix4.Identity;
        float b = tool.actualBay;
        int c = count;
        // Centres the row on the origin. With a bay of 2 and 4 cells the shift is -4, so nodes run
        // from -4 to 4 and cells from -3 to 3.
        shiftU = -(b * c * 0.5f);
        shiftV = 0f;
        float x = b * i + shiftU + (item == RepeaterItem.Cell ? b * 0.5f : 0f);
        float N(JitterTool? t) => t == null ? 1f : Noise.Perlin((x + t.offset) * t.perlinScale, 0f);
        var pos = new Vector3(x, 0f, 0f) + Jitter2D.translation(jitterTranslationTool, N(jitterTranslationTool));
        var rot = Jitter2D.turnZ(jitterRotationTool, N(jitterRotationTool));
        jitterScale = Jitter2D.nodeScale(jitterScaleTool, N(jitterScaleTool), scaleX, scaleY, scaleX, scaleY);
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * (i + j));
    }
}
