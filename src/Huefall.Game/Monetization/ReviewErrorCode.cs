namespace Huefall.Game;

/// <summary>Why the review flow could not be requested.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    /// <summary>No http(s) address of this game's store page is configured, so there is nothing to rate on.</summary>
    StorePageNotConfigured = 1,
    /// <summary>The rating dialog is missing from the scene.</summary>
    ReviewDialogUnavailable = 2,
}
