using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The mouse as the engine's input, in window pixels: the engine's screen and camera undo the
/// letterbox. Raylib's desktop layer has no touch events of its own (a touch screen reaches it as
/// the mouse, and its "touch point" is the mouse again), so touches are not reported twice over.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    public void Read(InputSnapshot snapshot)
    {
        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.PrimaryButtonDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        snapshot.PrimaryButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.PrimaryButtonUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
