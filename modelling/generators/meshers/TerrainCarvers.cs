using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Lays an input shape flat over the node's terrain: cells under the shape take one height, the others go back
/// to the heights remembered at the first carve. Makes no meshes.
/// </summary>
public abstract class TerrainCarver : Mesher, IMeshGenerator, ITerrainer
{
    /// <summary>The window around the shape's bounds, in integer units.</summary>
    protected const long Margin = 50000;

    protected abstract float HeightDefault { get; }

    public override string GeneratorHandlerTypeName => "PolygonHandler";

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Input Shape");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        base.init_parametricObject();
        po.addParameter(DataType.Float, "Height", HeightDefault, 0f, 1000f);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Plan = parametricObject?.getParameter("Input Shape");
    }

    public override void connectionBrokenWith(PMParameter p)
    {
        base.connectionBrokenWith(p);
        if (p?.Name != "Input Shape") return;
        planSrc_po = null;
        clearOutput();
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        if (parametricObject?.terrain != null) carveTerrain();
        return null;
    }

    public abstract void carveTerrain();

    /// <summary>Remembers the terrain's heights; a terrain of another resolution since then is remembered anew.</summary>
    protected TerrainData? Prepared()
    {
        var po = parametricObject;
        var data = po?.terrain?.Data;
        if (po == null || data == null) return null;
        int N = data.HeightmapResolution;
        if (po.heightsOrig == null || po.heightsOrig.GetLength(0) != N || po.heightsOrig.GetLength(1) != N) memorizeTerrain();
        if (P_Plan?.DependsOn != null && planSrc_po != null && planSrc_p != null)
        {
            var plan = P_Plan;
            PMShape.thickenAndOffset(ref plan, planSrc_p);
        }
        return data;
    }

    public void memorizeTerrain()
    {
        var po = parametricObject;
        var data = po?.terrain?.Data;
        if (po == null || data == null) return;
        int N = data.HeightmapResolution;
        po.heightsOrig = data.GetHeights(0, 0, N, N);
    }

    /// <summary>Strictly inside a solid outline (counter-clockwise) and outside every hole; an outline point is outside.</summary>
    protected static bool Inside(float i, float j, List<List<IntPoint>>? solids, List<List<IntPoint>>? holes)
    {
        if (solids == null || solids.Count == 0) return false;
        float p = Utilities.IntPointPrecision;
        var pt = new IntPoint((long)(int)(p * i), (long)(int)(p * j));
        bool inside = false;
        foreach (var s in solids)
            if (Clipper.PointInPolygon(pt, s) == 1 && Clipper.Orientation(s))
            {
                inside = true;
                break;
            }
        if (!inside) return false;
        if (holes != null)
            foreach (var h in holes)
                if (Clipper.PointInPolygon(pt, h) == 1) return false;
        return true;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po, PMParameter? input_p) => PlanInputMatrix(input_po);

    public override PMParameter? getPreferredInputParameter() => P_Plan ?? parametricObject?.getParameter("Input Shape");
}

/// <summary>Stamps its shape into a window of the terrain at a height in scene units.</summary>
public class TerrainStamper : TerrainCarver
{
    public PMParameter? P_Height;
    public float height;

    protected override float HeightDefault => 5f;

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Height = parametricObject?.getParameter("Height");
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        height = P_Height?.val ?? 3f;
    }

    public bool isInside(float i, float j, List<List<IntPoint>>? boundingSolids, List<List<IntPoint>>? boundingHoles) =>
        Inside(i, j, boundingSolids, boundingHoles);

    public override void carveTerrain()
    {
        var data = Prepared();
        var po = parametricObject;
        if (data == null || po?.heightsOrig == null || P_Plan == null) return;
        int N = data.HeightmapResolution;
        var size = data.Size;
        var S = P_Plan.getTransformedSubjPaths();
        var holes = P_Plan.getTransformedHolePaths();
        if (S == null) return;
        long p = Utilities.IntPointPrecision;
        var b = Clipper.GetBounds(S);
        int Cell(long edge, float extent) => (int)(N * (edge / p) / extent);
        int c0 = Math.Max(0, Cell(b.left - Margin, size.X)), c1 = Math.Min(N, Cell(b.right + Margin, size.X));
        int r0 = Math.Max(0, Cell(b.top - Margin, size.Z)), r1 = Math.Min(N, Cell(b.bottom + Margin, size.Z));
        if (c1 <= c0 || r1 <= r0) return;
        float v = height / size.Y;
        var window = new float[r1 - r0, c1 - c0];
        for (int c = c0; c < c1; c++)
            for (int r = r0; r < r1; r++)
                window[r - r0, c - c0] = isInside(size.X * c / N, size.Z * r / N, S, holes) ? v : po.heightsOrig[r, c];
        data.SetHeights(c0, r0, window);
    }
}

/// <summary>Flattens the terrain under its shape to a fixed low height and restores the rest of it.</summary>
public class Lander : TerrainCarver
{
    public float h = 0.02f;

    protected override float HeightDefault => 30f;

    public bool isInside(float i, float j) => Inside(i, j, P_Plan?.getTransformedSubjPaths(), P_Plan?.getTransformedHolePaths());

    public override void carveTerrain()
    {
        var data = Prepared();
        var po = parametricObject;
        if (data == null || po?.heightsOrig == null) return;
        int N = data.HeightmapResolution;
        var size = data.Size;
        // Flattened once for the whole grid, not for every cell.
        var solids = P_Plan?.getTransformedSubjPaths();
        var holes = P_Plan?.getTransformedHolePaths();
        var grid = new float[N, N];
        // Columns run along x and rows along z, as the stamper has them: a long terrain is carved in place.
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
                grid[r, c] = Inside(size.X * c / N, size.Z * r / N, solids, holes) ? h : po.heightsOrig[r, c];
        data.SetHeights(0, 0, grid);
    }
}
