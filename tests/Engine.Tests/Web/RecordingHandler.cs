/*
 * Takes the place of the sending handler in an HttpClient, so tests can script answers, redirects
 * included, and check which addresses were reached without opening a socket.
 */
using System.Net;

namespace Clearance.Engine.Tests.Web;

/// <summary>Stands in for the network: records every request that would have left and answers it itself.</summary>
public sealed class RecordingHandler(Func<HttpRequestMessage, HttpResponseMessage>? answer = null) : HttpMessageHandler
{
    public List<Uri> Sent { get; } = new();

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        // Recorded before the answer delegate runs, so the address is kept even if that throws;
        // the lock covers sends from several threads.
        lock (Sent) Sent.Add(request.RequestUri!);
        var response = answer?.Invoke(request) ?? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("ok") };
        response.RequestMessage = request;
        return Task.FromResult(response);
    }

    public static HttpResponseMessage Redirect(string location, HttpStatusCode code = HttpStatusCode.Found)
    {
        var r = new HttpResponseMessage(code);
        // Takes relative targets such as /final as well as full addresses.
        r.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);
        return r;
    }
}
