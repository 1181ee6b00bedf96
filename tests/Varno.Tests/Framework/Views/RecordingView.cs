using Varno.Framework.Views;

namespace Varno.Tests.Framework.Views;

/// <summary>A view that writes down every hook and overridable operation it receives, in order.</summary>
public sealed class RecordingView : BaseView
{
    public List<string> Calls { get; } = new();

    public bool Subscribed => _addEvent;

    public void RequestAddEvent() => AddEvent();

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnInit() => Calls.Add(nameof(OnInit));

    protected override void OnActive() => Calls.Add(nameof(OnActive));

    protected override void OnAddEvent() => Calls.Add(nameof(OnAddEvent));

    protected override void OnRemoveEvent() => Calls.Add(nameof(OnRemoveEvent));
}
