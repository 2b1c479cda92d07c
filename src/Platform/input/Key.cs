namespace MakeupFactory.Platform;

/// <summary>
/// The keys and gamepad buttons the game listens to, as one stream of presses; the host's own keys
/// (full screen) never reach the engine. Each press belongs to one <see cref="InputDevice"/>.
/// </summary>
public enum Key
{
    Escape,
    M,
    Tab,

    /// <summary>Tab with Shift held: back through the controls.</summary>
    TabBack,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,

    /// <summary>The gamepad's bottom face button: press.</summary>
    PadSouth,

    /// <summary>The gamepad's right face button: back.</summary>
    PadEast,

    /// <summary>The gamepad's start (menu) button: pause.</summary>
    PadStart,
    PadLeft,
    PadRight,
    PadUp,
    PadDown,

    /// <summary>The gamepad's left shoulder: the previous control, as Shift+Tab.</summary>
    PadPrevious,

    /// <summary>The gamepad's right shoulder: the next control, as Tab.</summary>
    PadNext,
}

/// <summary>What a press came from; a tap's trace names the device only when it is not the pointer.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

public static class Keys
{
    public static InputDevice Device(this Key key) => key >= Key.PadSouth ? InputDevice.Gamepad : InputDevice.Keyboard;

    /// <summary>The trace's name of a device; null for the pointer, whose taps are traced as they always were.</summary>
    public static string? TraceName(this InputDevice device) => device switch
    {
        InputDevice.Keyboard => "keyboard",
        InputDevice.Gamepad => "gamepad",
        _ => null,
    };
}
