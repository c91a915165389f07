using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Reciprocal velocity obstacles on the ground plane: each neighbour turns into a half-plane
/// of velocities that keep the pair apart for a time horizon, and a small linear program picks
/// the allowed velocity nearest the preferred one. Moving neighbours share the avoidance
/// half and half; a neighbour that stands still leaves all of it to the mover.
/// </summary>
internal static class Orca
{
    private const float Epsilon = 1e-5f;

    /// <summary>A half-plane of allowed velocities: those on the left of <see cref="Direction"/> through <see cref="Point"/>.</summary>
    public struct Line
    {
        public Vector2 Point;
        public Vector2 Direction;
    }

    /// <summary>
    /// The half-plane that keeps an agent at <paramref name="position"/> moving at <paramref name="velocity"/>
    /// clear of a neighbour for <paramref name="horizon"/> seconds; <paramref name="share"/> is the part
    /// of the avoidance this agent takes (0.5 between movers, 1 against one that stands still).
    /// <paramref name="first"/> tells two agents on the very same spot apart, so they part opposite ways.
    /// </summary>
    public static Line Constraint(Vector2 position, Vector2 velocity, float radius,
        Vector2 otherPosition, Vector2 otherVelocity, float otherRadius,
        float horizon, float timeStep, float share, bool first)
    {
        var relativePosition = otherPosition - position;
        var relativeVelocity = velocity - otherVelocity;
        var distanceSquared = relativePosition.LengthSquared();
        var combinedRadius = radius + otherRadius;
        var combinedRadiusSquared = combinedRadius * combinedRadius;
        Line line;
        Vector2 u;

        if (distanceSquared > combinedRadiusSquared)
        {
            var invHorizon = 1f / horizon;
            // Relative velocity seen from the centre of the cut-off circle of the cone.
            var w = relativeVelocity - invHorizon * relativePosition;
            var wLengthSquared = w.LengthSquared();
            var dot1 = Vector2.Dot(w, relativePosition);
            if (dot1 < 0f && dot1 * dot1 > combinedRadiusSquared * wLengthSquared)
            {
                // Nearest to the cut-off circle.
                var wLength = MathF.Sqrt(wLengthSquared);
                var unitW = w / wLength;
                line.Direction = new Vector2(unitW.Y, -unitW.X);
                u = (combinedRadius * invHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest to one of the cone's legs.
                var leg = MathF.Sqrt(distanceSquared - combinedRadiusSquared);
                if (Det(relativePosition, w) > 0f)
                {
                    line.Direction = new Vector2(
                        relativePosition.X * leg - relativePosition.Y * combinedRadius,
                        relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSquared;
                }
                else
                {
                    line.Direction = -new Vector2(
                        relativePosition.X * leg + relativePosition.Y * combinedRadius,
                        -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSquared;
                }
                u = Vector2.Dot(relativeVelocity, line.Direction) * line.Direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: part within this one step.
            var invStep = 1f / timeStep;
            var w = relativeVelocity - invStep * relativePosition;
            var wLength = w.Length();
            Vector2 unitW;
            if (wLength > Epsilon)
                unitW = w / wLength;
            else
            {
                // Same place, same speed: no direction to part in, so take one from the offset or, on the
                // very same spot, opposite fixed ones for the two of them.
                unitW = distanceSquared > Epsilon ? -Vector2.Normalize(relativePosition) : first ? -Vector2.UnitX : Vector2.UnitX;
                wLength = 0f;
            }
            line.Direction = new Vector2(unitW.Y, -unitW.X);
            u = (combinedRadius * invStep - wLength) * unitW;
        }

        line.Point = velocity + share * u;
        return line;
    }

    /// <summary>
    /// The velocity no faster than <paramref name="maxSpeed"/> nearest <paramref name="preferred"/>
    /// that meets every line; when they cannot all be met, the one that breaks them least.
    /// </summary>
    public static Vector2 Solve(Span<Line> lines, float maxSpeed, Vector2 preferred, Span<Line> scratch)
    {
        var result = Vector2.Zero;
        var failed = Program2(lines, maxSpeed, preferred, false, ref result);
        if (failed < lines.Length)
            Program3(lines, failed, maxSpeed, ref result, scratch);
        return result;
    }

    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Program1(ReadOnlySpan<Line> lines, int lineNo, float radius, Vector2 optimal, bool directionOpt, ref Vector2 result)
    {
        var line = lines[lineNo];
        var dot = Vector2.Dot(line.Point, line.Direction);
        var discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f)
            return false;
        var root = MathF.Sqrt(discriminant);
        var tLeft = -dot - root;
        var tRight = -dot + root;
        for (var i = 0; i < lineNo; i++)
        {
            var denominator = Det(line.Direction, lines[i].Direction);
            var numerator = Det(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel lines: either this one lies wholly outside the other, or the other adds nothing.
                if (numerator < 0f)
                    return false;
                continue;
            }
            var t = numerator / denominator;
            if (denominator >= 0f)
                tRight = MathF.Min(tRight, t);
            else
                tLeft = MathF.Max(tLeft, t);
            if (tLeft > tRight)
                return false;
        }

        if (directionOpt)
            result = line.Point + (Vector2.Dot(optimal, line.Direction) > 0f ? tRight : tLeft) * line.Direction;
        else
            result = line.Point + Math.Clamp(Vector2.Dot(line.Direction, optimal - line.Point), tLeft, tRight) * line.Direction;
        return true;
    }

    private static int Program2(ReadOnlySpan<Line> lines, float radius, Vector2 optimal, bool directionOpt, ref Vector2 result)
    {
        if (directionOpt)
            result = optimal * radius;
        else if (optimal.LengthSquared() > radius * radius)
            result = Vector2.Normalize(optimal) * radius;
        else
            result = optimal;

        for (var i = 0; i < lines.Length; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var kept = result;
                if (!Program1(lines, i, radius, optimal, directionOpt, ref result))
                {
                    result = kept;
                    return i;
                }
            }
        }
        return lines.Length;
    }

    private static void Program3(ReadOnlySpan<Line> lines, int beginLine, float radius, ref Vector2 result, Span<Line> scratch)
    {
        var distance = 0f;
        for (var i = beginLine; i < lines.Length; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) <= distance)
                continue;
            // Minimise the largest violation: project the earlier lines onto this one.
            var count = 0;
            for (var j = 0; j < i; j++)
            {
                Line projected;
                var determinant = Det(lines[i].Direction, lines[j].Direction);
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f)
                        continue;
                    projected.Point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    projected.Point = lines[i].Point + Det(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction;
                }
                var direction = lines[j].Direction - lines[i].Direction;
                projected.Direction = direction.LengthSquared() > Epsilon * Epsilon ? Vector2.Normalize(direction) : lines[j].Direction;
                scratch[count++] = projected;
            }
            var kept = result;
            if (Program2(scratch[..count], radius, new Vector2(-lines[i].Direction.Y, lines[i].Direction.X), true, ref result) < count)
                result = kept;
            distance = Det(lines[i].Direction, lines[i].Point - result);
        }
    }
}
