namespace Clearance.Platform;

/// <summary>A load failure reported by the mediation SDK.</summary>
public sealed record MediationError(int Code, string Description)
{
    public override string ToString() => "code: " + Code + ", description : " + Description;
}
