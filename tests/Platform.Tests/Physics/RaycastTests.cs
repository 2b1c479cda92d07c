/*
 * Checks rays cast from the screen against single boxes and against the whole scene. Boxes are
 * laid out on a Stage, the main camera turns a screen point into a ray, and the distances of the
 * hits decide what lies in front. IsCovered repeats a touch button's test: the ray must hit the
 * button, and then anything nearer by more than 0.01 covers it. The state tests ask it before and
 * after a change, with no frame run in between.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class RaycastTests
{
    /// <summary>
    /// The ray through this point runs along z at x = 0 and y = 0, where most of the boxes are
    /// placed.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void AScreenRayMeetsABoxAtTheDistanceOfItsNearFace()
    {
        var stage = new Stage();
        var button = stage.AddBox("button", new Vector3(0f, 0f, 2f), new Vector2(1f, 1f));
        stage.Start();
        var ray = stage.Engine!.MainCamera!.ScreenPointToRay(Centre);

        Assert.True(button.Require<BoxCollider>().Raycast(ray, 100000000f, out var hit));

        Assert.Same(button, hit.GameObject);
        // From the ray's start at -1000 to the near face at 2 - 0.1.
        Assert.Equal(1001.9f, hit.Distance, 3);
        Assert.Equal(1.9f, hit.Point.Z, 3);
        // The same ray with a reach of 1001 stops 0.9 short of the near face, so the range must be
        // respected.
        Assert.False(button.Require<BoxCollider>().Raycast(ray, 1001f, out _));
    }

    /// <summary>
    /// The button's near face is at z = -0.1, a distance of 999.9, so the search reaches 999.89. A
    /// box nearer by 0.02 is met at 999.88 and covers; one nearer by 0.005 is met at 999.895 and
    /// does not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector2, bool> Covers => new()
    {
        // what lies in front, where, its size, does it cover the button at the origin
        { "nearer by 0.02", new Vector3(0f, 0f, -0.02f), new Vector2(1f, 1f), true },
        { "nearer by 0.005", new Vector3(0f, 0f, -0.005f), new Vector2(1f, 1f), false },
        { "level with it", Vector3.Zero, new Vector2(1f, 1f), false },
        { "far in front", new Vector3(0f, 0f, -1f), new Vector2(5f, 5f), true },
        { "behind it", new Vector3(0f, 0f, 1f), new Vector2(5f, 5f), false },
        { "in front but beside the point", new Vector3(3f, 0f, -1f), new Vector2(1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AButtonIsCoveredByAColliderNearerByMoreThanAHundredth(string what, Vector3 at, Vector2 size, bool covered)
    {
        var stage = new Stage();
        var button = stage.AddBox("button", Vector3.Zero, new Vector2(1f, 1f));
        stage.AddBox(what, at, size);
        var engine = stage.Start();

        Assert.Equal(covered, IsCovered(engine, button.Require<BoxCollider>(), Centre));
    }

    [Theory]
    [InlineData("trigger", true)]
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("destroyed this frame", false)]
    [InlineData("its box destroyed this frame", false)]
    public void TriggersCoverButSwitchedOffCollidersDoNot(string state, bool covered)
    {
        var stage = new Stage();
        var button = stage.AddBox("button", Vector3.Zero, new Vector2(1f, 1f));
        var cover = stage.AddBox("cover", new Vector3(0f, 0f, -1f), new Vector2(2f, 2f), trigger: state == "trigger");
        var engine = stage.Start();
        // Asked before the change too, so that the answer after it cannot be the last one kept.
        Assert.True(IsCovered(engine, button.Require<BoxCollider>(), Centre));
        // The "trigger" state has no case: nothing is changed, and the cover must go on covering.
        switch (state)
        {
            case "disabled":
                cover.Require<BoxCollider>().Enabled = false;
                break;
            case "inactive":
                cover.SetActive(false);
                break;
            case "destroyed this frame":
                // No frame runs before the next question, so an object must stop covering as soon
                // as Destroy is called, not when the frame ends.
                cover.Destroy();
                break;
            case "its box destroyed this frame":
                cover.Require<BoxCollider>().Destroy();
                break;
        }

        Assert.Equal(covered, IsCovered(engine, button.Require<BoxCollider>(), Centre));
    }

    [Fact]
    public void TheSceneRayTestTakesTheNearestWithinRange()
    {
        var stage = new Stage();
        // The nearest box is added second of three, so neither the first nor the last in the list
        // would pass for it.
        stage.AddBox("back", new Vector3(0f, 0f, 3f), new Vector2(2f, 2f));
        var front = stage.AddBox("front", new Vector3(0f, 0f, -1f), new Vector2(1f, 1f), trigger: true);
        stage.AddBox("middle", new Vector3(0f, 0f, 1f), new Vector2(2f, 2f));
        var engine = stage.Start();
        var ray = engine.MainCamera!.ScreenPointToRay(Centre);

        Assert.True(engine.Physics.Raycast(ray, float.PositiveInfinity, out var nearest));
        Assert.Same(front, nearest.GameObject);
        // The near face of the front box is at -1.1, a distance of 998.9, just out of reach.
        Assert.False(engine.Physics.Raycast(ray, 998f, out _));

        // With the front box off, the middle one at 0.9 comes before the back one at 2.9, though
        // it was added later.
        front.Require<BoxCollider>().Enabled = false;
        Assert.True(engine.Physics.Raycast(ray, float.PositiveInfinity, out var next));
        Assert.Equal("middle", next.GameObject.Name);
    }

    [Fact]
    public void ARayThatMissesEverythingHitsNothing()
    {
        var stage = new Stage();
        stage.AddBox("button", Vector3.Zero, new Vector2(1f, 1f));
        var engine = stage.Start();
        // Far from the centre of the screen, so the ray passes well beside the only box.
        var ray = engine.MainCamera!.ScreenPointToRay(new Vector2(10f, 10f));

        Assert.False(engine.Physics.Raycast(ray, float.PositiveInfinity, out _));
    }

    /// <summary>The press test of a touch button: hit it, then look for anything nearer by more than 0.01.</summary>
    private static bool IsCovered(Engine engine, BoxCollider button, Vector2 screenPoint)
    {
        var ray = engine.MainCamera!.ScreenPointToRay(screenPoint);
        // Asks this one collider alone, so a box in front does not matter here. A miss fails the
        // test, since the distance would then mean nothing.
        Assert.True(button.Raycast(ray, 100000000f, out var hit));
        // Stopping 0.01 short of the hit also keeps the button from being found as its own cover.
        return engine.Physics.Raycast(ray, hit.Distance - 0.01f, out _);
    }
}
