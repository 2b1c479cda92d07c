namespace MakeupFactory.Game;

/// <summary>The controls of the pause card, and the pause button in the corner under the banner.</summary>
public enum PauseControl
{
    None,
    PauseButton,
    Resume,
    Home,
    Music,
    Effects,
}

/// <summary>Where the pause button and the card's controls sit in the design frame.</summary>
public static class PauseLayout
{
    /// <summary>Top right, below the banner strip (64 px), clear of the scenes' own buttons.</summary>
    public static readonly DesignCircle PauseButton = new(1236f, 108f, 30f);

    /// <summary>Left, top, width and height of the card.</summary>
    public static readonly (float X, float Y, float Width, float Height) Card = (390f, 150f, 500f, 440f);

    public static readonly DesignCircle Resume = new(740f, 300f, 76f);

    public static readonly DesignCircle Home = new(540f, 300f, 58f);

    public static readonly DesignCircle Music = new(560f, 480f, 50f);

    public static readonly DesignCircle Effects = new(720f, 480f, 50f);

    /// <summary>The card's control under a design point, or none.</summary>
    public static PauseControl CardControlAt(System.Numerics.Vector2 point) =>
        Resume.Contains(point) ? PauseControl.Resume
        : Home.Contains(point) ? PauseControl.Home
        : Music.Contains(point) ? PauseControl.Music
        : Effects.Contains(point) ? PauseControl.Effects
        : PauseControl.None;
}
