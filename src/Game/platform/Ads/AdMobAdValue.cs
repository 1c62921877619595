namespace Clearance.Platform;

/// <summary>What an impression earned: currency code and value in micro-units.</summary>
public sealed record AdMobAdValue(string CurrencyCode, long Value);
