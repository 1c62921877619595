namespace Clearance.Platform;

/// <summary>What the mediation SDK tells about an ad: the network that served it, its eCPM as delivered (encrypted) and the country.</summary>
public sealed record MediationAdInfo(string AdNetwork, string EncryptedCPM, string Country);
