using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// What gives a forged passport photograph away: the features in which the photographed look differs
/// from its holder, in the words an officer would use ("long hair, not short; glasses").
/// </summary>
public static class LookDifference
{
    private static readonly (Color Tone, string Name)[] HairNames =
    [
        (Tones.HairBlack, "black"), (Tones.HairDarkBrown, "dark brown"), (Tones.HairBrown, "brown"), (Tones.HairBlonde, "blond"),
        (Tones.HairGinger, "red"), (Tones.HairGrey, "grey"), (Tones.HairWhite, "white"),
    ];

    private static readonly (Accessory Part, string Name)[] Features =
    [
        (Accessory.Glasses, "glasses"), (Accessory.Beard, "a beard"), (Accessory.Cap, "a cap"), (Accessory.Scarf, "a scarf"),
    ];

    /// <summary>Why <paramref name="photo"/> is not a photograph of <paramref name="holder"/>; a plain "someone else" when no feature tells them apart.</summary>
    public static string Between(PassengerLook holder, PassengerLook photo)
    {
        var parts = new List<string>();
        if (holder.Hair != photo.Hair) parts.Add(Hair(photo.Hair) + ", not " + Hair(holder.Hair));
        else if (HairName(holder.HairColor) != HairName(photo.HairColor) && photo.Hair != HairStyle.Bald)
            parts.Add(HairName(photo.HairColor) + " hair, not " + HairName(holder.HairColor));
        float skin = Luminance(photo.Skin) - Luminance(holder.Skin);
        if (MathF.Abs(skin) > 0.08f) parts.Add(skin > 0 ? "lighter skin" : "darker skin");
        foreach (var (part, name) in Features)
        {
            if (photo.Has(part) && !holder.Has(part)) parts.Add(name);
            else if (!photo.Has(part) && holder.Has(part)) parts.Add("no " + (name.StartsWith("a ") ? name[2..] : name));
        }
        return parts.Count == 0 ? "the photograph is of someone else" : "the photograph is of someone else: " + string.Join(", ", parts.Take(3));
    }

    private static string Hair(HairStyle style) => style switch
    {
        HairStyle.Short => "short hair",
        HairStyle.Long => "long hair",
        HairStyle.Bun => "hair in a bun",
        HairStyle.Bald => "bald",
        _ => "curly hair",
    };

    private static string HairName(Color c) =>
        HairNames.MinBy(h => Sq(h.Tone.R - c.R) + Sq(h.Tone.G - c.G) + Sq(h.Tone.B - c.B)).Name;

    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private static float Sq(float v) => v * v;
}
