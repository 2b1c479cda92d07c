/*
 * Checks how physics steps turn overlapping box colliders into enter, stay and exit calls on the
 * receivers beside them. A test builds a Stage, adds boxes with ContactLog receivers, starts the
 * engine at a physics rate, runs frames and compares the logged lines. Run counts frames, 60 to
 * the second, while the rate counts steps: 60 frames at rate 50 make 50 steps, and rate 60 gives
 * one step a frame. The expected lists rest on that arithmetic, so changing a rate or a frame
 * count changes them too.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class TriggerContactTests
{
    /// <summary>
    /// A lasting contact gives a receiver one line a step: the enter takes step 1 and the stays
    /// take steps 2 to 50, hence 1 + 49 = 50. The plain item hears it as well as the trigger zone.
    /// </summary>
    [Fact]
    public void AnOverlapEntersOnceThenStaysOnEveryFollowingStep()
    {
        var stage = new Stage();
        var zoneLog = new ContactLog();
        var itemLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        stage.AddBox("item", new Vector3(0.5f, 0.5f, -1f), new Vector2(1f, 1f), trigger: false, itemLog);
        var engine = stage.Start(physicsRate: 50);

        stage.Run(60);

        Assert.Equal(50, engine.Physics.StepCount);
        Assert.Equal("enter item", zoneLog.Heard[0]);
        Assert.Equal(1, zoneLog.Count("enter", "item"));
        Assert.Equal(49, zoneLog.Count("stay", "item"));
        Assert.Equal(1, itemLog.Count("enter", "zone"));
        Assert.Equal(49, itemLog.Count("stay", "zone"));
        Assert.Equal(50, zoneLog.Heard.Count);
    }

    /// <summary>
    /// Steps 1 to 6 give the enter and five stays. In the third frame step 7 sends the exit, whose
    /// callback moves the other item to x = 10; step 8 enters it there and step 9 stays. Positions
    /// therefore have to be read anew for each step, not once a frame.
    /// </summary>
    [Fact]
    public void WhatAnExitMovesIntoAZoneEntersOnTheNextStepOfTheSameFrame()
    {
        var stage = new Stage();
        var (first, second) = (new ContactLog(), new ContactLog());
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, first);
        var item = stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        stage.AddBox("other zone", new Vector3(10f, 0f, 0f), new Vector2(2f, 2f), trigger: true, second);
        var other = stage.AddBox("other item", new Vector3(20f, 0f, 0f), new Vector2(1f, 1f));
        // Three steps a frame.
        var engine = stage.Start(physicsRate: 180);
        stage.Run(2);
        first.OnExit = _ => other.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        item.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        stage.Run(1);

        Assert.Equal(9, engine.Physics.StepCount);
        Assert.Equal(["enter item", "stay item", "stay item", "stay item", "stay item", "stay item", "exit item"], first.Heard);
        Assert.Equal(["enter other item", "stay other item"], second.Heard);
    }

    /// <summary>
    /// The first box is 2 wide at x = 0, so its right edge is at 1; the second is 1 wide, so its
    /// left edge is its x less 0.5. At x = 0.5 that edge is 0 and they overlap, at 1.5 both edges
    /// are 1, and at 1.6 a gap of 0.1 is left.
    /// </summary>
    public static TheoryData<bool, bool, Vector3, bool> Pairs => new()
    {
        // first trigger, second trigger, where the second sits, in contact
        { true, false, new Vector3(0.5f, 0f, 0f), true },
        { false, true, new Vector3(0.5f, 0f, 0f), true },
        { true, true, new Vector3(0.5f, 0f, 0f), true },
        { false, false, new Vector3(0.5f, 0f, 0f), false },
        // Depth is not looked at: a dragged item at -1 still meets a zone at +5.
        { true, false, new Vector3(0.5f, 0f, -6f), true },
        { true, false, new Vector3(1.6f, 0f, 0f), false },
        // Edges that only touch do not overlap.
        { true, false, new Vector3(1.5f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ContactsNeedATriggerAndAnOverlapInXAndY(bool firstTrigger, bool secondTrigger, Vector3 secondAt, bool inContact)
    {
        var stage = new Stage();
        var first = new ContactLog();
        var second = new ContactLog();
        stage.AddBox("first", new Vector3(0f, 0f, 5f), new Vector2(2f, 2f), firstTrigger, first);
        stage.AddBox("second", secondAt, new Vector2(1f, 1f), secondTrigger, second);
        stage.Start(physicsRate: 50);

        // Six frames at rate 50 make 5 steps: one enter and four stays for each side.
        stage.Run(6);

        Assert.Equal(inContact ? 5 : 0, first.Heard.Count);
        Assert.Equal(inContact ? 5 : 0, second.Heard.Count);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "move away" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void EndingTheOverlapStopsStaysAndSendsOneExit(string way)
    {
        var stage = new Stage();
        var zoneLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        var item = stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        stage.Start(physicsRate: 60);
        stage.Run(3);
        Assert.Equal(["enter item", "stay item", "stay item"], zoneLog.Heard);

        switch (way)
        {
            case "disable collider":
                item.Require<BoxCollider>().Enabled = false;
                break;
            case "deactivate object":
                item.SetActive(false);
                break;
            case "destroy object":
                item.Destroy();
                break;
            default:
                item.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                break;
        }
        stage.Run(5);

        Assert.Equal(["enter item", "stay item", "stay item", "exit item"], zoneLog.Heard);
        // The log shows only what receivers heard; the count shows that the engine has dropped the
        // contact too, even when the collider or its object is gone.
        Assert.Equal(0, stage.Engine!.Physics.ContactCount);
    }

    /// <summary>
    /// No step falls between the two assignments, so comparing overlaps from step to step would see
    /// no change. The old contact must still end and a new one begin, which is why four steps give
    /// five lines.
    /// </summary>
    [Fact]
    public void AColliderSwitchedOffAndOnBetweenStepsEntersAnew()
    {
        var stage = new Stage();
        var zoneLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        var item = stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        stage.Start(physicsRate: 60);
        stage.Run(2);

        var collider = item.Require<BoxCollider>();
        collider.Enabled = false;
        collider.Enabled = true;
        stage.Run(2);

        Assert.Equal(["enter item", "stay item", "exit item", "enter item", "stay item"], zoneLog.Heard);
    }

    /// <summary>
    /// The item starts without a collider, so two steps pass unheard; the first step after the
    /// collider is added enters, with no restart of the engine.
    /// </summary>
    [Fact]
    public void AColliderAddedAtRunTimeTakesPartFromTheNextStep()
    {
        var stage = new Stage();
        var zoneLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        var item = stage.Add("item", Vector3.Zero);
        stage.Start(physicsRate: 60);
        stage.Run(2);
        Assert.Empty(zoneLog.Heard);

        item.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, BoxCollider.SpriteDepth) });
        stage.Run(2);

        Assert.Equal(["enter item", "stay item"], zoneLog.Heard);
    }

    /// <summary>
    /// On step 1 the zone, spanning x from -2 to 2, overlaps both bottles. Blue's contact is
    /// delivered first and its callback disables pink, so a pair found earlier in the step must not
    /// be delivered unchecked. Pink gets no exit either, as no enter was announced.
    /// </summary>
    [Fact]
    public void AColliderSwitchedOffByAnEarlierContactOfTheSameStepGetsNoContact()
    {
        // A zone that takes the first bottle switches the other bottles off, so that no second one drops in.
        var stage = new Stage();
        var zoneLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(4f, 4f), trigger: true, zoneLog);
        var blueLog = new ContactLog();
        var pinkLog = new ContactLog();
        stage.AddBox("blue", Vector3.Zero, new Vector2(1f, 1f), trigger: false, blueLog);
        var pink = stage.AddBox("pink", new Vector3(1f, 0f, 0f), new Vector2(1f, 1f), trigger: false, pinkLog);
        zoneLog.OnEnter = other =>
        {
            if (other.GameObject.Name == "blue")
            {
                pink.Require<BoxCollider>().Enabled = false;
            }
        };
        stage.Start(physicsRate: 60);

        stage.Run(3);

        Assert.Equal(["enter blue", "stay blue", "stay blue"], zoneLog.Heard);
        Assert.Empty(pinkLog.Heard);
    }

    /// <summary>
    /// The log notes its line before the callback throws, so the faulty receiver still shows the
    /// enter. It also hears the stay on step 2, because a fault does not switch it off, and only
    /// the enter throws, hence one fault.
    /// </summary>
    [Fact]
    public void AFaultInOneReceiverIsReportedAndTheRestStillHearTheContact()
    {
        var stage = new Stage();
        var zoneLog = new ContactLog { OnEnter = _ => throw new MissingObjectException("tempbucket1", "Stage") };
        var itemLog = new ContactLog();
        var second = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), true, zoneLog, second);
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f), false, itemLog);
        var engine = stage.Start(physicsRate: 60);

        stage.Run(2);

        Assert.Equal(1, engine.Faults.Count);
        Assert.Contains("ContactLog.OnTriggerEnter", engine.Faults.Recent[0]);
        Assert.Contains("tempbucket1", engine.Faults.Recent[0]);
        Assert.Equal(["enter item", "stay item"], second.Heard);
        Assert.Equal(["enter zone", "stay zone"], itemLog.Heard);
        Assert.Equal(["enter item", "stay item"], zoneLog.Heard);
    }

    /// <summary>
    /// The late receiver joins during the enter of step 1 and misses it, then hears the stays of
    /// steps 2 to 6. The third joins before step 6 and hears a stay, not an enter, because a new
    /// receiver does not start the contact afresh.
    /// </summary>
    [Fact]
    public void AReceiverAddedDuringAContactHearsFromTheNextOneAndADestroyedOneHearsNoMore()
    {
        var stage = new Stage();
        var late = new ContactLog();
        var zoneLog = new ContactLog();
        zoneLog.OnEnter = _ => zoneLog.GameObject.AddComponent(late);
        var zone = stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        stage.Start(physicsRate: 60);

        stage.Run(2);
        Assert.Equal(["stay item"], late.Heard);

        zoneLog.Destroy();
        stage.Run(1);
        // Counted a frame after the destroy, so the test leaves open whether the receiver still
        // hears something in that frame.
        var heard = zoneLog.Heard.Count;
        stage.Run(2);
        var third = new ContactLog();
        zone.AddComponent(third);
        stage.Run(1);

        Assert.Equal(heard, zoneLog.Heard.Count);
        Assert.Equal(["stay item", "stay item", "stay item", "stay item", "stay item"], late.Heard);
        Assert.Equal(["stay item"], third.Heard);
    }

    [Fact]
    public void DisabledReceiversHearNothing()
    {
        var stage = new Stage();
        var zoneLog = new ContactLog { Enabled = false };
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        var engine = stage.Start(physicsRate: 60);

        stage.Run(3);

        Assert.Empty(zoneLog.Heard);
        // The contact exists although nobody listens: only the receiver is disabled, not the
        // colliders.
        Assert.Equal(1, engine.Physics.ContactCount);
    }
}
