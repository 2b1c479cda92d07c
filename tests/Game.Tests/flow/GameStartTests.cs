using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// A start at any scene of the build, whatever the player does in its very first frame: the splash's
/// keepers (the ad manager and the music keeper) are kept before anything leaves the splash, and the
/// built-in player then plays the run to its end with no fault.
/// </summary>
public sealed class GameStartTests
{
    public enum FirstFrame
    {
        Nothing,
        Escape,
        PauseButton,
    }

    public static TheoryData<string, FirstFrame> Starts
    {
        get
        {
            var starts = new TheoryData<string, FirstFrame>();
            foreach (var scene in GameRun.Library.BuildList)
            {
                foreach (var first in Enum.GetValues<FirstFrame>())
                {
                    starts.Add(scene, first);
                }
            }
            return starts;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void WhateverTheFirstFrameHoldsTheSplashKeepersStayAndTheBuiltInPlayerFinishes(string scene, FirstFrame first)
    {
        AutoPlayer? player = null;
        var run = new GameRun(scene, afterSplash: true, beforeStart: r => player = new AutoPlayer(r.Engine, GameRun.Script, r.Input));

        switch (first)
        {
            case FirstFrame.Escape:
                run.Input.PressKey(Key.Escape);
                break;
            case FirstFrame.PauseButton:
                run.Input.Press(At(PauseLayout.PauseButton));
                break;
        }
        Frame(run, player!);
        if (first != FirstFrame.Nothing)
        {
            Assert.True(run.Comfort.Pause.IsOpen);
            // Held a while, then closed the way it was opened.
            run.Input.Release();
            for (var i = 0; i < 30; i++)
            {
                Frame(run, player!);
            }
            if (first == FirstFrame.Escape)
            {
                run.Input.PressKey(Key.Escape);
            }
            else
            {
                run.Input.Press(At(PauseLayout.Resume));
            }
            Frame(run, player!);
            run.Input.Release();
            Assert.False(run.Comfort.Pause.IsOpen);
        }

        HeadlessRunner.Run(run.Engine, null, 3600, () => player!.IsFinished, player!.BeforeFrame);

        Assert.True(player!.IsFinished && player.Stuck is null, player.Stuck ?? $"the player did not finish, {player.Where}");
        Assert.Empty(run.Errors.Select(e => e.Text));
        Assert.Equal("Splash", run.Loads.First());
        Assert.Equal(scene, run.Loads.Skip(scene == "Splash" ? 0 : 1).First());
        var state = RunState.Of(run.Engine);
        var manager = Assert.IsType<AdsManager>(state.Ads);
        Assert.False(manager.IsRemoved);
        Assert.Same(run.Engine.Scenes.KeepAliveSet, manager.GameObject.Scene);
        Assert.Same(run.Engine.Scenes.KeepAliveSet, state.Music?.GameObject.Scene);
    }

    private static void Frame(GameRun run, AutoPlayer player)
    {
        player.BeforeFrame();
        run.Engine.RunFrame(HeadlessRunner.FrameSeconds);
    }

    private static Vector2 At(DesignCircle control) => new(control.X, control.Y);
}
