/*
 * Converts between world units and screen pixels for an orthographic view and picks the main
 * camera. Cameras add themselves to a shared static list when enabled and leave it when disabled;
 * main searches that list on each read. The conversions combine the transform's position,
 * orthographicSize and the current Screen size, so their results change when the window is
 * resized. Rotation and scale play no part in them.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Engine.Rendering;

/// <summary>An orthographic camera: the screen shows orthographicSize world units above and below its centre.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = new();

    static Camera() => StaticState.Register(EnabledCameras.Clear);

    private float _orthographicSize = 5f;
    private Color _backgroundColor = Color.Black;

    public float orthographicSize { get => _orthographicSize; set => Redraw.Set(ref _orthographicSize, value); }

    public Color backgroundColor { get => _backgroundColor; set => Redraw.Set(ref _backgroundColor, value); }

    /// <summary>Cameras draw in increasing depth.</summary>
    public int depth { get; set; }

    public bool isMainCamera { get; set; } = true;

    public float aspect => Screen.width / (float)Screen.height;

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in EnabledCameras)
            {
                // The lowest depth wins; the strict comparison means that on a tie the camera
                // enabled first is kept.
                if (camera.isMainCamera && camera.IsAlive() && (best is null || camera.depth < best.depth)) best = camera;
            }
            return best;
        }
    }

    public static IReadOnlyList<Camera> allCameras => EnabledCameras;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var centre = transform.position;
        // The floor keeps a zero or negative size from dividing by zero or flipping the picture.
        var halfHeight = Math.Max(orthographicSize, 1e-6f);
        var halfWidth = halfHeight * aspect;
        // With size 5, a 540 x 960 screen and the camera at the origin, world (0, 5) gives 270
        // across and 960 up: y grows upwards from the bottom edge.
        return new Vector3(
            (world.X - centre.X) / halfWidth * Screen.width / 2f + Screen.width / 2f,
            (world.Y - centre.Y) / halfHeight * Screen.height / 2f + Screen.height / 2f,
            world.Z - centre.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = transform.position;
        var halfHeight = orthographicSize;
        var halfWidth = halfHeight * aspect;
        // Reverses WorldToScreenPoint, with screen.Z as the distance from the camera's z.
        return new Vector3(
            centre.X + (screen.X - Screen.width / 2f) / (Screen.width / 2f) * halfWidth,
            centre.Y + (screen.Y - Screen.height / 2f) / (Screen.height / 2f) * halfHeight,
            centre.Z + screen.Z);
    }

    /// <summary>World units per screen pixel.</summary>
    public float WorldUnitsPerPixel => orthographicSize * 2f / Screen.height;

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
