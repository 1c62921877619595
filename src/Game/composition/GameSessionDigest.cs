using System.Globalization;
using System.Text;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>What of the game a replay compares beyond objects and transforms, and the fingerprint of its content.</summary>
public static class GameSessionDigest
{
    public static void Register(SessionTap tap)
    {
        tap.AddDigestPart("game state", GameState);
        tap.AddDigestPart("save record", () => SaveData.Instance == null ? "none" : ORB_SaveSystem.SaveObjectJSON());
    }

    private static string GameState() => string.Create(CultureInfo.InvariantCulture,
        $"scene {SceneManager.GetActiveScene().Name}, level {GameManager.CurrentLevel}, player {GameManager.CurrentPlayer}, " +
        $"mode {GameManager.CurrentGameMode}, state {GameManager.CurrentGameState}, mistakes {GameManager.Mistakes}, " +
        $"objectives {GameManager.Objectives}, time scale {Time.TimeScale}");

    /// <summary>
    /// The levels as they are defined: a recording of other levels cannot be followed, and says so rather than
    /// reporting a divergence that only means the content moved on.
    /// </summary>
    public static string ContentFingerprint()
    {
        var text = new StringBuilder();
        foreach (var l in GamePlayLevels.All)
        {
            text.Append(CultureInfo.InvariantCulture, $"{l.Name}|{l.Minutes}:{l.Seconds}|{l.Decisions}|");
            text.AppendJoin(',', l.Objectives).Append('|').AppendJoin(',', l.Losses.Select(x => x.Kind)).Append('\n');
        }
        return ReplayWriter.Hash(Encoding.UTF8.GetBytes(text.ToString()))[..16];
    }
}
