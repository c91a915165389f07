using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// A footprint on the ground that agents neither walk through nor plan paths across: a box
/// (turned about the vertical axis) or a circle, in world space on the x-z plane.
/// </summary>
public sealed class NavObstacle
{
    private readonly float cos;
    private readonly float sin;

    private NavObstacle(NavObstacleShape shape, Vector2 center, Vector2 halfSize, float radius, float yawDegrees)
    {
        Shape = shape;
        Center = center;
        HalfSize = halfSize;
        Radius = radius;
        YawDegrees = yawDegrees;
        var yaw = yawDegrees * MathF.PI / 180f;
        cos = MathF.Cos(yaw);
        sin = MathF.Sin(yaw);
    }

    public NavObstacleShape Shape { get; }

    /// <summary>Centre on the ground: x and z of the world.</summary>
    public Vector2 Center { get; }

    /// <summary>Half the width (x) and depth (z) of a box before it is turned; zero for a circle.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>Radius of a circle; zero for a box.</summary>
    public float Radius { get; }

    /// <summary>Turn of a box about the vertical axis, in degrees, the same sense as a transform's yaw.</summary>
    public float YawDegrees { get; }

    /// <summary>A box footprint: <paramref name="size"/> x is its width, z its depth (y is ignored).</summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        if (!(size.X >= 0f) || !(size.Z >= 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), "A box needs a finite width and depth of zero or more.");
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Z) || !float.IsFinite(yawDegrees))
            throw new ArgumentOutOfRangeException(nameof(center), "A box needs a finite centre and turn.");
        return new NavObstacle(NavObstacleShape.Box, new Vector2(center.X, center.Z), new Vector2(size.X, size.Z) / 2f, 0f, yawDegrees);
    }

    /// <summary>A circular footprint.</summary>
    public static NavObstacle Circle(Vector3 center, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), "A circle needs a finite radius of zero or more.");
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Z))
            throw new ArgumentOutOfRangeException(nameof(center), "A circle needs a finite centre.");
        return new NavObstacle(NavObstacleShape.Circle, new Vector2(center.X, center.Z), Vector2.Zero, radius, 0f);
    }

    /// <summary>Signed distance from a ground point to the footprint's outline: negative inside.</summary>
    public float SignedDistance(Vector2 point)
    {
        if (Shape == NavObstacleShape.Circle)
            return Vector2.Distance(point, Center) - Radius;
        var local = ToLocal(point);
        var d = Vector2.Abs(local) - HalfSize;
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// The point nearest to <paramref name="point"/> that lies at least <paramref name="margin"/>
    /// outside the footprint; the point itself when it already does.
    /// </summary>
    public Vector2 PushOut(Vector2 point, float margin)
    {
        if (Shape == NavObstacleShape.Circle)
        {
            var offset = point - Center;
            var reach = Radius + margin;
            var lengthSquared = offset.LengthSquared();
            if (lengthSquared >= reach * reach)
                return point;
            // Dead centre has no direction of its own; any fixed one keeps runs repeatable.
            var direction = lengthSquared > 1e-12f ? offset / MathF.Sqrt(lengthSquared) : Vector2.UnitX;
            return Center + direction * reach;
        }

        var local = ToLocal(point);
        var inside = MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Y) <= HalfSize.Y;
        Vector2 pushed;
        if (inside)
        {
            // Leave through the nearest side.
            var gapX = HalfSize.X - MathF.Abs(local.X);
            var gapZ = HalfSize.Y - MathF.Abs(local.Y);
            pushed = gapX <= gapZ
                ? local with { X = (local.X < 0f ? -1f : 1f) * (HalfSize.X + margin) }
                : local with { Y = (local.Y < 0f ? -1f : 1f) * (HalfSize.Y + margin) };
        }
        else
        {
            var closest = Vector2.Clamp(local, -HalfSize, HalfSize);
            var away = local - closest;
            var distance = away.Length();
            if (distance >= margin)
                return point;
            pushed = closest + away / distance * margin;
        }
        return ToWorld(pushed);
    }

    /// <summary>Half the size of a square around the centre that holds the whole footprint.</summary>
    internal float Extent => Shape == NavObstacleShape.Circle ? Radius : HalfSize.Length();

    // A transform's yaw turns +Z toward +X; local x-z coordinates undo that turn.
    private Vector2 ToLocal(Vector2 point)
    {
        var d = point - Center;
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private Vector2 ToWorld(Vector2 local) =>
        Center + new Vector2(local.X * cos + local.Y * sin, -local.X * sin + local.Y * cos);
}
