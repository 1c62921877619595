namespace Clearance.Platform;

/// <summary>The desktop clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when that was not possible.</summary>
    bool SetText(string text);
}
