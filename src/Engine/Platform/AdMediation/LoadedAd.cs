using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>A fill with its decoded picture, ready to show.</summary>
internal sealed record LoadedAd(AdFill Fill, Texture Picture);
