namespace Clearance.ProductServer.Faults;

/// <summary>One fault switch. Several may be on at once; a rule with <see cref="Times"/> switches itself off after that many uses.</summary>
public sealed class FaultRule
{
    public ProductEndpoint Endpoint { get; set; } = ProductEndpoint.All;
    public FaultKind Kind { get; set; }
    public int StatusCode { get; set; } = 500;
    public double Seconds { get; set; } = 5;
    public int Megabytes { get; set; } = 64;
    public string? Text { get; set; }
    /// <summary>How many requests the rule still applies to; null for as long as it is on.</summary>
    public int? Times { get; set; }

    public FaultRule Copy() => (FaultRule)MemberwiseClone();

    public override string ToString() => Endpoint + ":" + Kind;
}
