/*
 * Checks when the pause button and the open pause card ask to be drawn again, using an engine with
 * one empty scene. The tests move a scripted pointer or open the card, then ask DrawsAsBefore
 * without drawing. Asking is itself what makes a view remember its state, so a second question
 * with nothing changed gets true.
 */
using System.Numerics;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class PauseCardViewTests
{
    private readonly ScriptedInput input = new();
    private readonly PauseCard card = new();
    private readonly Engine engine;

    public PauseCardViewTests()
    {
        engine = new Engine(new EngineSetup { Scenes = new OneScene(), Seed = 1, Input = input });
        engine.Screen.Resize(Screen.DesignWidth, Screen.DesignHeight);
        engine.Start();
    }

    [Fact]
    public void ThePauseButtonDrawsAsBeforeUntilThePointerComesOverItOrTheCardOpens()
    {
        var button = new PauseCardView(engine, card, PauseCardLayer.Button);
        var open = new PauseCardView(engine, card, PauseCardLayer.Card);
        Step();
        Assert.False(button.DrawsAsBefore());
        Assert.True(button.DrawsAsBefore());
        // A closed card has nothing to draw, so it holds from the very first question.
        Assert.True(open.DrawsAsBefore());

        // The button swells under the pointer, and shrinks back once it has left.
        var b = PauseLayout.PauseButton;
        input.MoveTo(new Vector2(b.X, b.Y));
        Step();
        Assert.False(button.DrawsAsBefore());
        Assert.True(button.DrawsAsBefore());
        // Three radii to the left of the centre is well outside the button.
        input.MoveTo(new Vector2(b.X - (3f * b.Radius), b.Y));
        Step();
        Assert.False(button.DrawsAsBefore());

        // Open, the card hides the button and is drawn every frame: it follows the pointer and the switches.
        card.Open(engine);
        // No frame is run after opening: the view reads the card's state when it is asked.
        Assert.False(button.DrawsAsBefore());
        Assert.True(button.DrawsAsBefore());
        Assert.False(open.DrawsAsBefore());
        Assert.False(open.DrawsAsBefore());
    }

    private void Step() => engine.RunFrame(1f / 60f);

    private sealed class OneScene : ISceneSource
    {
        public IReadOnlyList<string> BuildList { get; } = ["A"];

        public bool Has(string name) => name == "A";

        public Scene Build(string name) => new(name);
    }
}
