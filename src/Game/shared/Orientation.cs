/*
 * Gives SharedUtils.GameOrientation its two values; Landscape, being 0, is also the enum's
 * default.
 */
namespace VantorInteractive.Shared;

public enum Orientation
{
    Landscape = 0,
    Portrait = 1,
}
