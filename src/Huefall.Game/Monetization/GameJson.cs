using System.Text.Json;
using System.Text.Json.Serialization;

namespace Huefall.Game;

/// <summary>
/// The game's JSON readers and writers, made when the game is built rather than found by reflection when it runs,
/// so that the natively compiled program reads the remote record exactly as the others do.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(ConfigData))]
[JsonSerializable(typeof(string))]
internal sealed partial class GameJson : JsonSerializerContext;
