using System.Text.Json.Serialization;

namespace Varno.Core.Game;

/// <summary>The records the game stores as JSON, with the serializer's code for them made when the game is built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AppData))]
public sealed partial class GameRecords : JsonSerializerContext;
