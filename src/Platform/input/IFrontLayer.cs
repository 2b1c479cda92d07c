namespace MakeupFactory.Platform;

/// <summary>
/// Something in front of the scene (a pause card) that hears each frame's input before the scene
/// does, paused or not: it may take the input (<see cref="Input.TakePresses"/>) or pause the game.
/// </summary>
public interface IFrontLayer
{
    /// <summary>Right after the input snapshot, before anything of the frame runs.</summary>
    void Step(Engine engine);
}
