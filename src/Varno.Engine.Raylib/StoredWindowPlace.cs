using Varno.Engine.Storage;

namespace Varno.Engine.Raylib;

/// <summary>The window's size and place as the player left it, kept in the preferences between runs.</summary>
public static class StoredWindowPlace
{
    public const string X_KEY = "Window_X";
    public const string Y_KEY = "Window_Y";
    public const string WIDTH_KEY = "Window_Width";
    public const string HEIGHT_KEY = "Window_Height";

    /// <summary>The place stored last time, or null when none was stored.</summary>
    public static ScreenRect? Read()
    {
        if (!Preferences.HasKey(X_KEY) || !Preferences.HasKey(Y_KEY) || !Preferences.HasKey(WIDTH_KEY) || !Preferences.HasKey(HEIGHT_KEY)) return null;
        return new ScreenRect(Preferences.GetInt(X_KEY), Preferences.GetInt(Y_KEY), Preferences.GetInt(WIDTH_KEY), Preferences.GetInt(HEIGHT_KEY));
    }

    public static void Write(ScreenRect place)
    {
        Preferences.SetInt(X_KEY, place.X);
        Preferences.SetInt(Y_KEY, place.Y);
        Preferences.SetInt(WIDTH_KEY, place.Width);
        Preferences.SetInt(HEIGHT_KEY, place.Height);
        Preferences.Save();
    }
}
