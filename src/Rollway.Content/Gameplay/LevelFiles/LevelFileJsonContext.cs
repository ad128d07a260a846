using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollway.Content.Gameplay.LevelFiles;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(LevelCatalog))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext;
