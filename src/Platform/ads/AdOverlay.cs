using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// One simulated ad on screen, as plain state: the host draws it from these values and hands it the
/// clicks that land on it. Timing runs in real seconds, so an ad counts down while the game is paused.
/// </summary>
public sealed class AdOverlay
{
    private readonly float duration;
    private readonly float skipAfter;
    private readonly Action<AdOverlayEnd>? ended;
    private readonly Action? clicked;
    private AdOverlayStack? stack;
    private double elapsed;

    private AdOverlay(AdOverlayKind kind, string caption, AdRect rect, float duration, float skipAfter, Action<AdOverlayEnd>? ended, Action? clicked)
    {
        Kind = kind;
        Caption = caption;
        Rect = rect;
        this.duration = duration;
        this.skipAfter = skipAfter;
        this.ended = ended;
        this.clicked = clicked;
    }

    public AdOverlayKind Kind { get; }

    /// <summary>A line for the host to print on the ad: network, format and unit.</summary>
    public string Caption { get; }

    public AdRect Rect { get; internal set; }

    /// <summary>The close button of an interstitial; empty for other kinds.</summary>
    public AdRect CloseButton => Kind == AdOverlayKind.Interstitial ? AdLayout.CardClose : default;

    /// <summary>The skip button of a video; empty for other kinds.</summary>
    public AdRect SkipButton => Kind == AdOverlayKind.Video ? AdLayout.VideoSkip : default;

    /// <summary>Real seconds it has been on screen.</summary>
    public double Shown => elapsed;

    /// <summary>Seconds until a video ends or an interstitial closes itself; 0 for a banner.</summary>
    public float Countdown => Kind == AdOverlayKind.Banner ? 0f : (float)Math.Max(0d, duration - elapsed);

    /// <summary>Seconds until a video's skip button opens; 0 once it is open and for other kinds.</summary>
    public float SkipIn => Kind == AdOverlayKind.Video ? (float)Math.Max(0d, skipAfter - elapsed) : 0f;

    /// <summary>How far a card or video has run, 0 to 1; a banner reads 0.</summary>
    public float Progress => Kind == AdOverlayKind.Banner || duration <= 0 ? 0f : (float)Math.Clamp(elapsed / duration, 0d, 1d);

    public bool CanSkip => Kind == AdOverlayKind.Video && IsOpen && elapsed >= skipAfter;

    /// <summary>An interstitial or a video covers the game and takes every click.</summary>
    public bool IsModal => Kind != AdOverlayKind.Banner;

    public bool IsOpen => stack is not null;

    internal static AdOverlay Banner(string caption, AdRect rect) => new(AdOverlayKind.Banner, caption, rect, 0f, 0f, null, null);

    internal static AdOverlay Interstitial(string caption, float timeout, Action<AdOverlayEnd> ended, Action? clicked) =>
        new(AdOverlayKind.Interstitial, caption, AdLayout.Card, timeout, 0f, ended, clicked);

    internal static AdOverlay Video(string caption, float length, float skipAfter, Action<AdOverlayEnd> ended, Action? clicked) =>
        new(AdOverlayKind.Video, caption, AdLayout.FullFrame, length, Math.Min(skipAfter, length), ended, clicked);

    /// <summary>
    /// A click at a design point. A modal ad takes every click (its buttons act, its body counts as a
    /// click on the ad); a banner takes the clicks inside it. Returns whether the click was taken.
    /// </summary>
    public bool Click(Vector2 designPoint)
    {
        if (!IsOpen)
        {
            return false;
        }
        if (Kind == AdOverlayKind.Interstitial && CloseButton.Contains(designPoint))
        {
            End(AdOverlayEnd.Closed);
            return true;
        }
        if (Kind == AdOverlayKind.Video && SkipButton.Contains(designPoint))
        {
            if (CanSkip)
            {
                End(AdOverlayEnd.Skipped);
            }
            return true;
        }
        if (Rect.Contains(designPoint))
        {
            clicked?.Invoke();
            return true;
        }
        return IsModal;
    }

    internal void Open(AdOverlayStack owner) => stack = owner;

    internal void Step(float realDelta)
    {
        if (!IsOpen || Kind == AdOverlayKind.Banner)
        {
            return;
        }
        elapsed += realDelta;
        if (elapsed >= duration - 1e-6)
        {
            End(Kind == AdOverlayKind.Video ? AdOverlayEnd.Finished : AdOverlayEnd.Closed);
        }
    }

    /// <summary>Takes the overlay off screen without telling its network (a destroyed banner).</summary>
    internal void Remove()
    {
        stack?.Remove(this);
        stack = null;
    }

    private void End(AdOverlayEnd how)
    {
        Remove();
        ended?.Invoke(how);
    }
}
