using System.Collections;
using System.Globalization;
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Turns a tap on its object into a named message to a target, with a short scale pulse, sprite
/// swaps and sounds as feedback. Scenes gate their flow by enabling and disabling these buttons.
/// </summary>
[UpdatesOnPress]
public sealed class TouchButton : Behaviour, IContentChecked, IPressable, IShowsSprites
{
    private const float PressRange = 100000000f;
    private const float CoverMargin = 0.01f;

    // The finger id of a press by keyboard or gamepad: held for no frame after its press message.
    private const int FocusFinger = -2;

    public Camera? viewCamera;
    public int ObjectNumber;
    public string buttonDownSprite = "";
    public string buttonUpSprite = "";
    public string buttonPressedSprite = "";
    public SoundClip? buttonDownSound;
    public SoundClip? buttonUpSound;
    public SoundClip? buttonPressedSound;
    public GameObject? targetObject;
    public string TouchDown = "";
    public string TouchUp = "";
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;

    private int buttonDownSpriteId = -1;
    private int buttonUpSpriteId = -1;
    private int buttonPressedSpriteId = -1;
    private Sprite? sprite;
    private BoxCollider? box;
    private bool buttonDown;
    private InputDevice pressDevice;

    public delegate void ButtonHandlerDelegate(TouchButton source);

    public event ButtonHandlerDelegate? ButtonPressedEvent;

    public event ButtonHandlerDelegate? ButtonAutoFireEvent;

    public event ButtonHandlerDelegate? ButtonDownEvent;

    public event ButtonHandlerDelegate? ButtonUpEvent;

    /// <summary>Whether a press is being handled; no new press starts while it is.</summary>
    public bool IsBusy => buttonDown;

    /// <summary>Whether a press has been handled since the object came into its scene.</summary>
    public bool HasBeenPressed { get; private set; }

    /// <summary>
    /// Off, never pressed yet, and shown: a control the scene will switch on later. A used control
    /// stays off without waiting, and a hidden one is not there for the player.
    /// </summary>
    public bool IsWaiting => !Enabled && !HasBeenPressed && !GameObject.IsRemoved && GameObject.ActiveInHierarchy
        && GameObject.GetComponent<Sprite>() is { Tint.A: > 0f };

    /// <summary>Switched on and free: a press now would be handled.</summary>
    public bool CanBePressed => !buttonDown;

    /// <summary>The looks of the button down, up and pressed.</summary>
    public IEnumerable<string> SpritesShown => new[] { buttonDownSprite, buttonUpSprite, buttonPressedSprite }.Where(name => name.Length > 0);

    /// <summary>
    /// A press by keyboard or gamepad on the focused button: the same pulse, sounds, sprites and
    /// messages as a tap, and the tap is traced with its device. False when the button is off or busy.
    /// </summary>
    public bool PressFromFocus(InputDevice device)
    {
        if (!IsActiveAndEnabled || buttonDown || !GameObject.ActiveInHierarchy)
        {
            return false;
        }
        pressDevice = device;
        StartRoutine(coHandleButtonPress(FocusFinger));
        return true;
    }

    public void UpdateSpriteIds()
    {
        buttonDownSpriteId = SpriteId(buttonDownSprite);
        buttonUpSpriteId = SpriteId(buttonUpSprite);
        buttonPressedSpriteId = SpriteId(buttonPressedSprite);
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip is not null && GameObject.GetComponent<SoundSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }

    public void CheckContent(ContentContext context, string path)
    {
        foreach (var (field, name) in new[] { (nameof(buttonDownSprite), buttonDownSprite), (nameof(buttonUpSprite), buttonUpSprite), (nameof(buttonPressedSprite), buttonPressedSprite) })
        {
            if (name.Length > 0 && context.Sprites.Find(name) is null)
            {
                throw context.Error($"{path}.{field}", $"no sprite named \"{name}\" in content/sprites");
            }
        }
        CheckMessage(context, path, nameof(TouchDown), TouchDown);
        CheckMessage(context, path, nameof(TouchUp), TouchUp);
    }

