/*
 * Runs a NumberLabel in a test host's frames and checks that it leaves its text alone while it has
 * no number and formats again only when the number differs from the last one. A probe subclass
 * supplies the number and counts the formatting calls.
 */
using System.Globalization;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Ui;

namespace Clearance.Game.Tests.Ui;

public sealed class NumberLabelTests
{
    private sealed class Probe : NumberLabel
    {
        public int? Value;
        public int Formats;

        protected override int? Read() => Value;

        protected override string Format(int value)
        {
            Formats++;
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    [Fact]
    public void The_text_is_rebuilt_only_when_the_number_changes_and_left_alone_while_there_is_none()
    {
        using var host = new GameTestHost();
        var go = new GameObject("Readout");
        var probe = go.AddComponent<Probe>();
        probe.Label = go.AddComponent<Text>();
        probe.Label.Value = "-";

        host.Frame();
        Assert.Equal("-", probe.Label.Value);

        probe.Value = 7;
        host.Frame();
        // The second frame reads 7 again, so Formats stays at 1; formatting in every frame would
        // make it 2.
        host.Frame();
        Assert.Equal(("7", 1), (probe.Label.Value, probe.Formats));

        probe.Value = 8;
        host.Frame();
        Assert.Equal(("8", 2), (probe.Label.Value, probe.Formats));
    }
}
