using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace MakeupFactory.Platform;

/// <summary>
/// The content models' readers, made at build time: content loads without reflection over the
/// models, so an ahead-of-time build reads it the same way.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SettingsFile))]
[JsonSerializable(typeof(SceneFile))]
[JsonSerializable(typeof(SoundRecipe))]
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(JsonNode))]
internal sealed partial class ContentModelJson : JsonSerializerContext;
