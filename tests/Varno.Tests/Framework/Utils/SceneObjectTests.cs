/*
 * Checks the EngineUtils helpers that clone templates, switch objects on and off, take screenshots
 * and fill the clipboard, together with the key queries of BackKey. The clone tests share two
 * templates that start inactive, displaced and shrunk, so that each part of a reset is visible in
 * the copy. The screenshot and key tests step single frames, because their results depend on the
 * exact frame.
 */
using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Framework.Utils;
using Varno.Tests.Framework.Views;
using static Varno.Framework.Utils.EngineUtils;

namespace Varno.Tests.Framework.Utils;

public sealed class SceneObjectTests : HostedTest
{
    public sealed class Marker : Behaviour;

    private static readonly Vector3 Offset = new(5f, 6f, 0f);
    private static readonly Vector3 Shrunk = new(0.5f, 0.5f, 1f);

    private static readonly Template<Marker> InactiveMarker = new("marker", () =>
    {
        var root = new GameObject("marker");
        root.transform.localPosition = Offset;
        root.transform.localScale = Shrunk;
        root.SetActive(false);
        return root.AddComponent<Marker>();
    });

    /// <summary>
    /// A Transform template selects the form of Clone that returns the GameObject, whose reset rule
    /// differs from that of component templates.
    /// </summary>
    private static readonly Template<Transform> InactiveObject = new("object", BuildObject);

    private static Transform BuildObject()
    {
        var root = new GameObject("object");
        root.transform.localPosition = Offset;
        root.transform.localScale = Shrunk;
        root.SetActive(false);
        return root.transform;
    }

    private Transform CreateParent()
    {
        _ = Host;
        var parent = new GameObject("parent").transform;
        // The parent stands away from the origin, so a copy with a local position of zero is told
        // from one placed at the world's origin.
        parent.localPosition = new Vector3(100f, 0f, 0f);
        return parent;
    }

    [Fact]
    public void CloningAComponentTemplateGivesAnActiveResetCopyUnderTheParent()
    {
        var parent = CreateParent();

        var copy = Clone(InactiveMarker, parent);

        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(Vector3.Zero, copy.transform.localPosition);
        Assert.Equal(Vector3.One, copy.transform.localScale);
    }

    [Fact]
    public void CloningAComponentTemplateWithoutParentGivesAResetRootObject()
    {
        _ = Host;

        var copy = Clone(InactiveMarker, null);

        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.Null(copy.transform.parent);
        // A component copy is reset even without a parent, whereas a copy of a plain scene object
        // then keeps its template's values.
        Assert.Equal(Vector3.Zero, copy.transform.localPosition);
        Assert.Equal(Vector3.One, copy.transform.localScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloningASceneObjectResetsItOnlyUnderAGivenParent(bool withParent)
    {
        var parent = withParent ? CreateParent() : null;
        // Without a parent CreateParent is not called, so the host has to be started here.
        _ = Host;

        var copy = Clone(InactiveObject, parent);

        Assert.True(copy.activeInHierarchy);
        Assert.Same(parent, copy.transform.parent);
        // Under a parent the copy moves from (5, 6, 0) to zero and its scale returns to one;
        // without one it is activated and otherwise left alone.
        Assert.Equal(withParent ? Vector3.Zero : Offset, copy.transform.localPosition);
        Assert.Equal(withParent ? Vector3.One : Shrunk, copy.transform.localScale);
    }

    [Fact]
    public void ComponentAliveEnableAndDisableFollowTheObject()
    {
        _ = Host;
        var marker = new GameObject("m").AddComponent<Marker>();

        DisableObject(marker);
        // The state is stored now, because EnableObject changes it on the next line.
        var disabled = marker.gameObject.activeSelf;
        EnableObject(marker);
        var aliveBefore = ComponentAlive(marker);
        EngineObject.Destroy(marker.gameObject);
        Frames(1);

        Assert.False(disabled);
        // The object's fields can still be read after destruction, and the flag shows that
        // EnableObject had switched it on.
        Assert.True(marker.gameObject.activeSelf);
        Assert.True(aliveBefore);
        Assert.False(ComponentAlive(marker));
        Assert.False(ComponentAlive(null));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(320, 200)]
    public void CaptureScreenshotCallsBackAfterTheFrameIsDrawnWithAnImageOfTheScreen(int width, int height)
    {
        // The host is started with the size under test, since the image must match the screen.
        StartHost(width, height);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0f, 0f, 1f, 1f);
        var images = new List<PixelImage>();

        CaptureScreenshot(images.Add);
        // The request alone delivers nothing; the callback comes with the next frame, once that
        // frame has been drawn.
        Assert.Empty(images);
        Frames(1);

        var image = Assert.Single(images);
        Assert.Equal((width, height), (image.width, image.height));
        // The scene holds only a camera, so the centre pixel shows its background colour.
        Assert.Equal(camera.backgroundColor, image.GetPixel(width / 2, height / 2));
    }

    [Fact]
    public void CopyToClipboardHandsTheTextToTheClipboard()
    {
        _ = Host;

        CopyToClipboard("score 1234");

        Assert.Equal("score 1234", Clipboard.GetText());
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Space, false)]
    public void TheBackKeyIsEscapeAndAnyKeyIsDownOnlyInTheFrameAfterThePress(Key key, bool isBackKey)
    {
        _ = Host;
        Frames(1);
        var before = (BackKey.IsPressBackKey(), BackKey.IsPressAnyKey());

        Host.Keys.Press(key);
        Frames(1);
        // Both queries are stored before the next frame, which clears them.
        var pressed = (BackKey.IsPressBackKey(), BackKey.IsPressAnyKey());
        Frames(1);

        Assert.Equal((false, false), before);
        Assert.Equal((isBackKey, true), pressed);
        // No release was sent, yet both are false again: they report the press itself, not a key
        // being held.
        Assert.Equal((false, false), (BackKey.IsPressBackKey(), BackKey.IsPressAnyKey()));
    }
}
