/*
 * Chooses between two projection kinds; an unset value is zero, meaning Perspective.
 */
namespace Skirmish.Engine.Rendering;

public enum Projection
{
    Perspective,
    Orthographic,
}
