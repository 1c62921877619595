/*
 * Root object of mediation.json, with one entry per project id.
 */
namespace Clearance.ProductServer.Data;

internal sealed class MediationFile
{
    public const string FileName = "mediation.json";

    public List<ProjectMediation> Projects { get; set; } = [];
}
