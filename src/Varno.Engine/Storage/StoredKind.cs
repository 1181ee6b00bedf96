namespace Varno.Engine.Storage;

/// <summary>The three types a preference keeps; each is written to its own section of prefs.json.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}
