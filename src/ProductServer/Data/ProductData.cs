/*
 * Indexes the loaded records by project id, or by brand name for privacy, so that a lookup does
 * not scan lists. The constructor builds every index once, and the finders only read them
 * afterwards. ProductDataLoader filters the rows first and then hands them over here. Where a key
 * occurs twice the first record wins, except for ad files, of which a project may have many.
 */
using System.Security.Cryptography;
using System.Text;
using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Data;

/// <summary>The loaded record files, read-only, so request threads share one instance without locks.</summary>
internal sealed class ProductData
{
    private readonly Dictionary<int, ProjectRecord> _projects;
    private readonly Dictionary<int, List<PlacementRow>> _placements;
    private readonly Dictionary<int, ProjectMediation> _mediation;
    private readonly Dictionary<string, BrandPrivacy> _privacy;
    private readonly Dictionary<int, Campaign> _campaigns;
    private readonly Dictionary<int, PromotedProject> _promoted;
    private readonly Dictionary<int, List<AdFileRecord>> _filesByProject;

    public ProductData(
        IEnumerable<ProjectRecord> projects,
        IEnumerable<ProjectPlacements> placements,
        IEnumerable<ProjectMediation> mediation,
        IEnumerable<BrandPrivacy> privacy,
        IEnumerable<Campaign> campaigns,
        IEnumerable<PromotedProject> promoted,
        IEnumerable<AdFileRecord> files)
    {
        _projects = FirstById(projects, p => p.ProjectId);
        // The row lists are taken over as they are, not copied, so they must not be changed once
        // this object is in use.
        _placements = FirstById(placements, p => p.ProjectId).ToDictionary(e => e.Key, e => e.Value.Placements);
        _mediation = FirstById(mediation, m => m.ProjectId);
        // Ordinal comparison makes brand names case-sensitive: "Acme" and "acme" are two entries.
        _privacy = new Dictionary<string, BrandPrivacy>(StringComparer.Ordinal);
        foreach (var entry in privacy)
        {
            _privacy.TryAdd(entry.Brand, entry);
        }
        _campaigns = FirstById(campaigns, c => c.ProjectId);
        _promoted = FirstById(promoted, p => p.Project);
        Files = files.ToList();
        // Grouping keeps the order of the file, so a project's ad files come out as they were
        // listed.
        _filesByProject = Files.GroupBy(f => f.Project).ToDictionary(g => g.Key, g => g.ToList());
    }

    public static ProductData Empty { get; } = new([], [], [], [], [], [], []);

    public IReadOnlyList<AdFileRecord> Files { get; }

    public ProjectRecord? FindProject(int projectId) => _projects.GetValueOrDefault(projectId);

    /// <summary>The project whose signature this is; every project is compared so timing tells nothing.</summary>
    public ProjectRecord? FindProjectBySignature(string? signature)
    {
        ProjectRecord? found = null;
        foreach (var project in _projects.Values)
        {
            // The match stands first on purpose: with the null check in front, the comparison
            // would be skipped for all projects after the hit.
            if (SignatureMatches(project, signature) && found is null)
            {
                found = project;
            }
        }
        return found;
    }

    /// <summary>
    /// An empty signature on either side never matches, so a project without one cannot be found by
    /// sending nothing.
    /// </summary>
    public static bool SignatureMatches(ProjectRecord project, string? signature)
    {
        if (string.IsNullOrEmpty(signature) || string.IsNullOrEmpty(project.Signature))
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(project.Signature), Encoding.UTF8.GetBytes(signature));
    }

    /// <summary>
    /// Null means the project has no entry at all, while an empty list means it has one with no
    /// usable rows.
    /// </summary>
    public IReadOnlyList<PlacementRow>? PlacementsOf(int projectId) => _placements.GetValueOrDefault(projectId);

    public ProjectMediation? MediationOf(int projectId) => _mediation.GetValueOrDefault(projectId);

    public BrandPrivacy? PrivacyOf(string brand) => _privacy.GetValueOrDefault(brand);

    public Campaign? CampaignOf(int projectId) => _campaigns.GetValueOrDefault(projectId);

    public PromotedProject? FindPromoted(int project) => _promoted.GetValueOrDefault(project);

    /// <summary>
    /// An unknown project gives an empty list, never null, so callers can loop without a check.
    /// </summary>
    public IReadOnlyList<AdFileRecord> FilesOf(int project) =>
        _filesByProject.TryGetValue(project, out var files) ? files : [];

    /// <summary>
    /// Keeps the first item for each id and drops later ones silently: ids 5, 7, 5 give two
    /// entries, with 5 pointing to the first. ToDictionary would throw on the repeated id instead.
    /// </summary>
    private static Dictionary<int, T> FirstById<T>(IEnumerable<T> items, Func<T, int> id)
    {
        var map = new Dictionary<int, T>();
        foreach (var item in items)
        {
            map.TryAdd(id(item), item);
        }
        return map;
    }
}
