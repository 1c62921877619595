/*
 * Sends form posts and a GET through WebRequest to KeepAliveServer instances whose replies are
 * scripted for each test. Post drives the headless host until the request is done, and the tests
 * then compare the client's result with what the server queued in Received. They cover resending
 * after a dropped connection, the limit on such retries, and which redirects may carry the form
 * along.
 */
using Clearance.Engine;

namespace Clearance.Integration.Tests.Web;

/// <summary>Form posts against loopback servers that close connections and redirect the way real servers do.</summary>
public sealed class WebRequestConnectionTests
{
    /// <summary>
    /// The tests compare the encoded body as ProjectId=37&amp;Signature=secret, so the order of
    /// these entries matters.
    /// </summary>
    private static readonly Dictionary<string, string> Form = new() { ["ProjectId"] = "37", ["Signature"] = "secret" };

    /// <summary>
    /// Returns the finished request whatever its result, since some callers expect a failure. The
    /// caller must dispose it.
    /// </summary>
    private static WebRequest Post(HeadlessHost host, string url)
    {
        var request = WebRequest.Post(url, Form);
        var op = request.SendWebRequest();
        Assert.True(host.RunUntilReal(() => op.IsDone, 15), "request did not finish");
        return request;
    }

    [Theory]
    [InlineData("HTTP/1.0", Reply.AnswerAndClose)]
    [InlineData("HTTP/1.1", Reply.AnswerAndClose)]
    [InlineData("HTTP/1.0", Reply.AnswerAndKeepOpen)]
    [InlineData("HTTP/1.1", Reply.AnswerAndKeepOpen)]
    public void Posts_in_a_row_all_succeed_when_the_server_drops_each_connection_after_one_answer(string version, Reply afterAnswer)
    {
        // The first request on a connection is answered without "Connection: close"; one sent again on that
        // connection finds the server gone, as when it closed the idle connection just as the client reused it.
        using var server = new KeepAliveServer(r => r.OnConnection == 1
            ? (afterAnswer, KeepAliveServer.Ok("answer " + r.Path, version))
            : (Reply.HangUp, ""));
        using var host = new HeadlessHost();

        var answers = new List<string>();
        // When the server keeps the connection open, a later post may go out on it and be dropped
        // unanswered; it succeeds only if the client sends it again on a new connection, where it
        // counts as the first request.
        for (int i = 0; i < 6; i++)
        {
            using var request = Post(host, server.Url("/orb/" + i));
            Assert.True(request.Result == WebRequestResult.Success, $"post {i}: {request.Result} {request.Error}");
            answers.Add(request.Text);
            host.Step(0.014);
        }

        Assert.Equal(Enumerable.Range(0, 6).Select(i => "answer /orb/" + i), answers);
        // Received also holds requests that were hung up on, so this checks that a post sent again
        // still carries the whole form.
        Assert.All(server.Received, r => Assert.Equal("ProjectId=37&Signature=secret", r.Body));
    }

    [Fact]
    public void A_server_that_hangs_up_on_every_request_fails_after_one_retry_without_looping()
    {
        using var server = new KeepAliveServer(_ => (Reply.HangUp, ""));
        using var host = new HeadlessHost();

        using var request = Post(host, server.Url("/orb/fetchproject.php"));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Invalid response from server", request.Error);
        // Two requests are the first attempt and its single retry.
        Assert.Equal(2, server.Received.Count);
    }

    [Fact]
    public void A_307_to_another_port_does_not_re_post_the_form_there()
    {
        // This server would answer with success if it were reached, so the empty queue at the end
        // shows that the form never got there.
        using var elsewhere = new KeepAliveServer(_ => (Reply.AnswerAndClose, KeepAliveServer.Ok("took it")));
        using var server = new KeepAliveServer(_ => (Reply.AnswerAndClose,
            $"HTTP/1.1 307 Temporary Redirect\r\nLocation: {elsewhere.Url("/collect")}\r\nContent-Length: 0\r\n\r\n"));
        using var host = new HeadlessHost();

        using var request = Post(host, server.Url("/orb/fetchproject.php"));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The message names only the origin; the path /collect is left out.
        Assert.Equal($"Redirect of a form post to another origin refused: http://127.0.0.1:{elsewhere.Port}", request.Error);
        Assert.Empty(elsewhere.Received);
    }

    [Fact]
    public void A_307_on_the_same_server_re_posts_the_form_and_a_get_may_go_to_another_port()
    {
        // The default arm echoes method and body, so the text from /new proves that the 307 kept
        // both. The GET carries no form, and its 302 to the other port is followed.
        using var elsewhere = new KeepAliveServer(r => (Reply.AnswerAndClose, KeepAliveServer.Ok("file " + r.Path)));
        using var server = new KeepAliveServer(r => (Reply.AnswerAndClose, r.Path switch
        {
            "/old" => "HTTP/1.1 307 Temporary Redirect\r\nLocation: /new\r\nContent-Length: 0\r\n\r\n",
            "/file" => $"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Url("/cdn/file")}\r\nContent-Length: 0\r\n\r\n",
            _ => KeepAliveServer.Ok(r.Method + " " + r.Body),
        }));
        using var host = new HeadlessHost();

        using var post = Post(host, server.Url("/old"));
        Assert.Equal(WebRequestResult.Success, post.Result);
        Assert.Equal("POST ProjectId=37&Signature=secret", post.Text);

        using var get = WebRequest.Get(server.Url("/file"));
        var op = get.SendWebRequest();
        Assert.True(host.RunUntilReal(() => op.IsDone, 15));
        Assert.Equal("file /cdn/file", get.Text);
    }
}
