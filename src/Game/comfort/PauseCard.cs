using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The player's way out of a scene: Escape, the gamepad's start button or the pause button opens
/// the card and pauses the game (no time, no steps, no sound), and Escape, start or the gamepad's
/// back closes it; the card offers Resume, Home (the main menu, which starts the products afresh
/// as its own entry does), Quit, and the music and effects switches and volumes; M switches all
/// sound at any time. It hears the input before the scene, so the scene never sees a press meant
/// for it. Tab or the arrows move its focus, Enter or Space press the focused control (Left and
/// Right move a focused slider); the gamepad reaches them as those keys. In its first moments it
/// takes no press, so a click meant for what was under it (a double click) does nothing.
/// </summary>
public sealed class PauseCard : FrontLayer
{
    public const string HomeScene = "MainMenu";

    /// <summary>Real seconds after opening in which a press is ignored.</summary>
    public const double PressGrace = 0.3;

    /// <summary>How far Left or Right moves a focused slider.</summary>
    public const float SliderStep = 0.1f;

    private bool homeAsked;
    private double openedAt;
    private PauseControl dragging;
    private Scene? homeCheckedIn;

    public bool IsOpen { get; private set; }

    /// <summary>Home is offered everywhere but on the splash (the first scene of the build): leaving it early would skip its timed wait.</summary>
    public bool CanGoHome { get; private set; }

    /// <summary>The control that Enter or Space would press.</summary>
    public PauseControl Focused { get; private set; } = PauseControl.Resume;

    /// <summary>Whether the focus is drawn: once the keyboard has been used on the card, until the mouse presses.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>The player chose Quit: the host ends the run.</summary>
    public bool QuitAsked { get; private set; }

    public override void Step(Engine engine)
    {
        StepInput(engine);
        // Closed, the card answers only a press.
        WaitsForPress = !IsOpen && !homeAsked;
    }

    private void StepInput(Engine engine)
    {
        var input = engine.Input;
        if (homeAsked)
        {
            // The held frame that asked for the menu has loaded it: play on from there.
            homeAsked = false;
            Close(engine);
        }
        if (input.KeyPressed(Key.M))
        {
            SwitchAllSound(engine.Audio);
        }
        var scene = engine.Scenes.Current;
        if (!ReferenceEquals(scene, homeCheckedIn))
        {
            // A scene's name and the build list never change: asked once per scene loaded.
            homeCheckedIn = scene;
            CanGoHome = scene.Name != engine.Scenes.BuildList[0];
        }
        // An ad covering the screen takes the clicks; the card waits until it has gone.
        if (engine.Ads.BlocksInput && !IsOpen)
        {
            return;
        }
        if (input.KeyPressed(Key.Escape) || input.KeyPressed(Key.PadStart) || (IsOpen && input.KeyPressed(Key.PadEast)))
        {
            if (IsOpen)
            {
                Close(engine);
            }
            else
            {
                Open(engine);
                FocusShown = true;
            }
        }
        if (IsOpen)
        {
            StepOpen(engine);
            input.TakePresses();
        }
        else if (TryGetPress(engine, out var point) && PauseLayout.PauseButton.Contains(point))
        {
            Open(engine);
            input.TakePresses();
        }
    }

    /// <summary>Opens the card and pauses the game (the host does this when the window loses focus).</summary>
    public void Open(Engine engine)
    {
        if (IsOpen)
        {
            return;
        }
        IsOpen = true;
        WaitsForPress = false;
        openedAt = engine.Pause.HeldSeconds;
        dragging = PauseControl.None;
        Focused = PauseControl.Resume;
        FocusShown = false;
        engine.Pause.Pause();
    }

    /// <summary>What a press on the control does (a click, or Enter or Space on the focused one).</summary>
    public void Activate(Engine engine, PauseControl control)
    {
        var audio = engine.Audio;
        switch (control)
        {
            case PauseControl.Resume:
                Close(engine);
                break;
            case PauseControl.Home when CanGoHome:
                // Loaded at the end of this held frame, so the scene left behind never runs again.
                engine.Scenes.Load(HomeScene);
                homeAsked = true;
                WaitsForPress = false;
                break;
            case PauseControl.Quit:
                QuitAsked = true;
                break;
            case PauseControl.Music:
                audio.MusicOn = !audio.MusicOn;
                break;
            case PauseControl.Effects:
                audio.EffectsOn = !audio.EffectsOn;
                break;
        }
    }

