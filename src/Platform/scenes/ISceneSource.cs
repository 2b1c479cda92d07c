namespace MakeupFactory.Platform;

/// <summary>Where scenes come from: the checked content, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order; the first is the one the game starts on.</summary>
    IReadOnlyList<string> BuildList { get; }

    bool Has(string name);

    /// <summary>A fresh, not yet live copy of the scene's objects.</summary>
    Scene Build(string name);
}
