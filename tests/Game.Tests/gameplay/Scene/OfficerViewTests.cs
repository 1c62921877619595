/*
 * Compares the culling mask of each officer's own camera with the layers of the meshes below that
 * officer. Inactive officers, cameras and meshes are included, so officers who were not chosen are
 * checked too.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>The officer on foot never sees its own body from inside, whichever officer is played and wherever it looks.</summary>
public sealed class OfficerViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_part_of_any_officer_is_drawn_by_its_own_eye(int level)
    {
        using var session = new GamePlaySession(level);
        session.CloseBrief();
        session.Host.Step(1);
        var officers = EngineObject.FindObjectsOfType<playerMovement>(includeInactive: true);
        Assert.NotEmpty(officers);
        foreach (var officer in officers)
        {
            var eye = officer.GetComponentInChildren<Camera>(includeInactive: true)!;
            // The mask holds one bit per layer: a mesh on layer 3 is drawn when bit 8 is set. The
            // names are kept for the failure message.
            var drawn = officer.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => (eye.CullingMask & (1 << r.GameObject.Layer)) != 0).Select(r => r.GameObject.Name).ToList();
            Assert.True(drawn.Count == 0, officer.GameObject.Name + " draws its own " + string.Join(", ", drawn));
        }
    }
}
