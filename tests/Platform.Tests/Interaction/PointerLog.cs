/*
 * Logs pointer steps as text such as "drag 2" for tests to compare, and marks a down heard before
 * Start.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

/// <summary>Writes down the pointer steps its object hears, with the frame each came in.</summary>
public sealed class PointerLog : Component, IPointerHandler
{
    public List<string> Heard { get; } = [];

    public Action? OnDown { get; set; }

    public bool HasStarted { get; private set; }

    public void OnPointerDown(Vector2 screenPosition)
    {
        Heard.Add($"down {Engine.Time.Frame}{(HasStarted ? "" : " before start")}");
        // Called after the entry is written, so a callback that throws still leaves its step in
        // Heard.
        OnDown?.Invoke();
    }

    public void OnPointerDrag(Vector2 screenPosition) => Heard.Add($"drag {Engine.Time.Frame}");

    public void OnPointerUp(Vector2 screenPosition) => Heard.Add($"up {Engine.Time.Frame}");

    protected internal override void Start() => HasStarted = true;
}
