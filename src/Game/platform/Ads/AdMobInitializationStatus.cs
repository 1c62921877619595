namespace Clearance.Platform;

/// <summary>Start-up result per adapter of the AdMob SDK (adapter name to "ready" or the reason it is not).</summary>
public sealed record AdMobInitializationStatus(IReadOnlyDictionary<string, string> AdapterStates);
