using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Platform.Tests;

public enum ProbeMode
{
    Quiet,
    Loud,
}

/// <summary>One step of a probe's settings list, to show nested settings bind.</summary>
public sealed class ProbeStep
{
    public string Name = "";
    public float At;
}

/// <summary>A behaviour with a field of every kind that content can set.</summary>
public sealed class ContentProbe : Behaviour
{
    public int Count;
    public float Speed;
    public string Word = "";
    public bool Flag;
    public Vector3 Target;
    public Vector2 Offset;
    public Color Shade = Color.White;
    public GameObject? Partner;
    public Sprite? PartnerSprite;
    public ProbeMode Mode;
    public List<ProbeStep> Steps = [];
    public int[] Numbers = [];
}

/// <summary>Keeps the first of its kind alive across loads; later copies remove themselves as they wake.</summary>
public sealed class Keeper : Behaviour
{
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<Engine, Keeper> Survivors = new();

    protected internal override void Awake()
    {
        if (Survivors.TryGetValue(Engine, out var first) && first != this)
        {
            GameObject.Destroy();
            return;
        }
        Survivors[Engine] = this;
        GameObject.KeepAlive();
    }
}
