namespace Clearance.Platform;

/// <summary>A clipboard that takes nothing: what a process has before its composition root chooses one.</summary>
public sealed class NoClipboard : IClipboard
{
    public bool SetText(string text) => false;
}
