namespace Clearance.ProductServer.Tests;

/// <summary>Tests that share the server run one after another, since fault switches are server-wide.</summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "Server";
}
