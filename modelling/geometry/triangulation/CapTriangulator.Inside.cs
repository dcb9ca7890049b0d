/*
 * Floods inward from the far helper corners and gives each live triangle it reaches the fewest
 * constraint edges crossed on the way; odd counts are kept. It reads the finished triangle store,
 * so Triangulate calls it only after the points are in and the edges forced.
 */
using System.Runtime.CompilerServices;

namespace PMGeometryTools;

// What is inside: the triangles within the outline and outside every hole.
sealed partial class CapTriangulator
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    List<(int, int, int)> Inside()
    {
        var depth = new int[triangles];
        Array.Fill(depth, -1);
        var level = new List<int>();
        for (int t = 0; t < triangles; t++)
        {
            if (dead[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                if (tv[3 * t + k] < count) continue;
                depth[t] = 0;
                level.Add(t);
                break;
            }
        }
        var further = new List<int>();
        var queue = new Queue<int>();
        for (int d = 0; level.Count > 0; d++)
        {
            foreach (int t in level) queue.Enqueue(t);
            level.Clear();
            while (queue.Count > 0)
            {
                int t = queue.Dequeue();
                for (int k = 0; k < 3; k++)
                {
                    int n = tn[3 * t + k];
                    // Test before dividing: -1 / 3 is 0, which would pass for triangle 0.
                    if (n < 0) continue;
                    n /= 3;
                    if (depth[n] >= 0) continue;
                    if (tc[3 * t + k])
                    {
                        // Depth waits until the queue drains, since n may still be reached at this
                        // level without crossing an edge.
                        further.Add(n);
                        continue;
                    }
                    depth[n] = d;
                    queue.Enqueue(n);
                }
            }
            foreach (int n in further)
            {
                // Reached meanwhile, or listed twice.
                if (depth[n] >= 0) continue;
                depth[n] = d + 1;
                level.Add(n);
            }
            further.Clear();
        }

        var result = new List<(int, int, int)>();
        for (int t = 0; t < triangles; t++)
        {
            // Outside is 0, the outline's area 1, a hole 2, an island within it 3. Unreached
            // triangles stay at -1, and -1 % 2 is -1, so they drop out too.
            if (dead[t] || depth[t] % 2 != 1) continue;
            int a = tv[3 * t], b = tv[3 * t + 1], c = tv[3 * t + 2];
            // Slivers of no area add nothing to the cover and only upset the normals of a mesh.
            if (Math.Abs(Orient(a, b, c)) < 1e-12) continue;
            result.Add((a, b, c));
        }
        return result;
    }
}
