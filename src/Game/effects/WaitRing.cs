using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// While a machine works, the dots round the control that comes next light up one by one, so the
/// player sees how long is left: the work starts with the first press of any of <see cref="after"/> and
/// takes <see cref="seconds"/>; the ring goes once <see cref="control"/> is on. It only shows the
/// wait: it switches nothing and changes no timing.
/// </summary>
public sealed class WaitRing : Behaviour, IContentChecked
{
    /// <summary>The control that comes on when the work is done.</summary>
    public GameObject? control;

    /// <summary>The controls whose press starts the work (any one of them, such as a row of colour taps).</summary>
    public GameObject[] after = [];

    /// <summary>How long the work takes, in game seconds.</summary>
    public float seconds;

    private Sprite[] dots = [];
    private CachedPart<TouchButton> controlButton;
    private CachedPart<TouchButton>[] afterButtons = [];
    private double startedAt = double.NaN;
    private int lit;
    private bool done;
    // Before the work starts nothing changes for the ring until a button is pressed or which parts
    // are live changes (its control switched on, even for a moment): it looks again only then.
    private ButtonPresses? presses;
    private int seenPresses = -1;
    private int seenVersion = -1;

    /// <summary>How many dots are lit now.</summary>
    public int Lit => lit;

    public void CheckContent(ContentContext context, string path)
    {
        if (control?.GetComponent<TouchButton>() is null)
        {
            throw context.Error(path + "." + nameof(control), "needs an object with a TouchButton, the control that comes next");
        }
        if (after.Length == 0 || after.Any(a => a?.GetComponent<TouchButton>() is null))
        {
            throw context.Error(path + "." + nameof(after), "needs objects with a TouchButton, the controls that start the work");
        }
        if (seconds <= 0f)
        {
            throw context.Error(path + "." + nameof(seconds), "needs the work's length in seconds, above 0");
        }
    }

    protected override void Start()
    {
        var children = Transform.Children;
        dots = new Sprite[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            dots[i] = children[i].GameObject.Require<Sprite>();
        }
        Light(0);
    }

    protected override void Update()
    {
        if (done)
        {
            // Nothing more to show.
            RestUntilWoken();
            return;
        }
        if (double.IsNaN(startedAt))
        {
            if (presses is null)
            {
                presses = ButtonPresses.Of(Engine);
                presses.Wakers.Add(this);
                Engine.Components.WakeOnLiveChange(this);
            }
            var version = Engine.Components.LiveVersion;
            if (presses.Count == seenPresses && version == seenVersion)
            {
                RestUntilWoken();
                return;
            }
            (seenPresses, seenVersion) = (presses.Count, version);
        }
        if (control is not { IsRemoved: false } || controlButton.Of(control) is not { Enabled: false, HasBeenPressed: false })
        {
            done = true;
            Light(0);
            return;
        }
        if (double.IsNaN(startedAt))
        {
            if (!AnyPressed())
            {
                return;
            }
            startedAt = Engine.Time.Time;
        }
        var share = (Engine.Time.Time - startedAt) / seconds;
        Light(Math.Clamp((int)(share * dots.Length) + 1, 1, dots.Length));
    }

    private bool AnyPressed()
    {
        if (afterButtons.Length != after.Length)
        {
            afterButtons = new CachedPart<TouchButton>[after.Length];
        }
        for (var i = 0; i < after.Length; i++)
        {
            if (after[i] is { IsRemoved: false } start && afterButtons[i].Of(start) is { HasBeenPressed: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Light(int count)
    {
        if (count == lit && count != 0)
        {
            return;
        }
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].Tint = Color.WhiteWithAlpha(i < count ? 1f : 0f);
        }
        lit = count;
    }
}
