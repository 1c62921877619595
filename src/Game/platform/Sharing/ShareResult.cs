namespace Clearance.Platform;

public enum ShareResult
{
    /// <summary>The player copied the text or opened it in an e-mail.</summary>
    Shared,
    /// <summary>The player backed out.</summary>
    Cancelled,
    /// <summary>The player chose a way that did not work here (no clipboard, no mail program); the sheet said so.</summary>
    Failed,
}
