namespace MakeupFactory.Platform.Tests;

/// <summary>Writes down every trigger contact its object hears, as "enter other", "stay other" or "exit other".</summary>
public sealed class ContactLog : Component, ITriggerReceiver
{
    public List<string> Heard { get; } = [];

    public Action<BoxCollider>? OnEnter { get; set; }

    public Action<BoxCollider>? OnExit { get; set; }

    public int Count(string kind, string other) => Heard.Count(h => h == $"{kind} {other}");

    public void OnTriggerEnter(BoxCollider other)
    {
        Heard.Add($"enter {other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(BoxCollider other) => Heard.Add($"stay {other.GameObject.Name}");

    public void OnTriggerExit(BoxCollider other)
    {
        Heard.Add($"exit {other.GameObject.Name}");
        OnExit?.Invoke(other);
    }
}
