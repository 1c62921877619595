/*
 * Holds one frame's keyboard, mouse and gamepad state and packs it into the payload of an input
 * record. Write puts down a byte of Parts flags, the mouse position, and then only the groups that
 * hold something; Read takes the same groups back in the same order, so the two must change
 * together. CopyHeldFrom prepares a following frame by copying everything and then clearing what
 * belongs to a single frame. Instances are mutable and compared by value.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// The raw input of one frame as the backend (or a test) wrote it, before the engine derives presses and axes:
/// what a recording keeps and a replay writes back in its place.
/// </summary>
public sealed class RawInput : IEquatable<RawInput>
{
    /// <summary>
    /// The lists have no setter: CopyFrom refills them, so two instances do not come to share one
    /// list through it.
    /// </summary>
    public List<KeyCode> Held { get; } = new();
    /// <summary>Keys that went down this frame, tapped ones included.</summary>
    public List<KeyCode> Pressed { get; } = new();
    /// <summary>Mouse buttons held (bit per button) and those that went down this frame.</summary>
    public byte Buttons { get; set; }
    public byte Clicked { get; set; }
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Scroll { get; set; }
    public List<GamepadButton> PadHeld { get; } = new();
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>What the next frame holds if nothing changes: the held state without this frame's presses and motion.</summary>
    public void CopyHeldFrom(RawInput o)
    {
        CopyFrom(o);
        // This has to follow the copy, which would otherwise bring the other frame's presses and
        // motion back in.
        ClearTransient();
    }

    /// <summary>
    /// Held keys, buttons, pad state and the mouse position stay, since they last until something
    /// changes them.
    /// </summary>
    public void ClearTransient()
    {
        Pressed.Clear();
        Clicked = 0;
        MouseDelta = Vector2.Zero;
        Scroll = 0;
    }

    public void CopyFrom(RawInput o)
    {
        // Without this check a self-copy would clear Held and then refill it from the list just
        // emptied.
        if (ReferenceEquals(o, this)) return;
        Held.Clear(); Held.AddRange(o.Held);
        Pressed.Clear(); Pressed.AddRange(o.Pressed);
        PadHeld.Clear(); PadHeld.AddRange(o.PadHeld);
        Buttons = o.Buttons; Clicked = o.Clicked;
        MousePosition = o.MousePosition; MouseDelta = o.MouseDelta; Scroll = o.Scroll;
        LeftStick = o.LeftStick; RightStick = o.RightStick; LeftTrigger = o.LeftTrigger; RightTrigger = o.RightTrigger;
    }

    /// <summary>
    /// The lists are compared in order, so the same keys held in a different order make two inputs
    /// unequal.
    /// </summary>
    public bool Equals(RawInput? o) => o != null
        && Held.SequenceEqual(o.Held) && Pressed.SequenceEqual(o.Pressed) && PadHeld.SequenceEqual(o.PadHeld)
        && Buttons == o.Buttons && Clicked == o.Clicked
        && MousePosition == o.MousePosition && MouseDelta == o.MouseDelta && Scroll.Equals(o.Scroll)
        && LeftStick == o.LeftStick && RightStick == o.RightStick
        && LeftTrigger.Equals(o.LeftTrigger) && RightTrigger.Equals(o.RightTrigger);

    public override bool Equals(object? obj) => Equals(obj as RawInput);

    /// <summary>
    /// Hashes a subset of what Equals compares, so equal inputs get equal hashes. The value moves
    /// when Held, Buttons or MousePosition change, so do not alter an instance while it is a key in
    /// a hashed collection.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Held.Count, Buttons, MousePosition);

    /// <summary>
    /// These bits are stored in the file; renumbering them would change the meaning of existing
    /// recordings.
    /// </summary>
    [Flags]
    private enum Parts : byte { Keys = 1, Mouse = 2, Motion = 4, Pad = 8, Sticks = 16 }

    internal void Write(ReplayWriter.Payload w)
    {
        // A key held while the mouse moves gives Keys | Motion = 1 + 4 = 5. A group left out reads
        // back as empty lists or zeros.
        var parts = (Held.Count + Pressed.Count > 0 ? Parts.Keys : 0)
            | (Buttons != 0 || Clicked != 0 ? Parts.Mouse : 0)
            | (MouseDelta != Vector2.Zero || Scroll != 0 ? Parts.Motion : 0)
            | (PadHeld.Count > 0 ? Parts.Pad : 0)
            | (LeftStick != Vector2.Zero || RightStick != Vector2.Zero || LeftTrigger != 0 || RightTrigger != 0 ? Parts.Sticks : 0);
        w.Byte((byte)parts);
        w.Vector(MousePosition);
        if (parts.HasFlag(Parts.Keys)) { Codes(w, Held); Codes(w, Pressed); }
        if (parts.HasFlag(Parts.Mouse)) { w.Byte(Buttons); w.Byte(Clicked); }
        if (parts.HasFlag(Parts.Motion)) { w.Vector(MouseDelta); w.Float(Scroll); }
        if (parts.HasFlag(Parts.Pad))
        {
            w.VarInt(PadHeld.Count);
            foreach (var b in PadHeld) w.VarInt((int)b);
        }
        if (parts.HasFlag(Parts.Sticks)) { w.Vector(LeftStick); w.Vector(RightStick); w.Float(LeftTrigger); w.Float(RightTrigger); }
    }

    private static void Codes(ReplayWriter.Payload w, List<KeyCode> keys)
    {
        w.VarInt(keys.Count);
        foreach (var k in keys) w.VarInt((int)k);
    }

    internal static RawInput Read(ReplayReader.Fields r)
    {
        var input = new RawInput();
        var parts = (Parts)r.Byte();
        input.MousePosition = r.Vector();
        if (parts.HasFlag(Parts.Keys)) { Codes(r, input.Held); Codes(r, input.Pressed); }
        if (parts.HasFlag(Parts.Mouse)) { input.Buttons = r.Byte(); input.Clicked = r.Byte(); }
        if (parts.HasFlag(Parts.Motion)) { input.MouseDelta = r.Vector(); input.Scroll = r.Float(); }
        if (parts.HasFlag(Parts.Pad))
        {
            int n = r.Count();
            for (int i = 0; i < n; i++) input.PadHeld.Add(r.Enum<GamepadButton>());
        }
        if (parts.HasFlag(Parts.Sticks)) { input.LeftStick = r.Vector(); input.RightStick = r.Vector(); input.LeftTrigger = r.Float(); input.RightTrigger = r.Float(); }
        return input;
    }

    private static void Codes(ReplayReader.Fields r, List<KeyCode> keys)
    {
        // Count limits the loop and Enum refuses undefined codes, so a damaged list ends in a
        // ReplayException.
        int n = r.Count();
        for (int i = 0; i < n; i++) keys.Add(r.Enum<KeyCode>());
    }
}
