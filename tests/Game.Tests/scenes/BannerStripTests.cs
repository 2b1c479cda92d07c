using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

public class BannerStripTests
{
    /// <summary>About an outline's width: a drawn edge may touch the strip, the shape itself may not.</summary>
    private const float OutlinePixels = 3f;

    /// <summary>What the player must see beyond the controls and hands; lamps by where they hang from.</summary>
    private static readonly string[] MustSee = ["title art", "level sign", "thoughtbubble", "TempItem", "character"];
    private static readonly string[] Lamps = ["lightL", "lightR"];

    public static TheoryData<string> Scenes => new(["MainMenu", "SelectionScene", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7", "Scene8", "Scene9", "Scene10", "Scene11", "FinalScene"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NothingToSeeOrTapSitsUnderTheBannerOnceTheSceneHasSettled(string scene)
    {
        var run = new GameRun(scene, afterSplash: true);
        run.Seconds(9);
        Assert.Equal(scene, run.Scene);
        var banner = Assert.Single(run.Engine.Ads.Overlays, o => o.Kind == AdOverlayKind.Banner).Rect;
        var camera = run.Engine.MainCamera!;

        var under = new List<string>();
        foreach (var obj in run.Engine.Scenes.Current.AllObjects())
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Sprite>() is not { } sprite)
            {
                continue;
            }
            var top = Array.IndexOf(Lamps, obj.Name) >= 0 ? obj.Transform.Position.Y
                : IsShown(obj) ? obj.Transform.Position.Y + (MathF.Abs(sprite.Size.Y * obj.Transform.LossyScale.Y) / 2f)
                : float.NegativeInfinity;
            var screenTop = camera.WorldToScreen(new Vector3(obj.Transform.Position.X, top, 0f), run.Engine.Screen).Y;
            if (screenTop < banner.Y + banner.Height - OutlinePixels)
            {
                under.Add($"{obj.Name} reaches y = {screenTop:F0} px");
            }
        }

        Assert.Empty(under);
    }

    /// <summary>A control to tap, a hint hand (shown or not: where it would show) or a part the player must see.</summary>
    private static bool IsShown(GameObject obj) =>
        obj.GetComponent<TouchButton>() is not null || PointerHints.IsPointer(obj.Name) || obj.GetComponent<DragHint>() is not null
        || Array.IndexOf(MustSee, obj.Name) >= 0;
}
