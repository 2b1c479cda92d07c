using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The intake of a machine. An item dragged in is consumed: hidden (or destroyed) with its collider
/// off, and its machine copy (a "temp…" object already placed at the machine) shown; then the scene
/// takes over. While a machine copy stays inside, every physics step moves a little of its content
/// from one sprite to another. The level tag tells the scenes apart, the entering object's name the
/// items.
/// </summary>
/// <remarks>
/// A pour lasts as many physics steps as its alpha steps: 1000 to drain a bucket by 0.001, 100 to
/// colour the tester by 0.01. The lipstick mixer only takes bottles in; nothing moves while they stay.
/// </remarks>
public sealed class CollisionHandler : SceneBehaviour, ITriggerReceiver, IContentChecked
{
    private const float PourStep = 0.001f;
    private const float ColourStep = 0.01f;

    public void CheckContent(ContentContext context, string path)
    {
        if (GameObject.GetComponent<BoxCollider>() is not { IsTrigger: true })
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" needs a trigger BoxCollider to take items in");
        }
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        var name = other.GameObject.Name;
        switch (GeneralClass.Level)
        {
            case "Level1":
                EnterBucketIntake(name);
                break;
            case "Level4":
                EnterCupIntake(name);
                break;
            case "Level6":
                EnterBottleIntake(name);
                break;
        }
    }

    public void OnTriggerStay(BoxCollider other)
    {
        var name = other.GameObject.Name;
        switch (GeneralClass.Level)
        {
            case "Level1":
                PourBucket(name);
                break;
            case "Level4" when name == "temptester":
                ColourTester();
                break;
        }
    }

    /// <summary>The tester has been carried out of the machine: the lever is next.</summary>
    public void handlewall()
    {
        Tint("pointer1", 1f);
        SetButton("wal", true);
    }

    private void EnterBucketIntake(string name)
    {
        switch (name)
        {
            case "bucket1":
                ConsumeBucket("bucket1", "product1", Running<Scene1>().tempbucket1, "scene1bucket1", "tempbucket1");
                break;
            case "bucket2":
                ConsumeBucket("bucket2", "product2", Running<Scene1>().tempbucket2, "scene1bucket2", "tempbucket2");
                // The belt has nothing more to bring.
                SetButton("startbeltbtn", false);
                break;
        }
    }

    private void ConsumeBucket(string bucket, string product, GameObject? copy, string pour, string copyName)
    {
        Tint(bucket, 0f);
        Tint(product, 0f);
        SetCollider(bucket, false);
        (copy ?? throw new InvalidOperationException($"Scene1 has no {copyName} to show")).SetActive(true);
        StartParticles(pour);
        SetCollider(copyName, true);
    }

    private void PourBucket(string name)
    {
        switch (name)
        {
            case "tempbucket1" when Alpha("tempproduct1") > 0f:
                // Into the bowl, step for step.
                FadeBy("bowlproduct1", PourStep);
                FadeBy("tempproduct1", -PourStep);
                break;
            case "tempbucket1":
                StopParticles("scene1bucket1");
                Running<Scene1>().RemoveBucket1();
                break;
            case "tempbucket2" when Alpha("tempproduct2") > 0f:
                FadeBy("tempproduct2", -PourStep);
                break;
            case "tempbucket2":
                StopParticles("scene1bucket2");
                Running<Scene1>().RemoveBucket2();
                break;
        }
    }

    private void EnterCupIntake(string name)
    {
        switch (name)
        {
            case "bluecup":
                ConsumeCup("bluecup", "blue", "tempbluecup");
                break;
            case "pinkcup":
                ConsumeCup("pinkcup", "pinkk", "temppinkcup");
                break;
            case "redcup":
                ConsumeCup("redcup", "red", "tempredcup");
                break;
            case "yellowcup":
                ConsumeCup("yellowcup", "yellow", "tempyellowcup");
                break;
            case "tester":
                DestroyObject("tester");
                Tint("temptester", 1f);
                Tint("temptesterhandle", 1f);
                SetCollider("temptester", true);
                Running<Scene4>().IncreaseScale1();
                break;
        }
    }

    private void EnterBottleIntake(string name)
    {
        if (name == "coconutOil")
        {
            // Poured for the gloss only: no flag, the bottle stays, the colours stay draggable.
            Tint("coconutOil", 0f);
            SetCollider("coconutOil", false);
            Tint("tempcoconutOil", 1f);
            Running<Scene6>().CoconutOil();
            return;
        }
        var line = Run.LineOf(Engine.Scenes.Current.Name);
        if (line?.Line.ColourOf(name) is not { } colour)
        {
            return;
        }
        line.MarkUsed(colour.Number);
        Tint(colour.Word, 0f);
        SetCollider(colour.Word, false);
        Tint(Scene6.Copy(colour), 1f);
        DestroyObject(colour.Word);
        line.Choose(colour.Word);
        var mixer = Running<Scene6>();
        switch (colour.Word)
        {
            case "blue":
                mixer.BlueDrop();
                break;
            case "pink":
                mixer.PinkDrop();
                break;
            case "red":
                mixer.RedDrop();
                break;
            default:
                mixer.YellowDrop();
                break;
        }
        mixer.OffAllDg();
    }

    private void ConsumeCup(string cup, string pour, string copy)
    {
        StartParticles(pour);
        Tint(copy, 1f);
        SetCollider(copy, true);
        DestroyObject(cup);
        Running<Scene4>().IncreaseScale1();
    }

    /// <summary>
    /// Once full, every step while the tester is still inside repeats all three: "cool" again, one
    /// more jelly on it, and the same move, which the tweens drop as a copy of the running one.
    /// </summary>
    private void ColourTester()
    {
        if (Alpha("temptestergreen") < 1f)
        {
            FadeBy("temptestergreen", ColourStep);
            return;
        }
        Tint("cool", 1f);
        Attach<jellyeffect>("cool");
        MoveTo("temptester", 8f, 1f, 5f, nameof(handlewall));
    }
}
