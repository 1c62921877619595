/*
 * Polls GameManager's current level late in the frame and rewrites the label only when the level
 * differs from the one last shown.
 */
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Names the level chosen on the level selection ("Level 3 · Body Scanner").</summary>
public sealed class LevelHeading : Behaviour
{
    public Text? Label;
    public string[] Names = [];

    private int _shown = -1;

    protected override void LateUpdate()
    {
        int level = GameManager.CurrentLevel;
        if (Label == null || level == _shown) return;
        _shown = level;
        string number = "Level " + level.ToString(CultureInfo.InvariantCulture);
        // Levels count from 1 and Names from 0, so level 3 takes Names[2]. With six names, level 7
        // shows just "Level 7".
        Label.Value = level >= 1 && level <= Names.Length ? number + "  ·  " + Names[level - 1] : number;
    }
}
