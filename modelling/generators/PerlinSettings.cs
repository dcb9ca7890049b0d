using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>The fractal Perlin settings of the noise nodes, 2D and 3D: their parameters, in stored order, and their reading.</summary>
static class PerlinSettings
{
    public static void add(PMParametricObject po)
    {
        po.addParameter(DataType.Float, "Amount", 5f);
        po.addParameter(DataType.Int, "Octaves", 2);
        po.addParameter(DataType.Float, "Frequency", 1f);
        po.addParameter(DataType.Float, "Persistence", 0.5f);
        po.addParameter(DataType.Float, "Lacunarity", 1.5f);
    }

    public static (PMParameter? octaves, PMParameter? frequency, PMParameter? persistence, PMParameter? lacunarity, PMParameter? amount) bind(PMParametricObject po) =>
        (po.getParameter("Octaves"), po.getParameter("Frequency"), po.getParameter("Persistence"), po.getParameter("Lacunarity"), po.getParameter("Amount", "amount"));

    /// <summary>The values, with the nodes' own defaults where a parameter is missing.</summary>
    public static (int octaves, float frequency, float persistence, float lacunarity, float amount) read(PMParameter? octaves, PMParameter? frequency,
        PMParameter? persistence, PMParameter? lacunarity, PMParameter? amount) =>
        (octaves?.intval ?? 2, frequency?.val ?? 2f, persistence?.val ?? 0.5f, lacunarity?.val ?? 1.5f, amount?.val ?? 0f);
}
