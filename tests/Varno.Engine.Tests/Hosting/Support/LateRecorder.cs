/*
 * Journals the same hooks as Recorder, under an execution order of 10.
 */
using Varno.Engine.Objects;

namespace Varno.Engine.Tests.Hosting.Support;

[ExecutionOrder(10)]
internal sealed class LateRecorder : Recorder;
