using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The player's way out of a scene: Escape, the gamepad's start button or the pause button opens
/// the card and pauses the game (no time, no steps, no sound), and Escape, start or the gamepad's
/// back closes it; the card offers Resume, Home (the main menu, which starts the products afresh
/// as its own entry does) and the music and effects switches; M switches all sound at any time. It hears the input before the scene, so the scene never sees a press meant for it.
/// </summary>
public sealed class PauseCard : IFrontLayer
{
    public const string HomeScene = "MainMenu";

    private bool homeAsked;

    public bool IsOpen { get; private set; }

    /// <summary>Home is offered everywhere but on the splash (the first scene of the build): leaving it early would skip its timed wait.</summary>
    public bool CanGoHome { get; private set; }

    public void Step(Engine engine)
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
        CanGoHome = engine.Scenes.Current.Name != engine.Scenes.BuildList[0];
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
            }
        }
        var pressed = TryGetPress(engine, out var point);
        if (IsOpen)
        {
            // A press in the frame that opened the card is already the card's.
            if (pressed)
            {
                Press(engine, PauseLayout.CardControlAt(point));
            }
            input.TakePresses();
        }
        else if (pressed && PauseLayout.PauseButton.Contains(point))
        {
            Open(engine);
            input.TakePresses();
        }
    }

    /// <summary>M: everything off when anything is on, else everything on.</summary>
    public static void SwitchAllSound(SoundSystem audio)
    {
        var on = !(audio.MusicOn || audio.EffectsOn);
        audio.MusicOn = on;
        audio.EffectsOn = on;
    }

    private void Press(Engine engine, PauseControl control)
    {
        switch (control)
        {
            case PauseControl.Resume:
                Close(engine);
                break;
            case PauseControl.Home when CanGoHome:
                // Loaded at the end of this held frame, so the scene left behind never runs again.
                engine.Scenes.Load(HomeScene);
                homeAsked = true;
                break;
            case PauseControl.Music:
                engine.Audio.MusicOn = !engine.Audio.MusicOn;
                break;
            case PauseControl.Effects:
                engine.Audio.EffectsOn = !engine.Audio.EffectsOn;
                break;
        }
    }

    private void Open(Engine engine)
    {
        IsOpen = true;
        engine.Pause.Pause();
    }

    private void Close(Engine engine)
    {
        IsOpen = false;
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
