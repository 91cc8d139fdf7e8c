namespace Huefall.Engine.Services.Ads;

/// <summary>One mediation adapter of the network after initialisation.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
