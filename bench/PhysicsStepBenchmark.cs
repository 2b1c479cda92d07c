/*
 * Times the physics step, a whole engine frame with a drag held, and a single ray test, at three
 * scene sizes. Setup builds the scene, works out the ray and its length, presses the pointer and
 * runs 120 mixed steps and frames, so measurement starts with contacts and the drag already under
 * way. Step and FrameWithDrag share one counter, whose bits choose where the shuttle or the
 * pointer goes. The counting components give contacts and pointer events a receiver that does
 * almost nothing, which keeps the cost on the engine's side.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>
/// One physics step over a scene of zones and items (contacts entering, staying and leaving), one
/// frame of input with a drag under way, and a covered-button ray test; four times the colliders
/// should cost about four times as much.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class PhysicsStepBenchmark
{
    private Engine engine = null!;
    private GameObject shuttle = null!;
    private ScriptedInput input = null!;
    private Ray ray;
    /// <summary>
    /// Distance along the ray to the draggable item0, which stands in for the button. It stays
    /// valid because nothing here moves that item.
    /// </summary>
    private float buttonDistance;
    private int step;

    [Params(40, 160, 640)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        input = new ScriptedInput();
        engine = new Engine(new EngineSetup { Scenes = new ZoneScene(Colliders), Input = input, PhysicsRate = 50 });
        engine.Start();
        shuttle = engine.Scenes.Current.Find("shuttle")!;
        ray = engine.MainCamera!.ScreenPointToRay(new Vector2(640f, 360f));
        engine.Scenes.Current.Find("item0")!.Require<BoxCollider>().Raycast(ray, 100000000f, out var hit);
        buttonDistance = hit.Distance;
        // Pressed before the first frame and not released afterwards, so FrameWithDrag measures a
        // held drag rather than a fresh press.
        input.PressAt(Vector3.Zero);
        for (var i = 0; i < 120; i++)
        {
            Step();
            engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void Step()
    {
        // In and out of a zone every few steps, so that contacts enter and leave as well as stay.
        shuttle.Transform.LocalPosition = new Vector3((step++ & 4) == 0 ? 0f : 40f, 0f, 0f);
        // Bit 4 of the counter flips every four calls: steps 0 to 3 put the shuttle at x = 0,
        // steps 4 to 7 at x = 40, then it returns.
        engine.Physics.Step();
    }

    [Benchmark]
    public void FrameWithDrag()
    {
        // Bit 8 gives eight frames at x = 0, then eight at x = 0.8.
        input.MoveToWorld(new Vector3((step++ & 8) * 0.1f, 0f, 0f));
        // One fiftieth of a second matches the physics rate of 50 set up above, so a frame spans
        // the time of one physics step.
        engine.RunFrame(1f / 50f);
    }

    /// <summary>
    /// The ray stops 0.01 short of the button, so the button itself does not count as its own
    /// cover.
    /// </summary>
    [Benchmark]
    public bool CoveredButtonTest() => engine.Physics.Raycast(ray, buttonDistance - 0.01f, out _);

    private sealed class ZoneScene(int colliders) : ISceneSource
    {
        public IReadOnlyList<string> BuildList => ["Zones"];

        public bool Has(string name) => name == "Zones";

        public Scene Build(string name)
        {
            var scene = new Scene(name);
            var camera = new GameObject("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddComponent(new Camera());
            scene.AddRoot(camera);
            var shuttle = new GameObject("shuttle");
            shuttle.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            shuttle.AddComponent(new ContactCounter());
            scene.AddRoot(shuttle);
            // The shuttle takes one place of the count and the draggable comes on top: 40 gives 39
            // objects here, 8 of them zones, and 41 colliders in all.
            for (var i = 0; i < colliders - 1; i++)
            {
                // A zone every fifth place, items around it, most of them inside.
                var obj = new GameObject(i % 5 == 0 ? $"zone{i}" : $"item{i}");
                // Integer division puts each group of five 3 units further along. For i = 7 that
                // is x = 3 - 9 + 0.8 = -5.2, y = 0, z = -1.
                obj.Transform.LocalPosition = new Vector3((i / 5) * 3f - 9f + ((i % 5) * 0.4f), (i % 3) - 1f, i % 5 == 0 ? 0f : -1f);
                obj.AddComponent(new BoxCollider { Size = new Vector3(i % 5 == 0 ? 2.5f : 0.5f, 1f, 0.2f), IsTrigger = i % 5 == 0 });
                obj.AddComponent(new ContactCounter());
                scene.AddRoot(obj);
            }
            scene.AddRoot(Draggable());
            return scene;
        }

        private static GameObject Draggable()
        {
            // The name is free because the loop's index 0 makes "zone0"; Setup finds this object
            // by it. At z = -5 it stands apart from the zones at 0 and the items at -1.
            var item = new GameObject("item0");
            item.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
            item.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            item.AddComponent(new DragCounter());
            return item;
        }
    }

    private sealed class ContactCounter : Component, ITriggerReceiver
    {
        public int Contacts { get; private set; }

        public void OnTriggerEnter(BoxCollider other) => Contacts++;

        public void OnTriggerStay(BoxCollider other) => Contacts++;
    }

    private sealed class DragCounter : Component, IPointerHandler
    {
        public int Steps { get; private set; }

        public void OnPointerDown(Vector2 screenPosition) => Steps++;

        public void OnPointerDrag(Vector2 screenPosition) => Steps++;

        public void OnPointerUp(Vector2 screenPosition) => Steps++;
    }
}
