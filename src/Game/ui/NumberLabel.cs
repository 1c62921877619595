using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>A label showing a whole number that changes now and then; the text is rebuilt only when the number changes.</summary>
public abstract class NumberLabel : Behaviour
{
    public Text? Label;

    private int _shown = -1;

    /// <summary>The number to show, or null while there is nothing to read it from.</summary>
    protected abstract int? Read();

    protected abstract string Format(int value);

    protected override void LateUpdate()
    {
        if (Label == null || Read() is not { } value || value == _shown) return;
        _shown = value;
        Label.Value = Format(value);
    }
}
