using System.Text.Json;
using System.Text.Json.Serialization;

namespace MakeupFactory.Game;

/// <summary>The built-in player's script reader, made at build time (no reflection over the model).</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(AutoplayScript))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class AutoplayJson : JsonSerializerContext;