    /// <summary>A message must reach a method on the target as the button will send it (with its number when that is not 0).</summary>
    private void CheckMessage(ContentContext context, string path, string field, string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }
        if (targetObject is null)
        {
            throw context.Error($"{path}.targetObject", $"the {field} message \"{message}\" needs a targetObject");
        }
        if (!MessageDispatcher.HasReceiver(targetObject, message, withInt: ObjectNumber != 0))
        {
            var kind = ObjectNumber != 0 ? "with no argument or an integer" : "with no argument";
            throw context.Error($"{path}.{field}", $"no behaviour on \"{targetObject.Name}\" has a public method \"{message}\" {kind}");
        }
    }

    public IEnumerator coScale(Vector3 defaultScale, float startScale, float endScale)
    {
        var start = Time.RealTime;
        while (true)
        {
            var elapsed = (float)(Time.RealTime - start);
            if (elapsed >= scaleTime)
            {
                Transform.LocalScale = defaultScale * endScale;
                yield break;
            }
            var t = Math.Clamp(elapsed / scaleTime, 0f, 1f);
            Transform.LocalScale = defaultScale * (startScale + ((endScale - startScale) * t));
            yield return null;
        }
    }

    public IEnumerator LocalWaitForSeconds(float seconds)
    {
        var start = Time.RealTime;
        while (Time.RealTime - start < seconds)
        {
            yield return null;
        }
    }

    public IEnumerator coHandleButtonPress(int fingerId)
    {
        buttonDown = true;
        HasBeenPressed = true;
        ButtonPresses.Of(Engine).Add();
        var buttonPressed = true;
        var defaultScale = Transform.LocalScale;
        if (targetScale != 1f)
        {
            yield return coScale(defaultScale, 1f, targetScale);
        }
        PlaySound(buttonDownSound);
        ShowSprite(buttonDownSpriteId);
        SendToTarget(TouchDown);
        ButtonDownEvent?.Invoke(this);

        while (TryFindCursor(fingerId, out var cursor))
        {
            var over = IsUnder(cursor, float.PositiveInfinity, out _);
            if (buttonPressed && !over)
            {
                if (targetScale != 1f)
                {
                    yield return coScale(defaultScale, targetScale, 1f);
                }
                PlaySound(buttonUpSound);
                ShowSprite(buttonUpSpriteId);
                ButtonUpEvent?.Invoke(this);
                buttonPressed = false;
            }
            else if (!buttonPressed && over)
            {
                if (targetScale != 1f)
                {
                    yield return coScale(defaultScale, 1f, targetScale);
                }
                PlaySound(buttonDownSound);
                ShowSprite(buttonDownSpriteId);
                ButtonDownEvent?.Invoke(this);
                buttonPressed = true;
            }
            if (buttonPressed)
            {
                ButtonAutoFireEvent?.Invoke(this);
            }
            yield return null;
        }

        if (!buttonPressed)
        {
            buttonDown = false;
            yield break;
        }
        if (targetScale != 1f)
        {
            yield return coScale(defaultScale, targetScale, 1f);
        }
        PlaySound(buttonPressedSound);
        ShowSprite(buttonPressedSpriteId);
        SendToTarget(TouchUp);
        ButtonUpEvent?.Invoke(this);
        ButtonPressedEvent?.Invoke(this);
        if (GameObject.ActiveInHierarchy)
        {
            yield return LocalWaitForSeconds(pressedWaitTime);
        }
        ShowSprite(buttonUpSpriteId);
        buttonDown = false;
    }

    protected override void OnEnable() => buttonDown = false;

    protected override void Start()
    {
        viewCamera ??= GameObject.GetComponentInParents<Camera>() ?? Engine.MainCamera;
        sprite = GameObject.GetComponent<Sprite>();
        if (sprite is not null)
        {
            UpdateSpriteIds();
        }
        box = GameObject.GetComponent<BoxCollider>();
        if (box is null)
        {
            // A fresh box fits itself to the sprite as it wakes; the button then gives it a thin depth.
            box = GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(box.Size.X, box.Size.Y, 0.2f);
        }
        if ((buttonDownSound ?? buttonUpSound ?? buttonPressedSound) is not null && GameObject.GetComponent<SoundSource>() is null)
        {
            GameObject.AddComponent(new SoundSource { PlayOnStart = false });
        }
    }

    protected override void Update()
    {
        if (buttonDown || viewCamera is null)
        {
            return;
        }
        var input = Engine.Input;
        if (input.MultiTouchEnabled && input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.Phase == TouchPhase.Began && IsPressable(touch.Position))
                {
                    pressDevice = InputDevice.Pointer;
                    StartRoutine(coHandleButtonPress(touch.FingerId));
                    return;
                }
            }
        }
        if (input.PrimaryButtonDown && IsPressable(input.MousePosition))
        {
            pressDevice = InputDevice.Pointer;
            StartRoutine(coHandleButtonPress(-1));
        }
    }

    /// <summary>Under the pointer, and nothing nearer than it (by more than a hair) covers it.</summary>
    private bool IsPressable(Vector2 screen)
    {
        if (!IsUnder(screen, PressRange, out var hit))
        {
            return false;
        }
        var ray = viewCamera!.ScreenPointToRay(screen);
        return !Engine.Physics.Raycast(ray, hit.Distance - CoverMargin, out _);
    }

    private bool IsUnder(Vector2 screen, float range, out RaycastHit hit)
    {
        hit = default;
        return viewCamera is not null && box is not null && box.Raycast(viewCamera.ScreenPointToRay(screen), range, out hit);
    }

    private bool TryFindCursor(int fingerId, out Vector2 cursor)
    {
        var input = Engine.Input;
        if (fingerId == FocusFinger)
        {
            cursor = default;
            return false;
        }
        if (fingerId < 0)
        {
            cursor = input.MousePosition;
            return input.PrimaryButtonHeld;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                cursor = touch.Position;
                return touch.IsDown;
            }
        }
        cursor = default;
        return false;
    }

    private void SendToTarget(string message)
    {
        if (message.Length == 0 || targetObject is null || targetObject.IsRemoved)
        {
            return;
        }
        string? arg = ObjectNumber != 0 ? ObjectNumber.ToString(CultureInfo.InvariantCulture) : null;
        Engine.Trace.Tap(GameObject.Name, message, arg, pressDevice);
        if (ObjectNumber != 0)
        {
            Send(targetObject, message, ObjectNumber);
        }
        else
        {
            Send(targetObject, message);
        }
    }

    private void ShowSprite(int id)
    {
        if (id != -1 && sprite is not null)
        {
            sprite.SpriteId = id;
        }
    }

    private int SpriteId(string name) => name.Length == 0 ? -1 : Engine.Sprites.GetSpriteIdByName(name);
}
