using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>How a behaviour states an object it reaches by name: by what it does with it.</summary>
internal static class Reach
{
    public static ObjectNeed Of(string name, params Type[] kinds) => new(name, kinds);

    /// <summary>Moved, scaled or looked up for its own sake.</summary>
    public static ObjectNeed Object(string name) => new(name);

    /// <summary>Shown, hidden or faded.</summary>
    public static ObjectNeed Sprite(string name) => new(name, typeof(Sprite));

    public static ObjectNeed Button(string name) => new(name, typeof(TouchButton));

    public static ObjectNeed Collider(string name) => new(name, typeof(BoxCollider));

    public static ObjectNeed Clip(string name) => new(name, typeof(Animation));

    public static ObjectNeed Particles(string name) => new(name, typeof(ParticleEffect));

    public static ObjectNeed Sound(string name) => new(name, typeof(SoundSource));

    /// <summary>A handle or lever: played and switched on and off.</summary>
    public static ObjectNeed Handle(string name) => new(name, typeof(Animation), typeof(TouchButton));

    /// <summary>An item the player drags.</summary>
    public static ObjectNeed Dragged(string name) => new(name, typeof(BoxCollider), typeof(dg));
}
