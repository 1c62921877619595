/*
 * Shares one MediationServerFixture among the test classes that name this collection.
 */
namespace Clearance.Game.Tests.Mediation.Support;

[CollectionDefinition(Name)]
public sealed class MediationServerCollection : ICollectionFixture<MediationServerFixture>
{
    public const string Name = "Mediation against the local product server";
}
