using System.Text.Json.Serialization;

namespace Varno.Tests.Progress;

/// <summary>A plain record shaped like the application data stored under "Varno_Controller.AppData".</summary>
public sealed class AppDataProbe
{
    public int numberOfPlays;
}

[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AppDataProbe))]
internal sealed partial class ProbeRecords : JsonSerializerContext;
