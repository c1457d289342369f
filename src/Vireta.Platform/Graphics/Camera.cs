using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

public enum CameraClear
{
    /// <summary>Fills its viewport with <see cref="Camera.Background"/> first.</summary>
    Color,

    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}

/// <summary>
/// An orthographic camera looking down its node's −z… +z axis. Cameras draw in <see cref="Order"/>, lowest first, each
/// into its viewport (normalised within the logical screen), and see the nodes whose layer is in <see cref="CullingMask"/>.
/// Positions are taken relative to the camera before anything is multiplied, so far-away scenes stay exact.
/// </summary>
public sealed partial class Camera : Component
{
    public const int AllLayers = -1;

    public int Order { get; set; }

    /// <summary>Half the viewport's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public int CullingMask { get; set; } = AllLayers;

    public CameraClear Clear { get; set; } = CameraClear.Color;

    public Color Background { get; set; } = Color.Black;

    /// <summary>Nearest and farthest depth along the view, relative to the camera; what lies beyond is not drawn.</summary>
    public float NearClip { get; set; } = -1000f;

    public float FarClip { get; set; } = 100_000f;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in logical screen coordinates for a screen of this size.</summary>
    public Rect PixelViewport(Vector2 screen) =>
        new(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);

    /// <summary>Logical pixels per world unit.</summary>
    public float PixelsPerUnit(Vector2 screen) => PixelViewport(screen).Height / (2f * OrthographicSize);

    /// <summary>
    /// The matrix from world space relative to the camera's position (world − camera) to logical screen coordinates,
    /// with depth along the view in z.
    /// </summary>
    public Matrix4x4 RelativeWorldToScreen(Vector2 screen)
    {
        var viewport = PixelViewport(screen);
        var scale = PixelsPerUnit(screen);
        var inverseRotation = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation));
        var center = viewport.Center;
        return inverseRotation * Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(center.X, center.Y, 0f);
    }

    /// <summary>A world point on the logical screen (z is the depth along the view).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen) =>
        Vector3.Transform(world - Node.Position, RelativeWorldToScreen(screen));

    /// <summary>The world point under a logical screen point, at the given depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 point, Vector2 screen, float depth = 0f)
    {
        Matrix4x4.Invert(RelativeWorldToScreen(screen), out var inverse);
        return Vector3.Transform(new Vector3(point, depth), inverse) + Node.Position;
    }
}
