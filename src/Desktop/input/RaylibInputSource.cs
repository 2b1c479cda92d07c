using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The mouse and keyboard as the engine's input, in window pixels: the engine's screen and camera
/// undo the letterbox. Button presses and releases come queued as X reported them (Raylib alone
/// when X's input extension is missing), so a quick click is never lost. Raylib's desktop layer has
/// no touch events of its own (a touch screen reaches it as the mouse, and its "touch point" is the
/// mouse again), so touches are not reported twice over.
/// </summary>
internal sealed class RaylibInputSource(KeyPresses keys) : IInputSource, IDisposable
{
    private readonly ButtonQueue button = new();
    private readonly XRawButtons? raw = XRawButtons.Open();

    public void Read(InputSnapshot snapshot)
    {
        snapshot.MousePosition = Raylib.GetMousePosition();
        if (raw is not null)
        {
            if (raw.Drain(button, Raylib.IsCursorOnScreen()) && raw.TryPointerOnScreen(out var onScreen))
            {
                snapshot.MousePosition = onScreen - Raylib.GetWindowPosition();
            }
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            button.Press();
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            button.Release();
        }
        (snapshot.PrimaryButtonDown, snapshot.PrimaryButtonUp, snapshot.PrimaryButtonHeld) = button.Next();
        keys.Report(snapshot);
    }

    public void Dispose() => raw?.Dispose();
}
