namespace Spyglass.Platform.AdsNetwork;

/// <summary>The reward a rewarded ad grants once it has been watched.</summary>
/// <param name="Type">The reward's type, as the ad unit names it.</param>
/// <param name="Amount">How much of it.</param>
public sealed record AdReward(string Type, double Amount);
