using System.Collections;
using Varno.Engine.Logging;
using Varno.Engine.Net;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Timers;

namespace Varno.Services.MoreGames;

/// <summary>
/// One game of the catalogue: its id, name and store link, and its picture, downloaded and decoded beside the
/// game so no frame waits for it. An entry whose picture cannot be had keeps none, and says so once in the log.
/// </summary>
public sealed class MoreGameItemData
{
    /// <summary>Pictures are small; a larger body is refused while it downloads.</summary>
    public const long MAX_PICTURE_BYTES = 2L * 1024 * 1024;

    private readonly string _linkImage;
    private Task<PixelImage?>? _decoding;

    public MoreGameItemData(string id, string name, string linkImage, string linkAndroidPackage)
    {
        Id = id;
        Name = name;
        _linkImage = linkImage;
        LinkAndroid = linkAndroidPackage;
        TimerManager.RunThread(T_LoadPicture());
    }

    public string Id { get; }

    public string Name { get; }

    /// <summary>The picture; none until its download has been decoded, and for good when that failed.</summary>
    public Sprite? Texture { get; private set; }

    public string LinkAndroid { get; }

    /// <summary>The picture's address, as the catalogue gave it.</summary>
    public string LinkImage => _linkImage;

    /// <summary>The picture has arrived or failed, so nothing more will change.</summary>
    public bool IsPictureSettled { get; private set; }

    /// <summary>Raised on the main thread when the picture arrives.</summary>
    public event Action<MoreGameItemData>? TextureHandler;

    /// <summary>An entry from a game element's "id", "name", "linkImage" and "linkAndroid" attributes; a missing one is empty.</summary>
    public static MoreGameItemData Parse(XmlNode node)
    {
        var id = string.Empty;
        var name = string.Empty;
        var linkImage = string.Empty;
        var linkAndroid = string.Empty;
        for (var i = 0; i < node.attrName.Length; i++)
        {
            var value = node.attrValue[i];
            switch (node.attrName[i])
            {
                case "id": id = value; break;
                case "name": name = value; break;
                case "linkImage": linkImage = value; break;
                case "linkAndroid": linkAndroid = value; break;
            }
        }
        return new MoreGameItemData(id, name, linkImage, linkAndroid);
    }

    /// <summary>The game element's "id" attribute (the last one, as for every attribute), empty when it has none.</summary>
    public static string IdOf(XmlNode node)
    {
        var id = string.Empty;
        for (var i = 0; i < node.attrName.Length; i++)
        {
            if (node.attrName[i] == "id") id = node.attrValue[i];
        }
        return id;
    }

    private IEnumerator T_LoadPicture()
    {
        var request = WebRequest.Get(_linkImage, MAX_PICTURE_BYTES);
        while (!request.isDone) yield return null;
        if (request.data is not { } data)
        {
            Settle($"could not be downloaded: {request.error}");
            yield break;
        }
        string? error = null;
        _decoding = Task.Run(() => PictureDecoder.Decode(data, out error));
        while (!_decoding.IsCompleted) yield return null;
        var picture = _decoding.Result;
        if (picture is null)
        {
            Settle($"is not usable: {error}");
            yield break;
        }
        Texture = Sprite.FromPicture($"MoreGame {Id}", picture);
        StorageTextureHelper.Instance?.AddTextureItem(Id, Texture);
        Settle(null);
        TextureHandler?.Invoke(this);
    }

    private void Settle(string? failure)
    {
        IsPictureSettled = true;
        if (failure is not null) Log.Warning($"MoreGame: the picture of '{Id}' at '{_linkImage}' {failure}; the entry is shown without it.");
    }
}
