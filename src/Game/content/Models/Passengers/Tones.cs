/*
 * Supplies the colours from which both catalogues build their looks, and against which
 * LookDifference names hair by the nearest tone.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Named skin and hair tones shared by the passenger and officer catalogues.</summary>
public static class Tones
{
    /// <summary>
    /// Neighbouring skin tones must differ by more than 0.08 in luminance for LookDifference to
    /// mention them. Light is about 0.843 and fair about 0.762, a gap of 0.081, so this pair only
    /// just passes.
    /// </summary>
    public static readonly Color SkinLight = new(0.96f, 0.81f, 0.7f);
    public static readonly Color SkinFair = new(0.91f, 0.72f, 0.58f);
    public static readonly Color SkinMedium = new(0.8f, 0.6f, 0.44f);
    public static readonly Color SkinTan = new(0.69f, 0.49f, 0.34f);
    public static readonly Color SkinBrown = new(0.53f, 0.35f, 0.23f);
    public static readonly Color SkinDark = new(0.37f, 0.24f, 0.16f);

    public static readonly Color HairBlack = new(0.09f, 0.08f, 0.08f);
    public static readonly Color HairDarkBrown = new(0.24f, 0.15f, 0.09f);
    public static readonly Color HairBrown = new(0.46f, 0.29f, 0.15f);
    public static readonly Color HairBlonde = new(0.91f, 0.77f, 0.46f);
    public static readonly Color HairGinger = new(0.78f, 0.38f, 0.15f);
    public static readonly Color HairGrey = new(0.7f, 0.7f, 0.72f);
    public static readonly Color HairWhite = new(0.93f, 0.92f, 0.9f);
}
