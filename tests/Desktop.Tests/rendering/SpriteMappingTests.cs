/*
 * Checks the mapping between world and window by going both ways. StartScene builds a small scene
 * around the camera, the test resizes the screen and takes a WorldView from it, and Placement
 * gives an object's drawn centre and size in pixels. Such a pixel goes back through the camera,
 * and Inside tests the resulting world point against the object's own matrix. One test sends the
 * pixel through scripted input, a frame and a physics ray instead, and another compares the two
 * world-to-pixel mappings directly, with no object between them.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// Where the renderer draws an object, a click lands on that object: the drawing's mapping (world to
/// window pixels) and the engine's (window pixels to world, through Screen and Camera) agree at any
/// window size.
/// </summary>
public sealed class SpriteMappingTests
{
    /// <summary>
    /// The library entry, Placement and Inside share this size, so a drawn edge and a hit edge can
    /// only differ through the mapping. The sides are unequal so that a swap of width and height
    /// would show.
    /// </summary>
    private static readonly Vector2 BoxSize = new(2f, 1f);

    /// <summary>
    /// Window width and height, then camera x and y. The square and the very wide window vary the
    /// aspect ratio, and the last two rows also move the camera off the origin, where a mapping
    /// that left out its position would fail.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        { 1280, 720, 0f, 0f },
        { 1920, 1080, 0f, 0f },
        { 1000, 1000, 0f, 0f },
        { 1000, 1000, 3f, -2f },
        { 2000, 600, -1.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AClickAtADrawnCentreMapsInsideTheObject(int width, int height, float cameraX, float cameraY)
    {
        var engine = StartScene(cameraX, cameraY);
        // The size is set before the view is taken, because WorldView.Of works from this Screen.
        engine.Screen.Resize(width, height);
        var view = WorldView.Of(engine.MainCamera, engine.Screen);

        foreach (var name in new[] { "plain", "wide", "turned", "child", "mirrored" })
        {
            var obj = engine.Scenes.Find(name);
            var place = Placement(obj, view);

            var world = engine.MainCamera!.ScreenToWorld(place.Centre, engine.Screen, 0f);

            Assert.True(Inside(obj, world), $"{name}: a click at its drawn centre {place.Centre} maps to {world}, off the object");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ClicksJustInsideADrawnEdgeHitAndJustOutsideMiss(int width, int height, float cameraX, float cameraY)
    {
        var engine = StartScene(cameraX, cameraY);
        engine.Screen.Resize(width, height);
        var view = WorldView.Of(engine.MainCamera, engine.Screen);
        var camera = engine.MainCamera!;

        // "turned" is left out because the edge points below are stepped along the window's axes,
        // while at 40 degrees its edges do not lie square to them.
        foreach (var name in new[] { "plain", "wide", "child", "mirrored" })
        {
            var obj = engine.Scenes.Find(name);
            var place = Placement(obj, view);
            var half = new Vector2(place.Width / 2f, place.Height / 2f);
            foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                // The product is taken per component: with half = (60, 30), the direction (0, -1)
                // gives (0, -30), the middle of one horizontal edge. Both signs are tried, so it
                // does not matter which way window y grows.
                var edge = place.Centre + (direction * half);
                // The 1.5 pixels on either side of the edge leave room for rounding, yet still
                // catch a mapping that is off by a couple of pixels.
                Assert.True(Inside(obj, camera.ScreenToWorld(edge - (direction * 1.5f), engine.Screen, 0f)), $"{name}: just inside the edge towards {direction}");
                Assert.False(Inside(obj, camera.ScreenToWorld(edge + (direction * 1.5f), engine.Screen, 0f)), $"{name}: just outside the edge towards {direction}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheRendererViewMatchesTheCamera(int width, int height, float cameraX, float cameraY)
    {
        var engine = StartScene(cameraX, cameraY);
        engine.Screen.Resize(width, height);
        var view = WorldView.Of(engine.MainCamera, engine.Screen);

        // The last point has a depth of 1, which ToPixels is not given, so the camera's x and y on
        // screen must not depend on depth either.
        foreach (var point in new[] { new Vector3(0, 0, 0), new Vector3(8.8f, -4.9f, 0), new Vector3(-3.3f, 2.2f, 1) })
        {
            var expected = engine.MainCamera!.WorldToScreen(point, engine.Screen);
            var drawn = view.ToPixels(point.X, point.Y);
            Assert.Equal(expected.X, drawn.X, 3);
            Assert.Equal(expected.Y, drawn.Y, 3);
        }
    }

    private static Engine StartScene(float cameraX, float cameraY, IInputSource? input = null)
    {
        var sprites = new SpriteLibrary();
        sprites.Add("box", "box.svg", BoxSize);
        return CodeScenes.Start(sprites, input, () =>
        {
            var camera = CodeScenes.Obj("Main Camera", cameraX, cameraY, new Camera());
            var plain = CodeScenes.Obj("plain", cameraX + 2.5f, cameraY + 1.5f, Box(), new BoxCollider());
            var wide = CodeScenes.Obj("wide", cameraX - 5f, cameraY - 3f, Box(), new BoxCollider());
            wide.Transform.LocalScale = new Vector3(2.5f, 0.5f, 1f);
            var turned = CodeScenes.Obj("turned", cameraX + 5f, cameraY - 2f, Box());
            turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
            var parent = CodeScenes.Obj("parent", cameraX - 2f, cameraY + 1f);
            parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            // The child is reached through its parent, so it is not among the roots returned
            // below. Its scale comes only from the parent, which tests that the whole chain of
            // transforms is used.
            var child = CodeScenes.Obj("child", 1f, 1f, Box(), new BoxCollider());
            parent.AddChild(child);
            var mirrored = CodeScenes.Obj("mirrored", cameraX + 6f, cameraY + 3f, Box(), new BoxCollider());
            // A negative x scale turns the box's left and right edges round, so the pose has to
            // cope with a mirrored matrix.
            mirrored.Transform.LocalScale = new Vector3(-1.2f, 1f, 1f);
            return [camera, plain, wide, turned, parent, mirrored];
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void APressAtADrawnCentreReachesTheObjectThroughInputAndARay(int width, int height, float cameraX, float cameraY)
    {
        var input = new ScriptedInput();
        var engine = StartScene(cameraX, cameraY, input);
        engine.Screen.Resize(width, height);
        var view = WorldView.Of(engine.MainCamera, engine.Screen);

        // Only objects given a BoxCollider can be hit by the ray, which rules out "turned".
        foreach (var name in new[] { "plain", "wide", "child", "mirrored" })
        {
            var obj = engine.Scenes.Find(name);
            input.Press(Placement(obj, view).Centre);
            engine.RunFrame(1f / 60f);

            Assert.True(engine.Input.PrimaryButtonDown);
            // The ray starts from the position the engine reports, not from the placement, so the
            // way from the input source to MousePosition is tested too.
            var ray = engine.MainCamera!.ScreenPointToRay(engine.Input.MousePosition);
            Assert.True(engine.Physics.Raycast(ray, float.PositiveInfinity, out var hit), $"{name}: the press hit nothing");
            Assert.Equal(name, hit.GameObject.Name);

            // The release gets a frame of its own, so that the next object's press starts from a
            // button that is up.
            input.Release();
            engine.RunFrame(1f / 60f);
        }
    }

    private static Sprite Box() => new() { SpriteName = "box" };

    private static SpritePlacement Placement(GameObject obj, in WorldView view) =>
        SpritePlacement.Of(BoxSize, SpritePose.From(obj.Transform.LocalToWorld()), view);

    /// <summary>Whether a world point lies on the object's sprite, measured in the sprite's own space.</summary>
    private static bool Inside(GameObject obj, Vector3 world)
    {
        // A scale of zero would leave no inverse, so this fails the test rather than measuring
        // with a meaningless matrix.
        Assert.True(Matrix4x4.Invert(obj.Transform.LocalToWorld(), out var toLocal));
        // The point takes the object's depth first, so that only x and y decide. For "wide",
        // scaled 2.5 along x, a point 2.5 units from the centre becomes 1 here, exactly half of
        // BoxSize.X and still inside.
        var local = Vector3.Transform(world with { Z = obj.Transform.Position.Z }, toLocal);
        return MathF.Abs(local.X) <= BoxSize.X / 2f && MathF.Abs(local.Y) <= BoxSize.Y / 2f;
    }
}
