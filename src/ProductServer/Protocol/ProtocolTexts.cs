namespace Clearance.ProductServer.Protocol;

/// <summary>
/// Plain-text answers the game parses by substring. Each failure text carries a word that both
/// error tests of the game catch ("sorry" or "invalid"), and the no-data text also carries
/// "No Data", which the mediation fetch reports on its own.
/// </summary>
internal static class ProtocolTexts
{
    public const string NoData = "Sorry, No Data Found";
    public const string InvalidSignature = "Invalid Signature";
    public const string InvalidRequest = "Invalid Request";
    public const string NoPromoMessage = "No Promo Message Synced";
    public const string DefaultErrorWords = "Failed: Sorry, Invalid request (Signature Mismatch)";

    public static string Invalid(string field) => "Invalid " + field;

    /// <summary>Words that make the game treat a whole answer as an error text.</summary>
    public static readonly string[] ErrorWords = ["failed", "sorry", "invalid", "mismatch"];

    public static bool ContainsErrorWord(string text)
    {
        foreach (var word in ErrorWords)
        {
            if (text.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
