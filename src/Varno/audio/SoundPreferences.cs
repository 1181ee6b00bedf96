using Varno.Engine.Storage;

namespace Varno.Audio;

/// <summary>The sound player's one road to the preference store; every save is flushed at once.</summary>
internal static class SoundPreferences
{
    public static float LoadFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    public static void SaveFloat(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Save();
    }
}
