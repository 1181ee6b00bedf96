using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Widgets;

/// <summary>
/// Locks the screen to portrait (or landscape) while allowing its flipped variant. A desktop window has no
/// device rotation, so the flags only record the game's portrait intent there.
/// </summary>
public sealed class OrientationDevice : Behaviour
{
    private bool _isPortrait = true;

    /// <summary>Takes effect only when called before the object is first active, as the lock is set at creation.</summary>
    public void Setup(bool isPortrait) => _isPortrait = isPortrait;

    protected override void Awake()
    {
        if (_isPortrait) AllowPortrait();
        else AllowLandscape();
    }

    protected override void Start() => Screen.orientation = ScreenOrientation.AutoRotation;

    private static void AllowPortrait()
    {
        if (Screen.orientation != ScreenOrientation.Portrait) Screen.orientation = ScreenOrientation.Portrait;
        Screen.autorotateToPortrait = true;
        Screen.autorotateToPortraitUpsideDown = true;
        Screen.autorotateToLandscapeLeft = false;
        Screen.autorotateToLandscapeRight = false;
    }

    private static void AllowLandscape()
    {
        if (Screen.orientation != ScreenOrientation.LandscapeLeft) Screen.orientation = ScreenOrientation.LandscapeLeft;
        Screen.autorotateToLandscapeLeft = true;
        Screen.autorotateToLandscapeRight = true;
        Screen.autorotateToPortrait = false;
        Screen.autorotateToPortraitUpsideDown = false;
    }
}
