/*
 * Checks the settings asset's own fields before identifiers are fetched or keys synced, and
 * colours paths by whether they exist. CanGetIDs combines the signature length rule with
 * ValidateBrand and keeps the brand message in the error field. The validators return their
 * message through an out parameter and change no state themselves.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

public sealed partial class PXSettings
{
    /// <summary>
    /// Both bounds are inclusive and shared by ValidateSignature and CanGetIDs: 35 and 55
    /// characters pass, 34 and 56 do not.
    /// </summary>
    private const int MinSignatureLength = 35;
    private const int MaxSignatureLength = 55;

    /// <summary>Authoring check of the asset's own signature; the argument does not enter the test.</summary>
    public bool ValidateSignature(string? signature, out string errorMessage)
    {
        errorMessage = "";
        // Only null gets this message; an empty signature has length 0 and falls to the length
        // check below.
        if (UserSignature == null)
        {
            errorMessage = "Please provide your user signature !";
            return false;
        }
        if (UserSignature.Length < MinSignatureLength || UserSignature.Length > MaxSignatureLength)
        {
            errorMessage = "Please provide a valid user signature !";
            return false;
        }
        return true;
    }

    /// <summary>Authoring check that the bundle identifier belongs to the asset's own brand; the argument does not enter the test.</summary>
    public bool ValidateBrand(Brands brand, out string errorMessage)
    {
        errorMessage = "";
        // A missing identifier or a brand number outside 0 to 6 returns false with an empty
        // message, so callers must go by the result and not by the text.
        if (string.IsNullOrEmpty(BundleIdentifier) || (int)Brand < 0 || (int)Brand > 6) return false;
        // The brand name is lower-cased but the identifier is not, and the search is ordinal:
        // Norvale matches "com.norvale.game" but not "com.Norvale.game". Two brands also accept a
        // second name.
        string test = Brand.ToString().ToLowerInvariant();
        bool matches = BundleIdentifier.Contains(test, StringComparison.Ordinal)
            || (Brand == Brands.Norvale && BundleIdentifier.Contains("corlith", StringComparison.Ordinal))
            || (Brand == Brands.Quintar && BundleIdentifier.Contains("emberlyn", StringComparison.Ordinal));
        if (matches) return true;
        errorMessage = "Please choose correct Brand for this project !";
        return false;
    }

    /// <summary>
    /// Reading this property overwrites error. The brand check runs even when the signature fails,
    /// so error reflects the brand alone and is empty if only the signature is at fault.
    /// </summary>
    public bool CanGetIDs
    {
        get
        {
            bool signatureOk = !string.IsNullOrEmpty(UserSignature)
                && UserSignature.Length >= MinSignatureLength && UserSignature.Length <= MaxSignatureLength;
            bool brandOk = ValidateBrand(Brand, out var message);
            error = message;
            return signatureOk && brandOk;
        }
    }

    /// <summary>
    /// One non-empty key out of the three is enough.
    /// </summary>
    public bool CanSyncMediationKey =>
        !string.IsNullOrEmpty(MEDKEY_Google) || !string.IsNullOrEmpty(MEDKEY_Amazon) || !string.IsNullOrEmpty(MEDKEY_Apple);

    /// <summary>
    /// Directory.Exists is false for null and for a path that names a file, so both give white.
    /// </summary>
    public static Color GetHighlightColorForDirectory(string? path) => Highlight(Directory.Exists(path));

    public static Color GetHighlightColorForFile(string? path) => Highlight(File.Exists(path));

    // Hue 0.3, saturation 0.8, value 0.8 where the path exists; white where it does not.
    private static readonly Color Found = new(0.288f, 0.8f, 0.16f);

    private static Color Highlight(bool exists) => exists ? Found : Color.White;
}
