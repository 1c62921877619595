/*
 * Holds one store's project details; ORBSettings keeps a record per platform and publishes the
 * brand and category of the current one.
 */
using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>The project record of one store platform.</summary>
public sealed class ProjectInfo
{
    public string? ProjectName;
    [JsonConverter(typeof(JsonStringEnumConverter<Brands>))]
    public Brands Brand;
    [JsonConverter(typeof(JsonStringEnumConverter<ProjectCategory>))]
    public ProjectCategory Category;
    public string? BundleIdentifier;
    public string? Version;
    /// <summary>0 means not set.</summary>
    public int BuildCode;

    /// <summary>
    /// Used by the JSON reader and for a platform without a record; strings stay null.
    /// </summary>
    public ProjectInfo() { }

    /// <summary>
    /// Version and build code start unset, so a record copied from Google fails BuildPrechecks
    /// until both are filled in.
    /// </summary>
    public ProjectInfo(string projectName, Brands brand, ProjectCategory category, string bundleIdentifier)
    {
        ProjectName = projectName;
        Brand = brand;
        Category = category;
        BundleIdentifier = bundleIdentifier;
        Version = "";
        BuildCode = 0;
    }
}
