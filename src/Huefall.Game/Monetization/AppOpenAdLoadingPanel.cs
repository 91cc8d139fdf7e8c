namespace Huefall.Game;

/// <summary>The same waiting panel, for scene bindings only: nothing in the code opens it.</summary>
public sealed class AppOpenAdLoadingPanel : AdWaitingPanel { }
