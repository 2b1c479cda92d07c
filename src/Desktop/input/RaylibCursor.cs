using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>The system pointer over the window, shown or hidden as the game last asked.</summary>
internal sealed class RaylibCursor
{
    private bool shown = true;

    public void Apply(bool visible)
    {
        if (visible == shown)
        {
            return;
        }
        shown = visible;
        if (visible)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }
}
