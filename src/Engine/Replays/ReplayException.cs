namespace Clearance.Engine;

/// <summary>A recording that cannot be followed: unreadable, of an unknown version, or missing what the game asks of it.</summary>
public sealed class ReplayException(string message) : Exception(message);
