/*
 * Lets a test assert which lifecycle hooks the engine called and in what order. Journal.Of finds a
 * hook by the dot and name that end an entry, so each entry must keep that form.
 */
using Varno.Engine.Objects;

namespace Varno.Engine.Tests.Hosting.Support;

/// <summary>Writes every lifecycle hook it receives to the journal as "object.Hook".</summary>
internal class Recorder : Behaviour
{
    protected override void Awake() => Journal.Add($"{name}.Awake");

    protected override void OnEnable() => Journal.Add($"{name}.OnEnable");

    protected override void Start() => Journal.Add($"{name}.Start");

    protected override void Update() => Journal.Add($"{name}.Update");

    protected override void LateUpdate() => Journal.Add($"{name}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{name}.OnDestroy");
}
