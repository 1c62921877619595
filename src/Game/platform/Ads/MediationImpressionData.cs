namespace Clearance.Platform;

/// <summary>Revenue data of one shown ad.</summary>
public sealed record MediationImpressionData(string AdUnit, string AdNetwork, double Revenue);
