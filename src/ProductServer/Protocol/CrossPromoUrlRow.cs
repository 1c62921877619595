/*
 * Ties a project and ad type to its file and download links.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed record CrossPromoUrlRow(string Name, int Project, int AdType, string FileLink, string DownloadLink);
