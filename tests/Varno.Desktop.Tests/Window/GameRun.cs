namespace Varno.Desktop.Tests.Window;

/// <summary>What a run of the built game did.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors);
