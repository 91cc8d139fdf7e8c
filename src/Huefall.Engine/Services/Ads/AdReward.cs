namespace Huefall.Engine.Services.Ads;

/// <summary>What a rewarded ad grants, as the network reports it.</summary>
public readonly record struct AdReward(double Amount, string Type);
