using System.Collections;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests;

/// <summary>A behaviour that writes every lifecycle step and every call it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "probe";
    public int Updates;

    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Ping(int number) => Journal.Add($"{Label}.Ping({number})");

    public void Hello(string text) => Journal.Add($"{Label}.Hello({text})");

    public void Tick() => Journal.Add($"{Label}.Tick@{Time.Time:0.00}");

    /// <summary>Looks up a name that the scene may lack, then notes that it got past the lookup.</summary>
    public void Lookup(string name)
    {
        Find(name);
        Journal.Add($"{Label}.found {name}");
    }

    public IEnumerator CountFrames(int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            Journal.Add($"{Label}.frame{i}");
            yield return null;
        }
    }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        if (Updates++ == 0)
        {
            Journal.Add($"{Label}.Update");
        }
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

/// <summary>A probe that adds another probe to its object when it starts.</summary>
public sealed class SpawningProbe : Probe
{
    protected internal override void Start()
    {
        base.Start();
        GameObject.AddComponent(new Probe { Journal = Journal, Label = "added" });
    }
}
