namespace Varno.Engine.Storage;

/// <summary>What a prefs.json held: the sound values, the sections of other versions as raw JSON, and what was dropped.</summary>
internal sealed class PreferencesContent
{
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public List<KeyValuePair<string, string>> OtherSections { get; } = new();

    public List<string> Problems { get; } = new();
}
