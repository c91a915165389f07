namespace Skirmish.Engine.Media;

/// <summary>
/// What a picture from outside may cost before it is decoded: its bytes on disk or on the wire,
/// and the pixels its header declares (a small file can declare a huge picture). For an animated
/// picture the pixels count every frame, since every frame is kept decoded.
/// </summary>
public sealed record ImageLimits(long MaxBytes, long MaxPixels)
{
    /// <summary>Icons and stills: a few MB, up to 4096 x 4096 pixels.</summary>
    public static ImageLimits Picture { get; } = new(8L * 1024 * 1024, 4096L * 4096);

    /// <summary>
    /// Animated pictures used as videos: tens of MB on disk, and the pixels of every frame together
    /// at most those of 48 frames of 1280 x 720 (about 180 MB decoded): thirty seconds at 320 x 180
    /// and 25 frames a second fit.
    /// </summary>
    public static ImageLimits Video { get; } = new(48L * 1024 * 1024, 1280L * 720 * 48);
}
