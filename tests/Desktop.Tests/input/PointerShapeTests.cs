/*
 * Runs the real engine on the real content with scripted input and asks PointerShape whether the
 * pointer is over something that a press would work. The pointer and keys are set first, a frame
 * is run so that the engine takes them in, and then the shape is asked. One test checks the
 * answers in play and in the pause, the other that asking costs no memory.
 */
using System.Numerics;
using MakeupFactory.Game;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Desktop.Tests;

public sealed class PointerShapeTests
{
    [Fact]
    public void TheHandShowsOverWhatAPressWouldWorkNowAndTheArrowElsewhere()
    {
        var input = new ScriptedInput();
        var engine = GameEngine.Create(GameContent.Load(), GameContent.Load().Sprites, 3, TextWriter.Null, input, null, null, out var comfort);
        var shape = new PointerShape(engine, comfort.Pause);
        engine.Start("Scene1");
        // The frame between moving and asking is needed for the new position, and for a key
        // pressed just before, to take effect.
        bool HandAt(Vector2 point)
        {
            input.MoveTo(point);
            engine.RunFrame(1f / 60f);
            return shape.OverPressable();
        }
        var button = engine.MainCamera!.WorldToScreen(engine.Scenes.Find("startbeltbtn").Transform.Position, engine.Screen);
        var bucket = engine.MainCamera!.WorldToScreen(engine.Scenes.Find("bucket1").Transform.Position, engine.Screen);
        engine.RunFrame(1f / 60f);

        Assert.True(HandAt(button));
        Assert.False(HandAt(new Vector2(640f, 40f)));
        Assert.True(HandAt(new Vector2(PauseLayout.PauseButton.X, PauseLayout.PauseButton.Y)));
        // The buckets cannot be dragged before the belt has brought them.
        Assert.False(HandAt(bucket));

        // The same point gave the hand above, so the enabled flag alone accounts for the change.
        engine.Scenes.Find("startbeltbtn").Require<TouchButton>().Enabled = false;
        Assert.False(HandAt(button));

        // The key is merely queued here; the frame inside the next HandAt opens the pause.
        input.PressKey(Key.Escape);
        Assert.True(HandAt(new Vector2(PauseLayout.Resume.X, PauseLayout.Resume.Y)));
        Assert.False(HandAt(new Vector2(PauseLayout.Card.X + 20f, PauseLayout.Card.Y + 20f)));
        Assert.True(comfort.Pause.IsOpen);
    }

    /// <summary>
    /// Measures frames with the pause open and the pointer resting where the belt button is.
    /// </summary>
    [Fact]
    public void AskingForTheShapeAndHoldingThePauseAllocateNothingPerFrame()
    {
        var input = new ScriptedInput();
        var content = GameContent.Load();
        var engine = GameEngine.Create(content, content.Sprites, 3, TextWriter.Null, input, null, null, out var comfort);
        var shape = new PointerShape(engine, comfort.Pause);
        engine.Start("Scene1");
        input.MoveTo(engine.MainCamera!.WorldToScreen(engine.Scenes.Find("startbeltbtn").Transform.Position, engine.Screen));
        var hands = 0;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                engine.RunFrame(1f / 60f);
                hands += shape.OverPressable() ? 1 : 0;
            }
        }
        // Warms up both states before measuring, 120 frames in play and 120 paused, so that
        // one-time allocations are not counted.
        Frames(120);
        input.PressKey(Key.Escape);
        Frames(120);

        // The number of repeats is up to OfCleanestRun, so it is counted here for the sum at the
        // end.
        var runs = 0;
        Assert.Equal(0, Allocations.OfCleanestRun(() =>
        {
            runs++;
            Frames(240);
        }));

        Assert.True(comfort.Pause.IsOpen);
        // The hand over the belt button, and on over the card only where a control of it lies there.
        var overCardControl = PauseLayout.CardControlAt(engine.Screen.ToDesign(engine.Input.MousePosition)) != PauseControl.None;
        // The 120 frames in play all show the hand. If a card control lies under the pointer, the
        // 120 paused frames and 240 per run count too: three runs give 240 + 720 = 960. Otherwise
        // the count stays at 120.
        Assert.Equal(overCardControl ? 240 + (240 * runs) : 120, hands);
    }
}
