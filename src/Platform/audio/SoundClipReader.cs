/*
 * Resolves a JSON string to a clip already in the context's sound library, so an unknown name
 * fails while content is read, with its JSON path.
 */
using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>Reads a <see cref="SoundClip"/> field from content: the name of a sound under content/sounds.</summary>
internal static class SoundClipReader
{
    public static object? Read(JsonElement value, ContentContext context, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw context.Error(path, "expected the name of a sound");
        }
        var name = value.GetString()!;
        // An empty name means no sound, just as null does.
        if (name.Length == 0)
        {
            return null;
        }
        return context.Sounds.Find(name) ?? throw context.Error(path, $"no sound named \"{name}\" in content/sounds");
    }
}
