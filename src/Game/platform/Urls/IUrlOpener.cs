namespace Clearance.Platform;

/// <summary>Opens an address in the platform's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or could not be opened.</summary>
    bool Open(string? url);
}
