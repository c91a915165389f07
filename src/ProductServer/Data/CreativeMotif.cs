namespace Skirmish.ProductServer.Data;

/// <summary>The pattern drawn behind a promoted game's badge, so each game's pictures are told apart at a glance.</summary>
public enum CreativeMotif
{
    Rings,
    Waves,
    Dots,
    Stripes,
}
