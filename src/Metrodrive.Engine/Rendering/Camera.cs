using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// A perspective view from its object's position, looking along the object's local +z
/// (towards +z in the world when unrotated). A positive yaw (rotation about y) turns the view
/// towards increasing x. Screen positions are pixels with the origin at the bottom-left, y up,
/// like the pointer.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Cameras draw in increasing depth; a higher one draws over a lower one.</summary>
    public int depth;

    /// <summary>The part of the window drawn into, normalised 0..1 from the bottom-left.</summary>
    public Rect viewport = Rect.Unit;

    public Rgba clearColor = new(120, 170, 215);

    /// <summary>Fill the viewport with the clear colour before drawing; off for overlays.</summary>
    public bool clearViewport = true;

    /// <summary>The camera the game follows with and the audio listens from.</summary>
    public bool isMain;

    /// <summary>Nearest drawn distance in front of the camera, world units.</summary>
    public float nearClip = 0.3f;

    /// <summary>Farthest drawn distance, world units.</summary>
    public float farClip = 1000f;

    /// <summary>The viewport in window pixels.</summary>
    public Rect PixelViewport(Vector2 screenSize) =>
        new(viewport.X * screenSize.X, viewport.Y * screenSize.Y, viewport.Width * screenSize.X, viewport.Height * screenSize.Y);

    /// <summary>A window point (pixels), or NaN when the point is behind the camera.</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize) =>
        TryWorldToScreen(world, screenSize, out var screen) ? screen : new Vector2(float.NaN);

    /// <summary>False when the point lies closer than the near clip or behind the camera.</summary>
    public bool TryWorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var view = View(screenSize);
        return view.TryProject(world, out screen, out _);
    }

    /// <summary>How many window pixels one world unit covers at that point (0 behind the camera).</summary>
    public float PixelsPerUnitAt(Vector3 world, Vector2 screenSize)
    {
        var view = View(screenSize);
        var distance = view.ToView(world).Z;
        return distance > nearClip ? view.Focal / distance : 0f;
    }

    /// <summary>
    /// Where the ray through a window point (pixels, bottom-left origin) meets the plane of
    /// constant depth <paramref name="planeZ"/>; null when the plane is behind or edge-on.
    /// </summary>
    public Vector3? ScreenToWorldOnPlane(Vector2 screen, Vector2 screenSize, float planeZ = 0f)
    {
        var view = View(screenSize);
        var local = new Vector3((screen.X - view.Centre.X) / view.Focal, (screen.Y - view.Centre.Y) / view.Focal, 1f);
        var direction = Vector3.Transform(local, view.Rotation);
        var origin = view.Position;
        if (MathF.Abs(direction.Z) < 1e-6f) return null;
        var t = (planeZ - origin.Z) / direction.Z;
        return t > 0 ? origin + direction * t : null;
    }

    internal CameraView View(Vector2 screenSize)
    {
        var pixels = PixelViewport(screenSize);
        var half = Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f);
        var focal = pixels.Height / 2f / MathF.Tan(half);
        var rotation = Transform.Rotation;
        return new CameraView(Transform.Position, rotation, Quaternion.Inverse(rotation), focal, pixels.Center, nearClip, farClip);
    }
}

/// <summary>One camera's projection frozen for a frame, so a draw list does not recompute it per point.</summary>
internal readonly struct CameraView(Vector3 position, Quaternion rotation, Quaternion inverse, float focal, Vector2 centre, float near, float far)
{
    // One matrix from world to view space, so an object's own matrix can be folded into it once
    // and its corners reach view space in one transform each.
    private readonly Matrix4x4 worldToView = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverse);

    public Vector3 Position => position;
    public Quaternion Rotation => rotation;
    public Matrix4x4 WorldToView => worldToView;
    public float Focal => focal;
    public Vector2 Centre => centre;
    public float Near => near;
    public float Far => far;

    public Vector3 ToView(Vector3 world) => Vector3.Transform(world, worldToView);

    public bool TryProject(Vector3 world, out Vector2 screen, out float distance) => TryProjectView(ToView(world), out screen, out distance);

    /// <summary>Projects a point already in view space (x right, y up, z the distance ahead).</summary>
    public bool TryProjectView(Vector3 v, out Vector2 screen, out float distance)
    {
        distance = v.Z;
        if (v.Z < near)
        {
            screen = default;
            return false;
        }
        var k = focal / v.Z;
        screen = new Vector2(centre.X + v.X * k, centre.Y + v.Y * k);
        return true;
    }
}
