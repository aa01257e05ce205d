namespace Nazotoki.Game.Core;

/// <summary>
/// The review request popup. First cut holding only the set-up that the play screens call before showing it;
/// the common popups replace it.
/// </summary>
public class ReviewDialog : DialogBase
{
    /// <summary>Open the question popup after this one.</summary>
    public bool _showQuestion;

    public string? ReviewText { get; private set; }

    public void SetDefaultEvent(string? reviewText, bool showQuestion)
    {
        ReviewText = reviewText;
        _showQuestion = showQuestion;
    }
}
