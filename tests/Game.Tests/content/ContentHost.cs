using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

/// <summary>A bare headless world for content tests: models are built inside its build scope, as scene builders do.</summary>
public sealed class ContentHost : IDisposable
{
    public ContentHost() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    public T Build<T>(Func<T> build)
    {
        using (Host.World.BuildScope()) return build();
    }

    public void Dispose() => Host.Dispose();
}
