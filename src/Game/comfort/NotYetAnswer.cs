using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A tap on a control that is not on yet gets an answer: the control shakes its head and a soft
/// "not yet" sounds. Nothing else happens: no message, no trace, no state of the scene changes.
/// It hears the input in front of the scene without taking it.
/// </summary>
public sealed class NotYetAnswer : FrontLayer
{
    public const string SoundName = "notyet";

    /// <summary>How long the shake lasts, in real seconds.</summary>
    public const float ShakeSeconds = 0.3f;

    private const float ShakeDegrees = 9f;
    private const float ShakeCycles = 3f;

    private readonly SoundClip? sound;
    private readonly TrackedParts<TouchButton> buttons;
    private GameObject? shaking;
    private float restAngle;
    private double shakeStart;

    /// <summary>Made with the engine, before any scene, so that it sees every button.</summary>
    public NotYetAnswer(Engine engine, SoundClip? sound)
    {
        this.sound = sound;
        buttons = engine.Components.Track<TouchButton>();
    }

    /// <summary>The control shaking now, if any.</summary>
    public GameObject? Shaking => shaking;

    /// <summary>How many taps were answered so far.</summary>
    public int Answered { get; private set; }

    public override void Step(Engine engine)
    {
        StepAnswer(engine);
        // Still, it waits for a tap.
        WaitsForPress = shaking is null;
    }

    private void StepAnswer(Engine engine)
    {
        StepShake(engine);
        if (engine.Pause.IsPaused || engine.Ads.BlocksInput || !TryGetPress(engine.Input, out var screen))
        {
            return;
        }
        if (engine.MainCamera is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(screen);
        // A live control or item under the pointer takes the press as it always did.
        if (engine.Physics.Raycast(ray, float.MaxValue, out var hit) && TakesPresses(hit.GameObject))
        {
            return;
        }
        if (WaitingAt(new Vector2(ray.Origin.X, ray.Origin.Y)) is { } button)
        {
            Answer(engine, button);
        }
    }

    private static bool TakesPresses(GameObject obj) =>
        obj.GetComponent<TouchButton>() is { IsActiveAndEnabled: true } || obj.GetComponent<IPointerHandler>() is Behaviour { IsActiveAndEnabled: true };

    private TouchButton? WaitingAt(Vector2 point)
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            var button = buttons[i];
            if (button.IsWaiting && Covers(button.GameObject, point))
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>Whether the point lies on the object's sprite (upright, centred on the object).</summary>
    private static bool Covers(GameObject obj, Vector2 point)
    {
        var sprite = obj.Require<Sprite>();
        var scale = obj.Transform.LossyScale;
        var centre = obj.Transform.Position;
        var half = new Vector2(MathF.Abs(sprite.Size.X * scale.X), MathF.Abs(sprite.Size.Y * scale.Y)) * 0.5f;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }

    private void Answer(Engine engine, TouchButton button)
    {
        Answered++;
        var obj = button.GameObject;
        if (shaking != obj)
        {
            EndShake();
            // An object its own clip moves is left still; the sound answers alone.
            if (obj.GetComponent<Animation>() is not { IsPlaying: true })
            {
                shaking = obj;
                restAngle = obj.Transform.RawLocalEulerAngles.Z;
            }
        }
        shakeStart = engine.Time.RealTime;
        if (sound is not null)
        {
            engine.Audio.PlayEffect(sound, obj.Name);
        }
    }

    private void StepShake(Engine engine)
    {
        if (shaking is null)
        {
            return;
        }
        if (shaking.IsRemoved)
        {
            shaking = null;
            return;
        }
        var t = (float)(engine.Time.RealTime - shakeStart);
        if (t >= ShakeSeconds)
        {
            EndShake();
            return;
        }
        var fade = 1f - (t / ShakeSeconds);
        var angle = restAngle + (ShakeDegrees * fade * MathF.Sin(t / ShakeSeconds * ShakeCycles * 2f * MathF.PI));
        SetAngle(shaking, angle);
    }

    private void EndShake()
    {
        if (shaking is { IsRemoved: false })
        {
            SetAngle(shaking, restAngle);
        }
        shaking = null;
    }

    private static void SetAngle(GameObject obj, float z)
    {
        var euler = obj.Transform.RawLocalEulerAngles;
        obj.Transform.RawLocalEulerAngles = euler with { Z = z };
    }

    private static bool TryGetPress(Input input, out Vector2 screen)
    {
        if (input.PrimaryButtonDown)
        {
            screen = input.MousePosition;
            return true;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                screen = input.GetTouch(i).Position;
                return true;
            }
        }
        screen = default;
        return false;
    }
}
