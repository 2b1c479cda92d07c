using System.Numerics;
using MakeupFactory.Game;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Desktop.Tests;

public sealed class ColourLabelsViewTests
{
    // What changes in one frame, in the scene named: the marks must be drawn anew in that frame, and
    // the view must say so; a frame later they hold still again.
    private static readonly Dictionary<string, (string Scene, Action<Marked> Change)> Changes = new()
    {
        ["a bottle moves"] = ("Scene6", m => m.Find("blue").Transform.LocalPosition += new Vector3(0.4f, 0f, 0f)),
        ["a bottle grows"] = ("Scene6", m => m.Find("pink").Transform.LocalScale *= 1.2f),
        ["a bottle's collider grows"] = ("Scene6", m => m.Find("red").Require<BoxCollider>().Size *= 1.5f),
        ["a bottle fades below half"] = ("Scene6", m => m.Find("yellow").Require<Sprite>().Tint = Color.WhiteWithAlpha(0.4f)),
        ["a bottle is put away"] = ("Scene6", m => m.Find("blue").SetActive(false)),
        ["a bottle is destroyed"] = ("Scene6", m => m.Find("pink").Destroy()),
        ["the camera moves"] = ("Scene6", m => m.Engine.MainCamera!.Transform.LocalPosition += new Vector3(0.3f, 0.2f, 0f)),
        ["the camera zooms"] = ("Scene6", m => m.Engine.MainCamera!.OrthographicSize *= 1.1f),
        ["the pointer comes over a product"] = ("FinalScene", m => m.Input.MoveTo(m.CentreOf("shade2"))),
        ["a key shows the focus"] = ("FinalScene", m => m.Input.PressKey(Key.Tab)),
        ["a tap without a collider moves"] = ("Scene9", m => m.Find("handle2").Transform.LocalPosition += new Vector3(0f, 0.3f, 0f)),
        ["a tap without a collider grows"] = ("Scene9", m => m.Find("handle3").Transform.LocalScale *= 1.1f),
        ["a tap without a collider is given one"] = ("Scene9", m => m.Find("handle1").AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 0.2f) })),
        ["a tap is given another number"] = ("Scene3", m => m.Find("handle2").Require<TouchButton>().ObjectNumber = m.Find("handle1").Require<TouchButton>().ObjectNumber),
        ["the showcase's shelf moves"] = ("FinalScene", m => m.Find("shade1").Parent!.Transform.LocalPosition += new Vector3(0.2f, 0f, 0f)),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void TheMarksAreDrawnAnewInTheFrameWhatTheyAreDrawnFromChangesAndNotOnceItHolds(string change)
    {
        var (scene, act) = Changes[change];
        var marked = new Marked(scene);
        marked.Frame();
        Assert.Equal((true, true), marked.Frame());

        act(marked);

        Assert.Equal((false, false), marked.Frame());
        Assert.Equal((true, true), marked.Frame());
    }

    [Fact]
    public void TheNameTagFollowsTheProductUnderAStillPointerAndGoesWhenTheProductLeavesIt()
    {
        var marked = new Marked("FinalScene");
        marked.Input.MoveTo(marked.CentreOf("blusher2"));
        marked.Frame();
        Assert.Equal((true, true), marked.Frame());
        var product = marked.Find("blusher2").Transform;

        // A little way: still under the pointer, its tag moves along.
        product.LocalPosition += new Vector3(0.05f, 0f, 0f);
        Assert.Equal((false, false), marked.Frame());
        var shapes = marked.Shapes;
        Assert.Equal((true, true), marked.Frame());

        // Far away: the pointer is over nothing, and only the marks are left.
        product.LocalPosition += new Vector3(0f, 4f, 0f);
        Assert.Equal((false, false), marked.Frame());
        Assert.True(marked.Shapes < shapes, $"{marked.Shapes} shapes, {shapes} with the tag");
        Assert.Equal((true, true), marked.Frame());
    }

    [Fact]
    public void ADrawingAskedNothingDrawsThePlaceNowAndLeavesTheQuestionToSeeTheChange()
    {
        var marked = new Marked("FinalScene");
        marked.Input.MoveTo(marked.CentreOf("shade3"));
        marked.Frame();
        Assert.Equal((true, true), marked.Frame());
        var before = marked.Recording.Shapes.ToArray();

        // In the middle of a frame, as the cross-fade takes the old scene's picture: a product has moved.
        marked.Find("shade3").Transform.LocalPosition += new Vector3(0.05f, 0f, 0f);
        var fresh = new OverlayRecording();
        marked.Canvas.Recording = fresh;
        marked.View.Draw(marked.Canvas);
        Assert.Equal(before.Length, fresh.Count);
        Assert.NotEqual(before, fresh.Shapes.ToArray());

        Assert.Equal((false, false), marked.Frame());
        Assert.Equal(fresh.Shapes.ToArray(), marked.Recording.Shapes.ToArray());
    }

    [Fact]
    public void AskingAndDrawingTheMarksEveryFrameAllocatesNothingWhetherTheyHoldOrFollowAMovingProduct()
    {
        var marked = new Marked("FinalScene");
        marked.Input.MoveTo(marked.CentreOf("shade1"));
        var product = marked.Find("shade1").Transform;
        // Only the view's own work is counted, not the engine's frames between.
        long Frames(int first, int count)
        {
            var allocated = 0L;
            for (var i = first; i < first + count; i++)
            {
                // Half the frames still, half with the product under the pointer moving a little.
                product.LocalPosition += new Vector3(i % 2 == 0 ? 0.001f : -0.001f, 0f, 0f) * (i / 60);
                marked.Engine.RunFrame(HeadlessRunner.FrameSeconds);
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (!marked.View.DrawsAsBefore())
                {
                    marked.Recording.Begin();
                    marked.View.Draw(marked.Canvas);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }
        _ = Frames(0, 10);

        Assert.Equal(0, Allocations.OfCleanestRun(() => Frames(10, 110)));
    }

    /// <summary>A headless game in a scene after its first seconds, the colour labels' view beside it.</summary>
    private sealed class Marked
    {
        private readonly KeyboardFocus focus;

        public Marked(string scene)
        {
            var content = GameContent.Load();
            Engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, Input, null, null, out var comfort);
            focus = comfort.Focus;
            View = new ColourLabelsView(Engine, new ColourLabels(Engine), focus);
            Canvas.Recording = Recording;
            GameStart.Begin(Engine, scene);
            // Out of the way of every control, till a change brings the pointer over one.
            Input.MoveTo(new Vector2(4f, 716f));
            for (var i = 0; i < 180; i++)
            {
                Engine.RunFrame(HeadlessRunner.FrameSeconds);
            }
        }

        public Engine Engine { get; }

        public ScriptedInput Input { get; } = new();

        public ColourLabelsView View { get; }

        public OverlayCanvas Canvas { get; } = OverlayViewsTests.Canvas();

        public OverlayRecording Recording { get; } = new();

        public int Shapes => Recording.Count;

        public GameObject Find(string name) => Engine.Scenes.Current.Find(name) ?? throw new InvalidOperationException($"no {name} in {Engine.Scenes.Current.Name}");

        /// <summary>The middle of a control, in window pixels (the design frame, headless).</summary>
        public Vector2 CentreOf(string name)
        {
            var rect = focus.Candidates.RectOf(Find(name));
            return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        }

        /// <summary>One frame: whether the view said it draws as before, and whether it drew the same shapes.</summary>
        public (bool Said, bool Same) Frame()
        {
            Engine.RunFrame(HeadlessRunner.FrameSeconds);
            var said = View.DrawsAsBefore();
            Recording.Begin();
            Canvas.Recording = Recording;
            View.Draw(Canvas);
            return (said, !Recording.Changed);
        }
    }
}
