using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Lets authored clips drive the game: clip events call these methods, by name, on the animated
/// object. The loader car turns here in any scene; every other event is the scene's own, and its
/// director states what it does (<see cref="DirectorStatement.ClipEvents"/>): hand dragging to an
/// item, enable the next control with its hint, or end the scene's work.
/// </summary>
public sealed class AnimationHandler : SceneBehaviour
{
    /// <summary>The director that answers the clip events.</summary>
    public override IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) => [Reach.Of("scene", typeof(ISceneDirector))];

    /// <summary>The loader car turns to drive left.</summary>
    public void HandleCar1() => SetScale("loadercar", -1f, 1f);

    public void HandleCar2() => SetScale("loadercar", 1f, 1f);

    public void Bucket1() => Relay(nameof(Bucket1));

    public void Bucket2() => Relay(nameof(Bucket2));

    public void ShadeFeeling1() => Relay(nameof(ShadeFeeling1));

    public void shadeFeeling2() => Relay(nameof(shadeFeeling2));

    public void Blusher1() => Relay(nameof(Blusher1));

    public void BlusherfillingEnd() => Relay(nameof(BlusherfillingEnd));

    public void LipstickFillinf() => Relay(nameof(LipstickFillinf));

    public void LipStickMovement() => Relay(nameof(LipStickMovement));

    public void lipstick1() => Relay(nameof(lipstick1));

    public void lipstick2() => Relay(nameof(lipstick2));

    public void lipstick3() => Relay(nameof(lipstick3));

    public void lipstick4() => Relay(nameof(lipstick4));

    public void lipstick1a() => Relay(nameof(lipstick1a));

    public void lipstick2a() => Relay(nameof(lipstick2a));

    public void lipstick3a() => Relay(nameof(lipstick3a));

    public void lipstick4a() => Relay(nameof(lipstick4a));

    public void LipstickCover() => Relay(nameof(LipstickCover));

    /// <summary>Runs the live scene's row for the event; an event its director does not answer is a fault of the content.</summary>
    private void Relay(string method)
    {
        var director = Find("scene").Require<ISceneDirector>();
        var row = director.Statement.EventOf(method)
            ?? throw new InvalidOperationException($"the director of \"{Engine.Scenes.Current.Name}\" answers no clip event {method}");
        row.Run();
    }
}
