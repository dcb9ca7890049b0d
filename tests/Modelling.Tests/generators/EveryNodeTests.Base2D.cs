/*
 * Lists the 2D node types to be tested, one NodeCase for each, with the feeds that link its inputs
 * and a Setup step that gives it the values it needs. A node with fixed inputs names a Feed, while
 * one that takes any number of inputs makes and links its sources in Setup. Rows marked
 * GivesOutput = false are for nodes that make no shape or mesh.
 */
using System.Numerics;
using PM;
using PM.Generators;
using PMGeometryTools;

namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>Links two more rectangles to new spline inputs of a node that takes any number of them.</summary>
    static void TwoLinkedRectangles(PMModel m, PMParametricObject node)
    {
        for (int i = 0; i < 2; i++)
        {
            var src = m.createNode("TestShape", false, null, 0f, 0f)!;
            // Heights of 1 and 2 keep the two sources from being the same rectangle.
            src.getParameter("Height")!.val = 1f + i;
            // The index gives each new input its own name, Input Shape 0 and Input Shape 1.
            node.addSplineParameter("Input Shape " + i).makeDependentOn(src.getParameter("Output Shape"));
        }
    }

    /// <summary>
    /// Names the input to fill, the node type to make as its source, and the output to link from.
    /// One instance serves several rows.
    /// </summary>
    static readonly Feed Rectangle = new("Input Shape", "TestShape", "Output Shape");

    /// <summary>The 2D nodes: shapes, curves, shape tools and operators.</summary>
    static NodeCase[] Base2DRows =>
    [
        // Tools carry settings for their consumers and make no shape or mesh.
        new("RepeaterTool") { GivesOutput = false },
        new("RadialRepeaterTool") { GivesOutput = false },
        new("JitterTool") { GivesOutput = false },
        new("MaterialTool") { GivesOutput = false },
        new("PlaneTool") { GivesOutput = false },
        new("Shape") { Setup = (_, n) => n.code = ToolAndShapeNodeTests.SquareScript },
        new("ShapeMerger")
        {
            Setup = (m, n) =>
            {
                var a = m.createNode("TestShape", false, null, 0f, 0f)!;
                // Makes the first shape differ in width from the second, which keeps its default,
                // so the merger has two different outlines.
                a.getParameter("Width")!.val = 3f;
                ((ShapeMerger)n.generator!).connect(a);
                ((ShapeMerger)n.generator!).connect(m.createNode("TestShape", false, null, 0f, 0f)!);
            },
        },
        new("ShapeOffsetter", Rectangle) { Setup = (_, n) => n.getParameter("Offset")!.val = 0.25f },
        new("ShapeConnector") { Setup = TwoLinkedRectangles },
        new("ShapeChanneler") { Setup = (m, n) => { TwoLinkedRectangles(m, n); n.getParameter("Channel")!.intval = 1; } },
        new("ShapeDistributor", Rectangle),
        new("ShapeSegmentor", Rectangle) { Setup = (_, n) => n.getParameter("segments")!.intval = 3 },
        new("ShapeNoiser", Rectangle),
        new("FreeCurve")
        {
            Setup = (_, n) => n.curve =
            [
                new CurvePoint(0f, 0f),
                new CurvePoint(new Vector2(2f, 1f)) { curvePointType = CurvePointType.BezierMirrored, localHandleA = new(-0.5f, 0f), localHandleB = new(0.5f, 0f) },
                new CurvePoint(4f, 0f),
            ],
        },
    ];
}
