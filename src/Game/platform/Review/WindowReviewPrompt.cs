using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The review prompt as an in-window card: a star rating from one to five or "Not now". The rating is
/// kept in the preferences so the prompt can thank a returning player instead of asking again.
/// </summary>
public sealed class WindowReviewPrompt : IReviewPrompt
{
    public const string RatingKey = "ReviewRating";

    public static readonly string[] Choices = ["Not now", "★", "★★", "★★★", "★★★★", "★★★★★"];

    public void RequestReview()
    {
        int previous = PlayerPrefs.GetInt(RatingKey, 0);
        string message = previous > 0
            ? $"You rated Clearance {previous} out of 5. Would you like to change your rating?"
            : "Enjoying Clearance? Tap a rating to let us know how we are doing.";
        World.Current.Ui.Dialogs.Show("Rate Clearance", message, Choices, choice =>
        {
            if (choice <= 0) return;
            PlayerPrefs.SetInt(RatingKey, choice);
            PlayerPrefs.Save();
            Log.Info($"Review: rated {choice} out of 5");
        });
    }
}
