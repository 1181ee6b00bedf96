using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Platform;

/// <summary>A camera at (1, 2) showing 5 units above and below its centre on a 540 × 960 screen, so 2.8125 units either side.</summary>
public sealed class CameraTests : EngineTest
{
    private readonly Camera _camera;

    public CameraTests()
    {
        StartHost();
        // One camera is shared by both tests as their fixture. The screen height of 960 pixels
        // spans 10 units, so one unit is 96 pixels on both axes.
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.transform.position = new Vector3(1, 2, -10);
        _camera.orthographicSize = 5;
    }

    /// <summary>
    /// Screen y grows upwards from the bottom left corner. For example, y = 4.5 is 2.5 units above
    /// the centre, so it maps to 480 + 2.5 × 96 = 720.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 270f, 480f)]
    [InlineData(3.8125f, 7f, 540f, 960f)]
    [InlineData(-1.8125f, -3f, 0f, 0f)]
    [InlineData(1f, 4.5f, 270f, 720f)]
    public void WorldPointsMapToScreenPixelsAndBack(float x, float y, float screenX, float screenY)
    {
        var screen = _camera.WorldToScreenPoint(new Vector3(x, y, 0));

        Assert.Equal(screenX, screen.X, 1e-3f);
        Assert.Equal(screenY, screen.Y, 1e-3f);
        var back = _camera.ScreenToWorldPoint(new Vector3(screenX, screenY, 0));
        Assert.Equal(x, back.X, 1e-4f);
        Assert.Equal(y, back.Y, 1e-4f);
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneOfLowestDepth()
    {
        var front = new GameObject("Front").AddComponent<Camera>();
        front.depth = -1;
        var helper = new GameObject("Helper").AddComponent<Camera>();
        helper.depth = -5;
        // The helper has the lowest depth of the three, so only this flag keeps it from being
        // chosen.
        helper.isMainCamera = false;

        Assert.Same(front, Camera.main);

        front.enabled = false;
        Assert.Same(_camera, Camera.main);

        EngineObject.DestroyImmediate(_camera.gameObject);
        // Null is expected although two cameras still exist: front is disabled and the helper has
        // opted out.
        Assert.Null(Camera.main);
    }
}
