using System.Collections;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Views;

namespace Varno.Framework.Popup;

/// <summary>
/// Popups that wait until no popup is open; every two seconds, starting one second after its start, the queue
/// requests the first waiting popup if the screen is free. It lives for the whole run.
/// </summary>
public class PopupQueue : SingletonPlaced<PopupQueue>
{
    public const string POPUP_KEY = "popup";
    public const string DATA_KEY = "data";

    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly List<Dictionary<string, object?>> _popupQueues = new();

    public void AddPopup(string popup, object? data) => _popupQueues.Add(new Dictionary<string, object?>
    {
        [POPUP_KEY] = popup,
        [DATA_KEY] = data,
    });

    public void RemoveShowPopup(string popup) => _popupQueues.RemoveAll(table => Equals(table[POPUP_KEY], popup));

    public void RemoveAll() => _popupQueues.Clear();

    protected override void Start() => StartTask(ThreadQueue());

    protected virtual void OnProcessShowPopup()
    {
        var manager = PopupManager.Instance;
        if (_popupQueues.Count == 0 || !manager.IsAlive()) return;
        var table = _popupQueues[0];
        _popupQueues.RemoveAt(0);
        manager.ShowPopup((string)table[POPUP_KEY]!, table[DATA_KEY], 0f);
    }

    private IEnumerator ThreadQueue()
    {
        while (true)
        {
            yield return OneSecond;
            var manager = PopupManager.Instance;
            if (manager.IsAlive() && !manager.HasActivePopup) OnProcessShowPopup();
            yield return OneSecond;
        }
    }
}
