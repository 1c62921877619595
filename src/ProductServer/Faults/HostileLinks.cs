using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Faults;

/// <summary>File links that a careful client must refuse to join to its cache folder or to fetch.</summary>
internal static class HostileLinks
{
    public static IReadOnlyList<string> For(int project) =>
    [
        "/etc/passwd",
        "../../escape.png",
        project + "/../../escape.png",
        "https://attacker.example/payload.png",
        "//attacker.example/payload.png",
        "C:\\Windows\\System32\\payload.png",
        project + "\\..\\..\\payload.png",
    ];

    public static List<CrossPromoUrlRow> Apply(IReadOnlyList<CrossPromoUrlRow> rows)
    {
        var result = new List<CrossPromoUrlRow>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var links = For(rows[i].Project);
            result.Add(rows[i] with { FileLink = links[i % links.Count] });
        }
        return result;
    }
}
