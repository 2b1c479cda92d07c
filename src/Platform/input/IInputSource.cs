namespace MakeupFactory.Platform;

/// <summary>Where a frame's input comes from: the desktop's devices, or a script in tests and the autoplayer.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame's snapshot; called once per frame, before anything of the frame runs.</summary>
    void Read(InputSnapshot snapshot);
}
