using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>The slot of an install-attribution adapter on the mediation object; attribution takes no game calls.</summary>
public sealed class PX_TenjinAttribution : Behaviour;
