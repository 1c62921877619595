using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>The slot of a social-network adapter on the mediation object; it takes no game calls.</summary>
public sealed class PX_Facebook : Behaviour;