    /// <summary>A slider's value, 0 to 1.</summary>
    public static float ValueOf(SoundSystem audio, PauseControl slider) =>
        slider == PauseControl.MusicVolume ? audio.MusicVolume : audio.EffectsVolume;

    /// <summary>Sets a slider's value (clamped to 0 to 1).</summary>
    public static void SetValue(SoundSystem audio, PauseControl slider, float value)
    {
        if (slider == PauseControl.MusicVolume)
        {
            audio.MusicVolume = value;
        }
        else if (slider == PauseControl.EffectsVolume)
        {
            audio.EffectsVolume = value;
        }
    }

    /// <summary>M: everything off when anything is on, else everything on.</summary>
    public static void SwitchAllSound(SoundSystem audio)
    {
        var on = !(audio.MusicOn || audio.EffectsOn);
        audio.MusicOn = on;
        audio.EffectsOn = on;
    }

    private void StepOpen(Engine engine)
    {
        StepKeys(engine);
        var input = engine.Input;
        if (dragging != PauseControl.None)
        {
            if (input.PrimaryButtonHeld || input.PrimaryButtonDown)
            {
                SetValue(engine.Audio, dragging, PauseLayout.SliderValueAt(dragging, engine.Screen.ToDesign(input.MousePosition).X));
            }
            if (!input.PrimaryButtonHeld)
            {
                dragging = PauseControl.None;
            }
        }
        // A press in the card's first moments (or in the frame that opened it) was meant for what was there before.
        if (!TryGetPress(engine, out var point) || engine.Pause.HeldSeconds - openedAt < PressGrace)
        {
            return;
        }
        FocusShown = false;
        var control = PauseLayout.CardControlAt(point);
        if (control is PauseControl.MusicVolume or PauseControl.EffectsVolume)
        {
            dragging = control;
            Focused = control;
            SetValue(engine.Audio, control, PauseLayout.SliderValueAt(control, point.X));
            return;
        }
        if (control != PauseControl.None)
        {
            Focused = control;
        }
        Activate(engine, control);
    }

    /// <summary>The card's keys in the order they came, so a quick run of them (Tab, Tab, Enter) lands where it was aimed.</summary>
    private void StepKeys(Engine engine)
    {
        var keys = engine.Input.KeysPressed;
        for (var i = 0; i < keys.Count && IsOpen; i++)
        {
            StepKey(engine, keys[i]);
        }
    }

    private void StepKey(Engine engine, Key key)
    {
        var slider = PauseLayout.Of(Focused).Kind == PauseControlKind.Slider;
        switch (key)
        {
            case Key.Left or Key.Right when slider:
                FocusShown = true;
                var step = key == Key.Right ? SliderStep : -SliderStep;
                SetValue(engine.Audio, Focused, MathF.Round((ValueOf(engine.Audio, Focused) + step) * 10f) / 10f);
                break;
            case Key.Tab or Key.Down or Key.Right:
                MoveFocus(+1);
                break;
            case Key.TabBack or Key.Up or Key.Left:
                MoveFocus(-1);
                break;
            case Key.Enter or Key.Space:
                FocusShown = true;
                Activate(engine, Focused);
                break;
        }
    }

    /// <summary>The next control that can be pressed, round the card (Home is left out where it is not offered).</summary>
    private void MoveFocus(int direction)
    {
        FocusShown = true;
        var controls = PauseLayout.Controls;
        var at = 0;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].Control == Focused)
            {
                at = i;
            }
        }
        do
        {
            at = (at + direction + controls.Count) % controls.Count;
        }
        while (controls[at].Control == PauseControl.Home && !CanGoHome);
        Focused = controls[at].Control;
    }

    private void Close(Engine engine)
    {
        IsOpen = false;
        dragging = PauseControl.None;
        engine.Pause.Resume();
    }

    /// <summary>The design point of this frame's new press (the mouse, or a finger touching down), if any.</summary>
    private static bool TryGetPress(Engine engine, out Vector2 point)
    {
        var input = engine.Input;
        if (input.PrimaryButtonDown)
        {
            point = engine.Screen.ToDesign(input.MousePosition);
            return true;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                point = engine.Screen.ToDesign(input.GetTouch(i).Position);
                return true;
            }
        }
        point = default;
        return false;
    }
}
