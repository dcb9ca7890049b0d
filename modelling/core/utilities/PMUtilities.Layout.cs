/*
 * Measures node rectangles and shifts whole groups by one common offset, so their inner
 * arrangement survives. Only open nodes are measured, while a move carries closed ones along too.
 */
namespace PM;

// Measuring and moving groups of node rectangles in the graph.
public partial class PMUtilities
{
    /// <summary>The rectangle round the open nodes of a list, grown by a margin.</summary>
    public static Rect getBoundaryRectFromPOs(List<PMParametricObject> list, float margin)
    {
        float minX = 10000f, minY = 10000f, maxX = -10000f, maxY = -10000f;
        foreach (var po in list)
        {
            if (!po.isOpen) continue;
            // Mends the node itself, not just the measurement: a NaN would fail each comparison
            // below and be left out of the bounds.
            if (float.IsNaN(po.rect.X)) po.rect = po.rect with { X = 0f };
            if (float.IsNaN(po.rect.Y)) po.rect = po.rect with { Y = 0f };
            var r = po.rect;
            if (r.X < minX) minX = r.X;
            if (r.X + r.Width > maxX) maxX = r.X + r.Width;
            if (r.Y < minY) minY = r.Y;
            if (r.Y + r.Height > maxY) maxY = r.Y + r.Height;
        }
        return new Rect(minX - margin, minY - margin, maxX - minX + 2f * margin, maxY - minY + 2f * margin);
    }

    public static void movePOsToRightOfPO(PMParametricObject po, List<PMParametricObject> list)
    {
        var r = getBoundaryRectFromPOs(list, 50f);
        // The offset is subtracted later. For a node at X 0, width 150, the group's bounds start
        // at 250, and its leftmost open node, inside the 50 margin, at 300.
        float dx = r.X - (po.rect.X + po.rect.Width + 100f);
        float dy = r.Y - (po.rect.Y - po.rect.Height / 2f + 200f);
        if (dx == 0f && dy == 0f) return;
        foreach (var n in list) n.rect = n.rect with { X = n.rect.X - dx, Y = n.rect.Y - dy };
    }

    public static float getMinXFromPOs(List<PMParametricObject> list)
    {
        float min = 10000f;
        foreach (var po in list)
            if (po.isOpen && po.rect.X < min) min = po.rect.X;
        return min;
    }
}
