using Varno.Engine.Core;

namespace Varno.Progress;

/// <summary>The check run on a key before every JSON load; it accepts every key.</summary>
public sealed class StorageKey
{
    private static StorageKey? _instance;

    static StorageKey() => StaticState.Register(() => _instance = null);

    private StorageKey()
    {
    }

    public static StorageKey Instance => _instance ??= new StorageKey();

    /// <summary>The place for a key check before a JSON record is read; no key is refused.</summary>
    public void TestKey(string key)
    {
    }
}
