using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Creates the named empty objects of one area: points, routes, zones and solid volumes, each under its own group.</summary>
public sealed class AnchorSet
{
    private readonly Transform _points;
    private readonly Transform _routes;
    private readonly Transform _zones;
    private readonly Transform _solids;
    private readonly List<SolidVolume> _solidList = new();

    public AnchorSet(Transform areaRoot)
    {
        _points = new GameObject("Points", areaRoot).Transform;
        _routes = new GameObject("Routes", areaRoot).Transform;
        _zones = new GameObject("Zones", areaRoot).Transform;
        _solids = new GameObject("Solids", areaRoot).Transform;
    }

    public IReadOnlyList<SolidVolume> Solids => _solidList;

    /// <summary>A point facing <paramref name="yaw"/> degrees (0 faces -Z, positive turns left).</summary>
    public Transform Point(string name, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? _points);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>A point looking from <paramref name="position"/> at <paramref name="target"/> (camera views).</summary>
    public Transform View(string name, Vector3 position, Vector3 target)
    {
        var t = Point(name, position);
        t.LookAt(target);
        return t;
    }

    public Route Route(string name, params Vector3[] points)
    {
        var root = new GameObject(name, _routes);
        var list = new List<Transform>();
        for (int i = 0; i < points.Length; i++)
        {
            var go = new GameObject($"{name} {i}", root.Transform);
            go.Transform.Position = points[i];
            list.Add(go.Transform);
        }
        // Each waypoint faces the next, so a view of the route shows its direction.
        for (int i = 0; i + 1 < list.Count; i++)
        {
            var d = points[i + 1] - points[i];
            d.Y = 0;
            if (d.LengthSquared() > 1e-6f) list[i].Rotation = MathUtil.LookRotation(d);
        }
        return new Route(root, list);
    }

    public Zone Zone(string name, string tag, Vector3 centre, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name, _zones) { Tag = tag, Layer = layer };
        go.Transform.Position = centre;
        return new Zone(go, size);
    }

    public SolidVolume Solid(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, _solids);
        go.Transform.Position = centre;
        var s = new SolidVolume(go, size);
        _solidList.Add(s);
        return s;
    }

    /// <summary>A solid box that is also drawn as scenery.</summary>
    public SolidVolume SolidBox(StaticScenery scenery, string name, Vector3 centre, Vector3 size, Color color, float bevel = 0f)
    {
        scenery.Box(centre, size, color, bevel);
        return Solid(name, centre, size);
    }
}
