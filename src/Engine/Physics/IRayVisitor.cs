namespace Clearance.Engine;

internal interface IRayVisitor
{
    /// <summary>Tests one candidate and returns the distance of the nearest hit so far.</summary>
    float Visit(Collider candidate);
}
