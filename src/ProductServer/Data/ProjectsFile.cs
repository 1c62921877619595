/*
 * Root object for the list of project records kept under projects.json.
 */
namespace Clearance.ProductServer.Data;

internal sealed class ProjectsFile
{
    public const string FileName = "projects.json";

    public List<ProjectRecord> Projects { get; set; } = [];
}
