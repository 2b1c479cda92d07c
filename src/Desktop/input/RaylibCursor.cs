using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>The system pointer over the window, shown or hidden as the game last asked, a pointing hand over what can be pressed.</summary>
internal sealed class RaylibCursor
{
    private bool shown = true;
    private bool hand;

    public void Apply(bool visible, bool overPressable = false)
    {
        if (overPressable != hand)
        {
            hand = overPressable;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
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
