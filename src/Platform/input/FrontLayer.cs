namespace MakeupFactory.Platform;

/// <summary>
/// Something in front of the scene (a pause card) that hears each frame's input before the scene
/// does, paused or not: it may take the input (<see cref="Input.TakePresses"/>) or pause the game.
/// </summary>
/// <remarks>A base class rather than an interface: the layers of every frame are then one plain virtual call each.</remarks>
public abstract class FrontLayer
{
    /// <summary>
    /// Set while the layer has nothing to do in a frame that brings no press (no key, no button
    /// going down, no touch beginning): the engine then passes it over, as most frames bring none.
    /// Every layer still hears the first frame of each scene.
    /// </summary>
    public bool WaitsForPress { get; protected set; }

    /// <summary>Right after the input snapshot, before anything of the frame runs.</summary>
    public abstract void Step(Engine engine);
}
