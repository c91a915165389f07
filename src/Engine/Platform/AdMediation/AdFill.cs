using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>One creative the ad network filled a request with, checked.</summary>
/// <param name="CreativeUrl">The picture's absolute http(s) address.</param>
/// <param name="CloseDelay">Seconds of real time before an interstitial can be closed.</param>
/// <param name="Duration">Seconds of real time a rewarded video runs.</param>
internal sealed record AdFill(
    string Id,
    string Format,
    string Product,
    string Tagline,
    string CallToAction,
    Color Colour,
    Color Accent,
    string CreativeUrl,
    float CloseDelay,
    float Duration);
