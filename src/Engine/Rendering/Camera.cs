using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Rendering;

/// <summary>A view of the world from its object's transform. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = new(0.53f, 0.71f, 0.86f);
    public float Depth { get; set; }

    /// <summary>Width over height of the world's screen (1 while it has no height).</summary>
    public float Aspect => World.Screen.Height > 0 ? (float)World.Screen.Width / World.Screen.Height : 1f;

    /// <summary>
    /// World to view space, looking down the view's -Z along the object's forward, with the
    /// object's right as the screen's right and its up as up. The world is left-handed
    /// (right = up x forward), so this view mirrors z; the backend draws with this same matrix.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            Vector3 right = t.Right, up = t.Up, forward = t.Forward;
            return new Matrix4x4(
                right.X, up.X, -forward.X, 0f,
                right.Y, up.Y, -forward.Y, 0f,
                right.Z, up.Z, -forward.Z, 0f,
                -Vector3.Dot(right, position), -Vector3.Dot(up, position), Vector3.Dot(forward, position), 1f);
        }
    }

    /// <summary>View to clip space for a drawing surface of this width over height (depth 0 at the near plane, 1 at the far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Projection == Projection.Perspective
        ? Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Angles.Deg2Rad, aspect, NearClip, FarClip)
        : Matrix4x4.CreateOrthographic(2f * OrthographicSize * aspect, 2f * OrthographicSize, NearClip, FarClip);

    /// <summary>The ray from the near plane through a screen pixel (x right, y down from the top-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var (x, y) = PixelToNdc(screenPixel);
        Vector3 origin, direction;
        if (Projection == Projection.Perspective)
        {
            var halfHeight = HalfFieldTangent();
            direction = new Vector3(x * halfHeight * Aspect, y * halfHeight, -1f);
            origin = direction * NearClip;
        }
        else
        {
            origin = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, -NearClip);
            direction = -Vector3.UnitZ;
        }
        var viewToWorld = ViewToWorld();
        return new Ray(Vector3.Transform(origin, viewToWorld), Vector3.TransformNormal(direction, viewToWorld));
    }

    /// <summary>
    /// A world point as screen pixels (x right, y down from the top-left) and, in z, its distance
    /// in front of the camera along its forward axis. A negative z means the point is behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var depth = -view.Z;
        float x, y;
        if (Projection == Projection.Perspective)
        {
            var halfHeight = HalfFieldTangent() * depth;
            if (MathF.Abs(halfHeight) < 1e-12f)
                halfHeight = 1e-12f;
            x = view.X / (halfHeight * Aspect);
            y = view.Y / halfHeight;
        }
        else
        {
            x = view.X / (OrthographicSize * Aspect);
            y = view.Y / OrthographicSize;
        }
        return new Vector3((x + 1f) * 0.5f * World.Screen.Width, (1f - y) * 0.5f * World.Screen.Height, depth);
    }

    /// <summary>The world point under a screen pixel at a distance in front of the camera (z), the reverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPixelAndDepth)
    {
        var (x, y) = PixelToNdc(new Vector2(screenPixelAndDepth.X, screenPixelAndDepth.Y));
        var depth = screenPixelAndDepth.Z;
        var halfHeight = Projection == Projection.Perspective ? HalfFieldTangent() * depth : OrthographicSize;
        var view = new Vector3(x * halfHeight * Aspect, y * halfHeight, -depth);
        return Vector3.Transform(view, ViewToWorld());
    }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);

    private float HalfFieldTangent() => MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);

    private (float X, float Y) PixelToNdc(Vector2 pixel)
    {
        var width = Math.Max(World.Screen.Width, 1);
        var height = Math.Max(World.Screen.Height, 1);
        return (pixel.X / width * 2f - 1f, 1f - pixel.Y / height * 2f);
    }

    private Matrix4x4 ViewToWorld()
    {
        // The view matrix is a rotation and a translation, so its inverse is exact enough.
        Matrix4x4.Invert(ViewMatrix, out var inverse);
        return inverse;
    }
}
