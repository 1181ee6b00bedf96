using Varno.Engine.Objects;

namespace Varno.Engine.Tests.Hosting.Support;

/// <summary>A behaviour whose hooks run what the test hands it; actions set during a build are in place for its creation hook.</summary>
internal sealed class Script : Behaviour
{
    public Action<Script>? WhenAwake { get; set; }

    public Action<Script>? WhenEnable { get; set; }

    public Action<Script>? WhenStart { get; set; }

    public Action<Script>? WhenUpdate { get; set; }

    public Action<Script>? WhenLateUpdate { get; set; }

    public Action<Script>? WhenDisable { get; set; }

    public Action<Script>? WhenDestroy { get; set; }

    protected override void Awake() => WhenAwake?.Invoke(this);

    protected override void OnEnable() => WhenEnable?.Invoke(this);

    protected override void Start() => WhenStart?.Invoke(this);

    protected override void Update() => WhenUpdate?.Invoke(this);

    protected override void LateUpdate() => WhenLateUpdate?.Invoke(this);

    protected override void OnDisable() => WhenDisable?.Invoke(this);

    protected override void OnDestroy() => WhenDestroy?.Invoke(this);
}
