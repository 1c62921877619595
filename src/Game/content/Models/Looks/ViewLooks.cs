using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// The checkpoint looks: the x-ray view of a bag (translucent blue shell, orange contents) and the body
/// scan of a passenger (translucent scan, banned items in a warning colour). Each Apply returns a
/// snapshot that puts the original materials back.
/// </summary>
public static class ViewLooks
{
    private static Material? _xrayBag;
    private static Material? _xrayItem;
    private static Material? _scanBody;
    private static Material? _scanWarning;

    static ViewLooks() => ProcessReset.Register(() => { _xrayBag = _xrayItem = _scanBody = _scanWarning = null; });

    public static Material XRayBag => _xrayBag ??= new Material(new Color(0.16f, 0.36f, 0.8f, 0.3f), RenderLook.XRay) { Name = "xray-bag" };

    public static Material XRayItem => _xrayItem ??= new Material(new Color(1f, 0.48f, 0.06f, 1f), RenderLook.XRay) { Name = "xray-item" };

    public static Material ScanBody => _scanBody ??= new Material(new Color(1f, 1f, 1f, 0.7f), RenderLook.Scan) { Name = "scan-body" };

    /// <summary>Banned items on a scanned body: a solid glowing red that stands out of the scan.</summary>
    public static Material ScanWarning => _scanWarning ??= new Material(new Color(1f, 0.16f, 0.1f)) { Name = "scan-warning", Emission = 1.4f };

    /// <summary>X-ray look of a bag: every renderer of the bag blue, every item inside it orange.</summary>
    public static MaterialSnapshot ApplyXRay(GameObject bag)
    {
        var snap = MaterialSnapshot.Take(bag);
        foreach (var r in snap.Renderers)
            r.Material = IsItem(r, bag) ? XRayItem : XRayBag;
        return snap;
    }

    /// <summary>
    /// Scan look of a passenger: the body translucent, items with a banned <see cref="ItemModel"/> (and any
    /// extra objects given) in <see cref="ScanWarning"/>.
    /// </summary>
    public static MaterialSnapshot ApplyScan(GameObject passenger, IEnumerable<GameObject>? bannedItems = null)
    {
        var snap = MaterialSnapshot.Take(passenger);
        var warned = new HashSet<MeshRenderer>();
        if (bannedItems != null)
            foreach (var item in bannedItems)
                foreach (var r in item.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    warned.Add(r);
        foreach (var r in snap.Renderers)
        {
            bool banned = warned.Contains(r) || r.GetComponentInParent<ItemModel>()?.IsBanned == true;
            r.Material = banned ? ScanWarning : ScanBody;
        }
        return snap;
    }

    private static bool IsItem(MeshRenderer r, GameObject root)
    {
        for (var t = r.Transform; t != null && t != root.Transform.Parent; t = t.Parent)
            if (t.GameObject.GetComponent<ItemModel>() != null) return true;
        return false;
    }
}
