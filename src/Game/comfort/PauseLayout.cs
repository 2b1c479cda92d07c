using System.Numerics;

namespace MakeupFactory.Game;

/// <summary>The controls of the pause card, and the pause button in the corner under the banner.</summary>
public enum PauseControl
{
    None,
    PauseButton,
    Resume,
    Home,
    Quit,
    Music,
    MusicVolume,
    Effects,
    EffectsVolume,
}

/// <summary>How a control of the card answers: a press acts, a switch turns over, a slider takes a value along its track.</summary>
public enum PauseControlKind
{
    Button,
    Switch,
    Slider,
}

/// <summary>
/// One control of the card as data: what it is, how it answers and where it is (its bounds, and
/// for a round control the circle that takes presses). Focus moves through the card's controls
/// in the order of <see cref="PauseLayout.Controls"/>.
/// </summary>
public sealed record PauseCardControl(PauseControl Control, PauseControlKind Kind, DesignRect Bounds, DesignCircle? Round = null)
{
    public bool Contains(Vector2 point) => Round is { } circle ? circle.Contains(point) : Bounds.Contains(point);

    public static PauseCardControl Circle(PauseControl control, PauseControlKind kind, DesignCircle circle) =>
        new(control, kind, new DesignRect(circle.X - circle.Radius, circle.Y - circle.Radius, 2f * circle.Radius, 2f * circle.Radius), circle);
}

/// <summary>Where the pause button and the card's controls sit in the design frame.</summary>
public static class PauseLayout
{
    /// <summary>Top right, below the banner strip (64 px), clear of the scenes' own buttons.</summary>
    public static readonly DesignCircle PauseButton = new(1236f, 108f, 30f);

    /// <summary>Left, top, width and height of the card.</summary>
    public static readonly (float X, float Y, float Width, float Height) Card = (390f, 150f, 500f, 440f);

    /// <summary>Where the card's top row (Home, Resume, Quit) gives way to the sound rows.</summary>
    public const float DividerY = 372f;

    public static readonly DesignCircle Home = new(510f, 270f, 52f);

    public static readonly DesignCircle Resume = new(640f, 270f, 68f);

    public static readonly DesignCircle Quit = new(770f, 270f, 52f);

    public static readonly DesignCircle Music = new(470f, 440f, 40f);

    public static readonly DesignCircle Effects = new(470f, 530f, 40f);

    /// <summary>The music slider's track; a press anywhere a little above or below it takes it too.</summary>
    public static readonly DesignRect MusicTrack = new(540f, 432f, 300f, 16f);

    public static readonly DesignRect EffectsTrack = new(540f, 522f, 300f, 16f);

    /// <summary>How far above and below its track a slider takes presses.</summary>
    public const float SliderReach = 24f;

    /// <summary>The card's controls, in focus order: the top row left to right, then each sound row.</summary>
    public static readonly IReadOnlyList<PauseCardControl> Controls =
    [
        PauseCardControl.Circle(PauseControl.Home, PauseControlKind.Button, Home),
        PauseCardControl.Circle(PauseControl.Resume, PauseControlKind.Button, Resume),
        PauseCardControl.Circle(PauseControl.Quit, PauseControlKind.Button, Quit),
        PauseCardControl.Circle(PauseControl.Music, PauseControlKind.Switch, Music),
        new(PauseControl.MusicVolume, PauseControlKind.Slider, MusicTrack with { Y = MusicTrack.Y - SliderReach, Height = MusicTrack.Height + (2f * SliderReach) }),
        PauseCardControl.Circle(PauseControl.Effects, PauseControlKind.Switch, Effects),
        new(PauseControl.EffectsVolume, PauseControlKind.Slider, EffectsTrack with { Y = EffectsTrack.Y - SliderReach, Height = EffectsTrack.Height + (2f * SliderReach) }),
    ];

    /// <summary>The card's control under a design point, or none.</summary>
    public static PauseControl CardControlAt(Vector2 point)
    {
        // Indexed, not enumerated: asked every frame, it allocates nothing.
        for (var i = 0; i < Controls.Count; i++)
        {
            if (Controls[i].Contains(point))
            {
                return Controls[i].Control;
            }
        }
        return PauseControl.None;
    }

    /// <summary>The data of one of the card's controls.</summary>
    public static PauseCardControl Of(PauseControl control)
    {
        for (var i = 0; i < Controls.Count; i++)
        {
            if (Controls[i].Control == control)
            {
                return Controls[i];
            }
        }
        throw new ArgumentOutOfRangeException(nameof(control), control, "not a control of the card");
    }

    /// <summary>The slider's track, for a slider control.</summary>
    public static DesignRect TrackOf(PauseControl slider) => slider == PauseControl.MusicVolume ? MusicTrack : EffectsTrack;

    /// <summary>The value a press at <paramref name="x"/> gives a slider: 0 at its left end, 1 at its right.</summary>
    public static float SliderValueAt(PauseControl slider, float x)
    {
        var track = TrackOf(slider);
        return Math.Clamp((x - track.X) / track.Width, 0f, 1f);
    }
}
