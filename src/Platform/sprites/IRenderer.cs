namespace MakeupFactory.Platform;

/// <summary>
/// The part of an object that draws it (a sprite, a particle effect): what game code changes about
/// drawing without knowing which kind it is. Reach it with <c>obj.Require&lt;IRenderer&gt;()</c>.
/// </summary>
public interface IRenderer
{
    /// <summary>Higher orders draw over lower ones.</summary>
    int SortingOrder { get; set; }

    /// <summary>The material shared with every renderer that names the same one.</summary>
    Material SharedMaterial { get; }
}
