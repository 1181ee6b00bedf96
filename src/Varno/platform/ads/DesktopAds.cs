using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Platform.Ads;

/// <summary>
/// The desktop's stand-in for the advertising network: it is initialised with the application's id, and its one
/// shared rewarded-video object loads videos in a moment of game time and plays them full screen. While
/// <see cref="Offline"/> is set every load fails, as it does on a phone without a network.
/// </summary>
public static class DesktopAds
{
    public const float LOAD_SECONDS = 1f;
    public const float VIDEO_SECONDS = 5f;
    public const string OBJECT_NAME = "DesktopRewardedVideo";

    private const int SHOWN_ID_CHARACTERS = 4;
    private const char HIDDEN_CHARACTER = '*';

    private static DesktopRewardedVideo? _rewardedVideo;

    static DesktopAds() => StaticState.Register(Reset);

    /// <summary>Setting: no network, so every load fails.</summary>
    public static bool Offline { get; set; }

    public static bool IsInitialized { get; private set; }

    /// <summary>The shared rewarded-video object, made on first read; it lives for the whole run.</summary>
    public static DesktopRewardedVideo RewardedVideo
    {
        get
        {
            if (_rewardedVideo.IsAlive()) return _rewardedVideo;
            var holder = new GameObject(OBJECT_NAME);
            EngineObject.DontDestroyOnLoad(holder);
            _rewardedVideo = holder.AddComponent<DesktopRewardedVideo>();
            return _rewardedVideo;
        }
    }

    public static void Initialize(string? appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            Log.Error("DesktopAds: no application id is set, so no video can be loaded.");
            return;
        }
        IsInitialized = true;
        Log.Info("DesktopAds: initialised for the application " + MaskId(appId.Trim()));
    }

    /// <summary>An id as it may appear in the log: all but its last few characters hidden.</summary>
    internal static string MaskId(string id)
    {
        var shown = id.Length > SHOWN_ID_CHARACTERS ? SHOWN_ID_CHARACTERS : 0;
        return new string(HIDDEN_CHARACTER, id.Length - shown) + id[^shown..];
    }

    private static void Reset()
    {
        _rewardedVideo = null;
        Offline = false;
        IsInitialized = false;
    }
}
