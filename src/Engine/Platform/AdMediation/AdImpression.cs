namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>One ad seen by the player: its unit ("banner", "interstitial", "rewarded_video"), placement and product.</summary>
public sealed record AdImpression(string AdUnit, string Placement, string Product);
