using System.Collections;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.UI;
using Varno.Framework.Views;

namespace Varno.Services.MoreGames;

/// <summary>
/// Keeps downloaded pictures by id while anything uses them. Once it holds more than <see cref="MAX_CACHE"/>
/// pictures, it frees one that nobody alive uses every <see cref="FREE_INTERVAL"/> seconds.
/// </summary>
public sealed partial class StorageTextureHelper : Singleton<StorageTextureHelper>
{
    public const int MAX_CACHE = 50;
    public const float FREE_INTERVAL = 3f;

    private static readonly WaitForSeconds FreeWait = new(FREE_INTERVAL);
    private readonly Dictionary<string, TextureItem> _storageTextures = new(StringComparer.Ordinal);
    private string _oldName = string.Empty;

    public int Count => _storageTextures.Count;

    /// <summary>The name the object had when it started.</summary>
    public string OldName => _oldName;

    /// <summary>The picture kept under the id, or none.</summary>
    public TextureItem? GetTextureItem(string id) => _storageTextures.GetValueOrDefault(id);

    /// <summary>Keeps the picture under the id; a second picture for a kept id is dropped and the first stays.</summary>
    public void AddTextureItem(string id, Sprite texture)
    {
        if (!_storageTextures.ContainsKey(id)) _storageTextures.Add(id, new TextureItem(id, texture));
    }

    protected override void Start()
    {
        _oldName = name;
        StartTask(T_FreeUnused());
    }

    private IEnumerator T_FreeUnused()
    {
        while (true)
        {
            yield return FreeWait;
            if (_storageTextures.Count > MAX_CACHE) FreeFirstUnused();
        }
    }

    private void FreeFirstUnused()
    {
        foreach (var (id, item) in _storageTextures)
        {
            if (!item.CheckDispose()) continue;
            _storageTextures.Remove(id);
            return;
        }
    }
}
