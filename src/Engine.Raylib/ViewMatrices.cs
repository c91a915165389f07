using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// View and projection of an engine camera for OpenGL, in System.Numerics (row-vector) order.
/// The engine's world is left-handed (right = up × forward), so the view keeps the camera's
/// right on the screen's right; that mirrors z against OpenGL, and the pass culls front faces to match.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>The camera's own view, so what is drawn and what its rays hit agree.</summary>
    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix;

    /// <summary>The projection for a camera at a screen aspect (width over height).</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.NearClip, 1e-4f);
        var far = MathF.Max(camera.FarClip, near + 1e-3f);
        return camera.Projection == Rendering.Projection.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, near, far)
            : Perspective(camera.FieldOfView, aspect, near, far);
    }

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var h = MathF.Max(halfHeight, 1e-4f);
        return new Matrix4x4(
            1f / (h * aspect), 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }
}
