namespace Darkroom.Engine.Services.Advertising;

/// <summary>The reward a rewarded advertisement grants when watched to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);
