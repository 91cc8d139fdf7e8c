namespace Huefall.Game;

/// <summary>What the first step of the review flow hands to the second: the store page to send a rating to.</summary>
public sealed record ReviewInfo(string StorePage);
