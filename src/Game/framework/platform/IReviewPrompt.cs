namespace VantorInteractive.Dravbase;

/// <summary>The platform's in-app review prompt.</summary>
public interface IReviewPrompt
{
    /// <summary>Asks the player for a rating now.</summary>
    void RequestReview();
}
