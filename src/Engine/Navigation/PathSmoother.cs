using System.Numerics;

namespace Clearance.Engine;

/// <summary>Turns a cell path into few corners by skipping every cell the agent can walk to in a straight line.</summary>
internal static class PathSmoother
{
    public static void Smooth(NavGrid grid, Vector3 start, List<int> cells, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        var points = new List<Vector3>(cells.Count + 1);
        // The start cell is where the agent stands; its centre is not a place to go back to.
        for (int i = 1; i < cells.Count; i++)
            points.Add(grid.CenterOf(cells[i] % grid.Width, cells[i] / grid.Width, start.Y));
        points.Add(new Vector3(target.X, start.Y, target.Z));
        // An agent moved off a blocked cell first walks to the free cell the search started from.
        if (cells.Count > 0 && !StartsInCell(grid, start, cells[0]))
            points.Insert(0, grid.CenterOf(cells[0] % grid.Width, cells[0] / grid.Width, start.Y));

        var anchor = start;
        int next = 0;
        while (next < points.Count)
        {
            int reach = next;
            while (reach + 1 < points.Count && grid.LineOfSight(anchor, points[reach + 1])) reach++;
            corners.Add(points[reach]);
            anchor = points[reach];
            next = reach + 1;
        }
    }

    private static bool StartsInCell(NavGrid grid, Vector3 p, int cell)
    {
        var (x, z) = grid.CellOf(p);
        return grid.InBounds(x, z) && grid.Index(x, z) == cell;
    }
}
