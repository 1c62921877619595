using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Menus;

/// <summary>A share sheet that answers at once with the result it was given.</summary>
public sealed class ScriptedShareSheet(ShareResult result) : IShareSheet
{
    public List<(string Text, string? Link)> Shares { get; } = new();

    public void Share(string text, string? link, Action<ShareResult> onFinished)
    {
        Shares.Add((text, link));
        onFinished(result);
    }
}
