/*
 * Checks how an Animator without a controller stores triggers and float parameters, and that an
 * instantiated copy changes its own values without touching the source's.
 */
namespace Clearance.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Resetting_before_setting_leaves_only_the_newest_trigger_pending()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("walker").AddComponent<Animator>();
        a.SetTrigger("Walk");
        a.SetTrigger("Walk");
        a.ResetAllTriggers();
        a.SetTrigger("Run");
        // Resetting a trigger that is not pending must neither throw nor disturb "Run".
        a.ResetTrigger("Sit");
        Assert.Equal(["Run"], a.PendingTriggers);
        a.ResetTrigger("Run");
        Assert.Empty(a.PendingTriggers);
    }

    [Fact]
    public void Float_parameters_read_zero_until_set_and_copies_keep_their_own()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("fader").AddComponent<Animator>();
        // HasFloat tells a parameter that was never set from one holding zero, as GetFloat returns
        // 0 for both.
        Assert.False(a.HasFloat("Speed"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        a.SetFloat("Speed", 1.5f);
        a.SetTrigger("FadeOut");
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<Animator>()!;
        // The copy is changed first and the source read afterwards, so storage shared between them
        // would show up as 3 and a lost trigger.
        copy.SetFloat("Speed", 3f);
        copy.ResetTrigger("FadeOut");
        Assert.Equal(1.5f, a.GetFloat("Speed"));
        Assert.True(a.IsTriggerSet("FadeOut"));
        Assert.Equal(3f, copy.GetFloat("Speed"));
    }
}
