/*
 * Brings a node from an older model up to current names by rewriting its type, its parameter names
 * and one parameter type in place.
 */
using System.Numerics;
using LanternRoad.Engine;
using PM.Generators;
using PMGeometryTools;

namespace PM;

// Older model files: node types and parameters under the names they had before.
public partial class PMModel
{
    static readonly (string from, string to)[] LegacyTypes =
    [
        ("Turtle", "Shape"), ("PairIterator", "PairRepeater"), ("StepIterator", "StepRepeater"),
        ("GridIterator", "GridRepeater"), ("PlanSec", "PlanSweep"), ("ShapeRepeater2D", "GridRepeater2D"),
    ];

    static readonly (string from, string to)[] LegacyParameters =
    [
        ("Input Spline", "Input Shape"), ("shift_x", "Trans_X"), ("shift_y", "Trans_Y"), ("shift_z", "Trans_Z"),
    ];

    public void doAnyDataMigration(PMParametricObject po)
    {
        // At most one rename applies, and no new name is itself a legacy one, so a second run
        // changes no type. A Turtle becomes a Shape.
        foreach (var (from, to) in LegacyTypes)
            if (po.GeneratorTypeString == from)
            {
                po.GeneratorTypeString = to;
                // The stored type belongs to the old name, so it is cleared along with it.
                po.generatorType = null;
                break;
            }
        foreach (var (from, to) in LegacyParameters)
            if (po.getParameter(from) is { } p) p.Name = to;
        foreach (var p in po.parameters)
            if (p.PType == ParameterType.BoundsControl) p.PType = ParameterType.GeometryControl;
    }
}
