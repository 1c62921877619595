using Clearance.ProductServer.Data;
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>
/// The checks shared by every request that names the calling project: a well-formed id and platform,
/// a known project synced for that platform, and the project's own signature.
/// </summary>
internal sealed class ProjectRequest
{
    private ProjectRequest(ProjectRecord project, string platform, ProjectSettings settings)
    {
        Project = project;
        Platform = platform;
        Settings = settings;
    }

    public ProjectRecord Project { get; }

    public string Platform { get; }

    public ProjectSettings Settings { get; }

    /// <summary>
    /// Reads the form of <paramref name="request"/> and answers it with <paramref name="answer"/> once it passes
    /// the checks; one that fails is answered with its error text.
    /// </summary>
    public static async Task<IResult> AnswerAsync(HttpRequest request, ProductData data, Func<ProjectRequest, IFormCollection, IResult> answer)
    {
        var form = await FormReader.ReadAsync(request);
        var (checkedRequest, error) = Check(form, data);
        return checkedRequest is null ? Answers.Text(error!) : answer(checkedRequest, form!);
    }

    /// <summary>The request, or the error text to answer with.</summary>
    private static (ProjectRequest? Request, string? Error) Check(IFormCollection? form, ProductData data)
    {
        if (form is null)
        {
            return (null, ProtocolTexts.InvalidRequest);
        }
        if (!form.TryInt("ProjectId", out var projectId))
        {
            return (null, ProtocolTexts.Invalid("ProjectId"));
        }
        var platform = form.Field("Platform");
        if (!ProtocolVocabulary.IsOneOf(platform, ProtocolVocabulary.Platforms))
        {
            return (null, ProtocolTexts.Invalid("Platform"));
        }
        var project = data.FindProject(projectId);
        if (project is null)
        {
            return (null, ProtocolTexts.NoData);
        }
        if (!ProductData.SignatureMatches(project, form.Field("Signature")))
        {
            return (null, ProtocolTexts.InvalidSignature);
        }
        if (!project.Settings.TryGetValue(platform!, out var settings))
        {
            return (null, ProtocolTexts.NoData);
        }
        return (new ProjectRequest(project, platform!, settings), null);
    }
}
