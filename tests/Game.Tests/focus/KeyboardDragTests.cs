/*
 * Plays the same drag twice, by a scripted mouse and by keys through KeyboardFocus, and compares
 * where the item ends and which contacts it made. Stage builds the scene, with the focus added as
 * a front layer before the engine starts, and offers one drag method for each way. Its two Zone
 * parts write their contacts into the stage's list, and the one that takes items also fades the
 * item and turns its collider off. The other tests stop after the pick-up to look at putting down
 * and at moving between zones.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// An item carried by keys goes the way a mouse drag takes it: the same contacts, the same
/// consumption by the right machine, the same snap back home from the wrong one.
/// </summary>
public class KeyboardDragTests
{
    private static readonly Vector3 Home = new(-5f, 0f, 0f);

    public static TheoryData<string, bool> Drops => new()
    {
        // The zone, and whether it takes the item.
        { "rightzone", true },
        { "wrongzone", false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void AKeyboardDragEndsAsAMouseDragOntoTheSameMachine(string zone, bool taken)
    {
        // Each drag gets a stage of its own, because a taken item stays faded with its collider
        // off and the contacts add up in one list.
        var byMouse = new Stage();
        byMouse.DragByMouse(zone);
        var byKeys = new Stage();
        byKeys.DragByKeys(zone);

        foreach (var stage in new[] { byMouse, byKeys })
        {
            // The item is back home in both cases; what tells a taken one is the dead collider and
            // the alpha of 0.
            Assert.Equal(Home, stage.Item.Transform.LocalPosition);
            Assert.Equal(!taken, stage.Item.Require<BoxCollider>().IsLive);
            Assert.Equal(taken ? 0f : 1f, stage.Item.Require<Sprite>().Tint.A);
            Assert.Contains($"{zone} enter item", stage.Contacts);
            Assert.Null(stage.Engine.Pointer.Target);
        }
        Assert.Equal(byMouse.Contacts, byKeys.Contacts);
        Assert.Null(byKeys.Focus.Carry.Item);
    }

    [Fact]
    public void EscapeOrBackPutsACarriedItemDownAtHomeWithoutPausingAndTouchingNoZone()
    {
        foreach (var back in new[] { Key.Escape, Key.PadEast })
        {
            var stage = new Stage();
            // Tab brings up the focus on the item and Enter picks it up, after which the focus is
            // on a zone.
            stage.Press(Key.Tab, Key.Enter);
            Assert.Same(stage.Item, stage.Focus.Carry.Item);
            Assert.Equal(-1f, stage.Item.Transform.Position.Z);
            Assert.Equal(FocusKind.Zone, stage.Focus.Current.Kind);

            stage.Press(back);

            Assert.Null(stage.Focus.Carry.Item);
            Assert.Equal(Home, stage.Item.Transform.LocalPosition);
            Assert.False(stage.Engine.Pause.IsPaused);
            Assert.Empty(stage.Contacts);
            Assert.Equal(FocusKind.Item, stage.Focus.Current.Kind);
        }
    }

    [Fact]
    public void WhileCarryingTheFocusGoesBetweenEveryZoneAndTheItemsAreNotAmongThem()
    {
        var stage = new Stage();
        stage.Press(Key.Tab, Key.Enter);
        var seen = new HashSet<string>();
        // Four looks at two zones go round more than once, so an item left among the stops would
        // fail the kind check.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(FocusKind.Zone, stage.Focus.Current.Kind);
            seen.Add(stage.Focus.Current.Object!.Name);
            stage.Press(Key.Tab);
        }
        Assert.Equal(["rightzone", "wrongzone"], seen.Order());
    }

    /// <summary>A camera, an item with a drag part, a zone that takes it and one that only notes what passes.</summary>
    private sealed class Stage
    {
        public Stage()
        {
            var scenes = new TestScenes().Add("Floor", () =>
            [
                Obj("Main Camera", new Camera()),
                Obj("item", new Sprite(), new BoxCollider { Size = new Vector3(1f, 1f, 1f) }, new dg()),
                Obj("rightzone", new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 1f) }, new Zone(this, takes: true)),
                Obj("wrongzone", new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 1f) }, new Zone(this, takes: false)),
            ]);
            Engine = new Engine(new EngineSetup { Scenes = scenes, Input = Input });
            Focus = new KeyboardFocus(Engine);
            Engine.AddFrontLayer(Focus);
            Engine.Start();
            Engine.Scenes.Find("Main Camera").Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            Item.Transform.LocalPosition = Home;
            // Apart, so that the way to one does not cross the other.
            Engine.Scenes.Find("rightzone").Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            Engine.Scenes.Find("wrongzone").Transform.LocalPosition = new Vector3(0f, -3f, 0f);
            // The places are set after Start, so these frames run with the final layout before a
            // test gives any input.
            Engine.Frames(2);
        }

        public Engine Engine { get; }

        public ScriptedInput Input { get; } = new();

        public KeyboardFocus Focus { get; }

        public List<string> Contacts { get; } = [];

        public GameObject Item => Engine.Scenes.Find("item");

        /// <summary>Each key in a frame of its own, and a frame after, for the press that picked up to reach the item.</summary>
        public void Press(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Input.PressKey(key);
                Engine.Frames(1);
            }
            Engine.Frames(1);
        }

        public void DragByMouse(string zone)
        {
            var from = Item.Transform.Position;
            var to = Engine.Scenes.Find(zone).Transform.Position;
            Input.PressAt(from);
            Engine.Frames(1);
            // Counting from 1 to PathFrames ends exactly on the zone's centre, as the last
            // fraction is 1. The step count comes from FocusCarry, so that both ways of dragging
            // can yield the same list of contacts.
            for (var i = 1; i <= FocusCarry.PathFrames; i++)
            {
                Input.MoveToWorld(Vector3.Lerp(from, to, i / (float)FocusCarry.PathFrames));
                Engine.Frames(1);
            }
            // Over the zone that takes the item the wait ends as soon as the collider is off; over
            // the other it lasts the full HoldFrames before the release.
            for (var i = 0; i < FocusCarry.HoldFrames && Item.Require<BoxCollider>().IsLive; i++)
            {
                Engine.Frames(1);
            }
            Input.Release();
            Engine.Frames(2);
        }

        public void DragByKeys(string zone)
        {
            Press(Key.Tab, Key.Enter);
            // Which zone is focused after the pick-up is not assumed: up to three Tabs look for
            // the wanted one, and the assertion after the loop stops the test if it was not found.
            for (var i = 0; i < 3 && Focus.Current.Object?.Name != zone; i++)
            {
                Press(Key.Tab);
            }
            Assert.Equal(zone, Focus.Current.Object?.Name);
            Press(Key.Enter);
            // The carry ends by itself, so the loop waits for Carry.Item to become null; the limit
            // keeps a carry that never ends from hanging the test.
            for (var i = 0; i < FocusCarry.PathFrames + FocusCarry.HoldFrames + 2 && Focus.Carry.Item is not null; i++)
            {
                Engine.Frames(1);
            }
            Engine.Frames(2);
        }
    }

    /// <summary>A machine's intake as a test double: it notes every item that enters, and the right one takes it.</summary>
    private sealed class Zone(Stage stage, bool takes) : Component, ITriggerReceiver
    {
        public void OnTriggerEnter(BoxCollider other)
        {
            stage.Contacts.Add($"{GameObject.Name} enter {other.GameObject.Name}");
            if (takes)
            {
                // These two changes are what the drag test reads as taken, and the disabled
                // collider also ends the hold in DragByMouse.
                other.GameObject.Require<Sprite>().Tint = Color.WhiteWithAlpha(0f);
                other.Enabled = false;
            }
        }

        public void OnTriggerStay(BoxCollider other)
        {
        }
    }
}
