using System.Numerics;

namespace Skirmish.Game.Battle.Units;

/// <summary>The arc an arrow or a thrown stone follows.</summary>
public static class MathParabola
{
    /// <summary>
    /// The point at <paramref name="t"/> (0 at the start, 1 at the end) of an arc <paramref name="height"/>
    /// above the straight line from <paramref name="start"/> to <paramref name="end"/>. The arc term uses
    /// t unclamped, so it dips below the line after t = 1.
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var arc = (-4f * height * t * t) + (4f * height * t);
        return new Vector3(
            start.X + ((end.X - start.X) * c),
            arc + start.Y + ((end.Y - start.Y) * c),
            start.Z + ((end.Z - start.Z) * c));
    }
}
