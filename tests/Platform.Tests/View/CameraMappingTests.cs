/*
 * Checks how a camera maps window pixels to world points and back, and which camera the engine
 * treats as the main one. The mapping tests place the camera before the start, resize the window
 * and compare points on the plane z = 0, with and without bars around the 16:9 frame. The last two
 * tests build scenes with more than one camera and follow lookups and MainCamera as cameras and
 * objects change state.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class CameraMappingTests
{
    /// <summary>
    /// The view reaches 5 units up and down from its centre, so at 16:9 it reaches 5 * 16 / 9,
    /// about 8.89 units, to each side.
    /// </summary>
    private const float HalfWidth = 5f * 16f / 9f;

    public static TheoryData<float, float> Windows => new()
    {
        { 1280f, 720f },
        { 1920f, 1080f },
        // Taller than 16:9: bars above and below.
        { 800f, 1000f },
        // Wider than 16:9: bars left and right.
        { 2000f, 720f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheFrameMapsOntoTheCamerasViewAtAnyWindowSize(float width, float height)
    {
        var (engine, camera) = StartWithCameraAt(new Vector3(2f, -1f, -10f));
        engine.Screen.Resize(width, height);
        // The viewport is the part of the window inside the bars, in pixels. At 800 x 1000 the
        // frame is 800 x 450 and starts at y = 275; at 2000 x 720 it is 1280 x 720 and starts at x
        // = 360.
        var (x0, y0, w, h) = engine.Screen.Viewport;
        var centre = new Vector3(2f, -1f, 0f);

        AssertNear(centre, camera.ScreenToWorld(new Vector2(width / 2f, height / 2f), 0f));
        // Screen y grows downwards and world y upwards, so the viewport's origin is the top left
        // corner, at +5 in the world.
        AssertNear(centre + new Vector3(-HalfWidth, 5f, 0f), camera.ScreenToWorld(new Vector2(x0, y0), 0f));
        AssertNear(centre + new Vector3(HalfWidth, -5f, 0f), camera.ScreenToWorld(new Vector2(x0 + w, y0 + h), 0f));
        AssertNear(centre + new Vector3(HalfWidth, 5f, 0f), camera.ScreenToWorld(new Vector2(x0 + w, y0), 0f));
        Assert.Equal(16f / 9f, w / h, 3);
    }

    /// <summary>
    /// At 800 x 1000 the frame covers y 275 to 725, and 10 units span 450 pixels: y = 100 maps to
    /// (500 - 100) / 45, about 8.9, beyond 5. At 2000 x 720 it covers x 360 to 1640, so 50 and 1990
    /// fall in the side bars.
    /// </summary>
    [Theory]
    [InlineData(800f, 1000f, 400f, 100f)]
    [InlineData(800f, 1000f, 400f, 990f)]
    [InlineData(2000f, 720f, 50f, 360f)]
    [InlineData(2000f, 720f, 1990f, 360f)]
    public void PointsInTheBarsLieOutsideTheFrame(float width, float height, float x, float y)
    {
        var (engine, camera) = StartWithCameraAt(new Vector3(0f, 0f, -10f));
        engine.Screen.Resize(width, height);

        var world = camera.ScreenToWorld(new Vector2(x, y), 0f);

        Assert.True(MathF.Abs(world.X) > HalfWidth || MathF.Abs(world.Y) > 5f, $"{world} is inside the frame");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void WorldToScreenUndoesScreenToWorld(float width, float height)
    {
        var (engine, camera) = StartWithCameraAt(new Vector3(-3f, 1.5f, -10f));
        engine.Screen.Resize(width, height);

        // The points are the view's centre, one well inside the frame, and one exactly on its top
        // edge, 5 above the camera.
        foreach (var world in new[] { new Vector3(-3f, 1.5f, 0f), new Vector3(4.2f, -2.7f, 0f), new Vector3(-11f, 6.5f, 0f) })
        {
            var screen = camera.WorldToScreen(world);
            AssertNear(world, camera.ScreenToWorld(screen, 0f));
        }
    }

    [Fact]
    public void AScreenRayStartsInFrontOfEverythingOverTheWorldPointAndGoesIntoTheScreen()
    {
        var (engine, camera) = StartWithCameraAt(new Vector3(1f, 1f, -10f));
        engine.Screen.Resize(1920f, 1080f);
        var pixel = camera.WorldToScreen(new Vector3(3f, -2f, 0f));

        var ray = camera.ScreenPointToRay(pixel);

        // The origin takes x and y from the pixel but its depth from RayStartDepth, not from the
        // camera's own z of -10.
        AssertNear(new Vector3(3f, -2f, Camera.RayStartDepth), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void APartFindsTheCameraOnItsParents()
    {
        var stage = new Stage();
        var rig = stage.Add("rig", Vector3.Zero, new Camera());
        var button = new GameObject("button");
        rig.AddChild(button);
        stage.Start();

        Assert.Same(rig.Require<Camera>(), button.GetComponentInParents<Camera>());
        // The rig's camera is live too, yet the stage's own camera stays the main one.
        Assert.Same(stage.CameraObject.Require<Camera>(), stage.Engine!.MainCamera);
    }

    [Fact]
    public void TheMainCameraFollowsCamerasSwitchedOffAndOnDeactivatedAddedAndDestroyed()
    {
        var stage = new Stage();
        var first = stage.CameraObject.Require<Camera>();
        var rig = stage.Add("rig", Vector3.Zero);
        var second = new Camera();
        var secondObject = new GameObject("second");
        secondObject.AddComponent(second);
        rig.AddChild(secondObject);
        var engine = stage.Start();
        var seen = new List<string?>();
        // Notes the main camera's object by name, or null when no camera qualifies, so the whole
        // sequence is compared in one assertion at the end.
        void Look() => seen.Add(engine.MainCamera?.GameObject.Name);

        Look();
        first.Enabled = false;
        Look();
        // The second camera is still enabled itself; switching off its parent is enough to rule it
        // out, and with the first disabled none is left.
        rig.SetActive(false);
        Look();
        first.Enabled = true;
        Look();
        stage.CameraObject.SetActive(false);
        Look();
        rig.SetActive(true);
        Look();
        // A destroy takes effect at the end of the frame.
        secondObject.Destroy();
        Look();
        stage.Run(1);
        Look();
        rig.AddComponent(new Camera());
        Look();
        // The first camera takes over again although the rig's is still live, so a camera already
        // in use does not keep its place.
        stage.CameraObject.SetActive(true);
        Look();
        // Destroys only the camera component; its object stays, and the rig's camera takes over
        // after the frame.
        first.Destroy();
        stage.Run(1);
        Look();

        Assert.Equal(["Main Camera", "second", null, "Main Camera", null, "second", "second", null, "rig", "Main Camera", "rig"], seen);
    }

    private static (Engine Engine, Camera Camera) StartWithCameraAt(Vector3 position)
    {
        var stage = new Stage();
        stage.CameraObject.Transform.LocalPosition = position;
        var engine = stage.Start();
        return (engine, engine.MainCamera!);
    }

    /// <summary>
    /// The distance covers all three axes, so a wrong depth fails as well as a wrong x or y.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
