namespace Clearance.CrossPromo;

/// <summary>One project to promote, as the projects answer lists it (its "Id" member rewritten to "Project").</summary>
public sealed class CrossPromoId
{
    public int Project;
}
