/*
 * Checks static helpers: which reply texts count as errors, how log calls are prefixed and
 * silenced, and which settings a new process starts with. The settings are static, so the tests
 * that change them run inside a GameTestHost, whose restart brings the defaults back.
 */
using Clearance.Core;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core;

public class SharedUtilsTests
{
    /// <summary>
    /// Passing true to HasError_ORB makes it overlook "failed": the first text gives false with it
    /// and true without. The other three error words count either way, while null and an ordinary
    /// JSON reply are no error.
    /// </summary>
    [Theory]
    [InlineData("Request FAILED: timeout", false, true, true)]
    [InlineData("Signature MisMatch", true, true, true)]
    [InlineData("sorry, no project", true, true, true)]
    [InlineData("INVALID platform", true, true, true)]
    [InlineData("{\"ShowAds\":1}", false, false, false)]
    [InlineData(null, false, false, false)]
    public void Error_texts_are_recognised_in_any_letter_case(string? text, bool orbIgnoringFailed, bool orb, bool px)
    {
        Assert.Equal(orbIgnoringFailed, SharedUtils.HasError_ORB(text, true));
        Assert.Equal(orb, SharedUtils.HasError_ORB(text, false));
        Assert.Equal(px, SharedUtils.HasError_PX(text));
    }

    [Fact]
    public void The_six_log_operations_write_with_their_prefix_and_are_silent_while_logging_is_off()
    {
        using var game = new GameTestHost();
        void WriteAll()
        {
            SharedUtils.ShowMessage_ORB("m");
            SharedUtils.ShowWarning_ORB("w");
            SharedUtils.ShowError_ORB("e");
            SharedUtils.ShowMessage_PX("m");
            SharedUtils.ShowWarning_PX("w");
            SharedUtils.ShowError_PX("e");
        }

        SharedUtils.EnableLogs = true;
        WriteAll();
        Assert.Equal(["Orbis: m", "Orbis: w", "Orbis: e", "Fennick: m", "Fennick: w", "Fennick: e"], game.Logs.Messages);
        // Warnings and errors are also written at Info level, so only the prefix and text can be
        // checked, not a severity.
        Assert.All(game.Logs.Entries, e => Assert.Equal(Engine.LogLevel.Info, e.Level));

        game.Logs.Clear();
        SharedUtils.EnableLogs = false;
        WriteAll();
        Assert.Empty(game.Logs.Entries);
    }

    [Fact]
    public void A_new_process_starts_from_the_shared_defaults()
    {
        using var game = new GameTestHost();
        SharedUtils.ProjectID = 5;
        SharedUtils.Platform = Platforms.Apple;
        SharedUtils.EnableLogs = false;
        game.Restart();
        Assert.Equal((37, Platforms.Google, true, true, ""), (SharedUtils.ProjectID, SharedUtils.Platform, SharedUtils.EnableLogs, SharedUtils.TestAds, SharedUtils.Signature));
    }
}
