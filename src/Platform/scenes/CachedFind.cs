namespace MakeupFactory.Platform;

/// <summary>
/// The answer of <see cref="SceneManager.TryFind"/> for one name, kept until a scene's objects,
/// their activity or the live scene change, for code that looks the same name up every frame or
/// step. A mutable struct: keep it in a field that is not read-only and call it in place.
/// </summary>
public struct CachedFind(string name)
{
    private SceneManager? scenes;
    private long version;
    private GameObject? found;

    public readonly string Name => name;

    /// <summary>The first active object of the name in the live scene, then among the survivors, or null.</summary>
    public GameObject? In(SceneManager scenes)
    {
        var now = scenes.FindVersion;
        if (!ReferenceEquals(scenes, this.scenes) || now != version)
        {
            found = scenes.TryFind(name);
            this.scenes = scenes;
            version = now;
        }
        return found;
    }
}
