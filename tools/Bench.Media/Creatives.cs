using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;

namespace Skirmish.Bench.Media;

/// <summary>An icon, a still and a video of the first promoted game, as the stand-in serves them.</summary>
internal sealed record Creatives(byte[] Icon, byte[] Still, byte[] Video)
{
    public static Creatives Paint()
    {
        var game = ServerDataLoader.Load(null).PromotedGames[0];
        return new Creatives(CreativePainter.IconPng(game), CreativePainter.StillPng(game, 0), CreativePainter.VideoGif(game, 0));
    }
}
