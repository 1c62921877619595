namespace Clearance.Engine;

/// <summary>The pending answer of a web request; a routine yields it to wait for the answer.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    internal void Complete() => Finish();
}
