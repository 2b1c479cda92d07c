using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

/// <summary>Scenes built in code for the effects, and the stepping and angle helpers their tests share.</summary>
internal static class Stage
{
    /// <summary>Starts an engine on scene "A" of these objects; scene "B" is empty, for leaving "A".</summary>
    public static Engine Start(out MemoryTraceSink trace, params GameObject[] roots) =>
        new TestScenes().Add("A", () => roots).Add("B", () => []).Start(out trace);

    public static Engine Start(params GameObject[] roots) => Start(out _, roots);

    public static GameObject Placed(this GameObject obj, float x, float y, float z = 0f, float angle = 0f)
    {
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        obj.Transform.RawLocalEulerAngles = new Vector3(0f, 0f, angle);
        return obj;
    }

    public static GameObject Scaled(this GameObject obj, float x, float y)
    {
        obj.Transform.LocalScale = new Vector3(x, y, 1f);
        return obj;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in <paramref name="frames"/> equal frames.</summary>
    public static void Step(this Engine engine, float seconds, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(seconds / frames);
        }
    }

    /// <summary>The world z angle in -180 up to 180.</summary>
    public static float SignedAngle(this GameObject obj)
    {
        var angle = obj.Transform.EulerAngles.Z;
        return angle > 180f ? angle - 360f : angle;
    }

    /// <summary>How far apart two angles are, the short way round, in degrees.</summary>
    public static float AngleGap(float a, float b)
    {
        var gap = Math.Abs((a - b) % 360f);
        return Math.Min(gap, 360f - gap);
    }

    public static Component Create(Type effect) => (Component)Activator.CreateInstance(effect)!;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
