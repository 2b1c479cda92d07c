using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Puts the simulated ads in front of the game's input: a press on an ad goes to the ad, and while
/// an interstitial or a video covers the screen the game sees no button at all. A covering ad takes
/// no press in its first moments, nor one that began before it opened: a double click on a button
/// that opens an ad is not a click on the ad (networks count those as invalid traffic). While the
/// pause card is open in front of an ad, the presses are the card's.
/// </summary>
internal sealed class AdClickRouter(IInputSource inner, AdNetworks ads) : IInputSource
{
    /// <summary>Real seconds after a covering ad opens in which it takes no press.</summary>
    public const double PressGrace = 0.3;

    private bool pressTaken;
    private AdOverlay? covering;

    /// <summary>The engine's screen, for the letterbox; set once the engine is made.</summary>
    public Screen Screen { get; set; } = new();

    /// <summary>The pause card, which takes the presses while it is open; set once the engine is made.</summary>
    public PauseCard? Card { get; set; }

    public void Read(InputSnapshot snapshot)
    {
        inner.Read(snapshot);
        if (Card is { IsOpen: true })
        {
            return;
        }
        var modal = TopModal();
        if (modal != covering)
        {
            // A button already down when the ad came up stays the ad's, unheard, until let go.
            covering = modal;
            pressTaken |= modal is not null && snapshot.PrimaryButtonHeld && !snapshot.PrimaryButtonDown;
        }
        if (snapshot.PrimaryButtonDown)
        {
            var early = modal is not null && modal.Shown < PressGrace;
            pressTaken = early || ads.Click(Screen.ToDesign(snapshot.MousePosition)) || ads.BlocksInput;
        }
        // A press that an ad took stays the ad's until the button is let go.
        if (pressTaken || ads.BlocksInput)
        {
            if (snapshot.PrimaryButtonUp || !snapshot.PrimaryButtonHeld)
            {
                pressTaken = false;
            }
            snapshot.PrimaryButtonDown = false;
            snapshot.PrimaryButtonHeld = false;
            snapshot.PrimaryButtonUp = false;
        }
    }

    private AdOverlay? TopModal()
    {
        var overlays = ads.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].IsModal && overlays[i].IsOpen)
            {
                return overlays[i];
            }
        }
        return null;
    }
}
