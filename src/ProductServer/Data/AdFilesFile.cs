/*
 * Root object of adfiles.json; without a list it stays empty.
 */
namespace Clearance.ProductServer.Data;

internal sealed class AdFilesFile
{
    public const string FileName = "adfiles.json";

    public List<AdFileRecord> Files { get; set; } = [];
}
