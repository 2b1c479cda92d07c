using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>
/// The finishing move of a scene: <see cref="endscene"/>, called by name from content (a touch
/// button's message or a clip event), bounces "next" in to (8.91, −1.14) and starts the sounds of
/// "task5" and "task4". No content fields; its scene needs "next", and "task4" and "task5" with a
/// sound source each.
/// </summary>
public sealed class scenefinish : Behaviour, IContentChecked
{
    private static readonly Vector2 NextPlace = new(8.91f, -1.14f);

    public void endscene()
    {
        var button = Find("next");
        var target = new Vector3(NextPlace, button.Transform.Position.Z);
        Engine.Tweens.Move(button, target, TweenTiming.Over(1f), Ease.OutBounce, LoopMode.None, nameof(nexteffect), GameObject);
        Find("task5").Require<SoundSource>().Play();
        Find("task4").Require<SoundSource>().Play();
    }

    public void nexteffect()
    {
    }

    public void next()
    {
    }

    public void CheckContent(ContentContext context, string path)
    {
        context.Object("next", path);
        foreach (var name in (ReadOnlySpan<string>)["task5", "task4"])
        {
            if (context.Object(name, path).GetComponent<SoundSource>() is null)
            {
                throw context.Error(path, $"object \"{name}\" has no SoundSource");
            }
        }
    }
}
