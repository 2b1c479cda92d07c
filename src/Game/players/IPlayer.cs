namespace MakeupFactory.Game;

/// <summary>A player made of code that plays before each frame through scripted input, until it is done or stuck.</summary>
public interface IPlayer
{
    bool IsFinished { get; }

    /// <summary>Why the player stopped without finishing (it names the scene and the step); null otherwise.</summary>
    string? Stuck { get; }

    void BeforeFrame();
}
