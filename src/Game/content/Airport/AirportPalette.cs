/*
 * Holds the colours the airport's drawing code shares, each as red, green and blue from 0 to 1.
 * Builders read them directly while they add shapes, so a changed value recolours each place that
 * names it, and one-off colours stay written out where they are used.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The airport's colours: warm light surfaces, steel and glass, coloured signage.</summary>
public static class AirportPalette
{
    public static readonly Color Wall = new(0.94f, 0.91f, 0.85f);
    public static readonly Color WallShade = new(0.86f, 0.83f, 0.77f);
    public static readonly Color Wood = new(0.74f, 0.53f, 0.34f);
    public static readonly Color WoodDark = new(0.55f, 0.38f, 0.24f);
    public static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    public static readonly Color SteelDark = new(0.36f, 0.38f, 0.42f);
    public static readonly Color Ceiling = new(0.9f, 0.89f, 0.86f);
    public static readonly Color Skirting = new(0.45f, 0.44f, 0.42f);
    public static readonly Color GlassTint = new(0.72f, 0.86f, 0.95f);
    public static readonly Color Lamp = new(1f, 0.97f, 0.88f);
    public static readonly Color Belt = new(0.18f, 0.36f, 0.78f);
    public static readonly Color MachineWhite = new(0.9f, 0.91f, 0.92f);
    public static readonly Color MachineBlue = new(0.16f, 0.38f, 0.72f);
    public static readonly Color Desk = new(0.88f, 0.86f, 0.82f);
    public static readonly Color Plant = new(0.3f, 0.58f, 0.32f);
    public static readonly Color PlantDark = new(0.2f, 0.45f, 0.25f);
    public static readonly Color Pot = new(0.4f, 0.36f, 0.33f);
    public static readonly Color SignBlue = new(0.1f, 0.24f, 0.48f);
    /// <summary>
    /// Reaches beyond signs: the handrails and truck body of the boarding stairs take it too.
    /// </summary>
    public static readonly Color SignYellow = new(1f, 0.8f, 0.18f);
    public static readonly Color SignGreen = new(0.1f, 0.55f, 0.3f);
    public static readonly Color SignRed = new(0.78f, 0.14f, 0.14f);
    public static readonly Color SignText = new(0.98f, 0.98f, 0.96f);
    /// <summary>
    /// Also colours the dark squares of the finish banner and the beam behind it, where SignText
    /// fills the light squares.
    /// </summary>
    public static readonly Color SignDark = new(0.12f, 0.13f, 0.16f);
}
