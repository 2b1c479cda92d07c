using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Puts the simulated ads in front of the game's input: a press on an ad goes to the ad, and while
/// an interstitial or a video covers the screen the game sees no button at all.
/// </summary>
internal sealed class AdClickRouter(IInputSource inner, AdNetworks ads) : IInputSource
{
    /// <summary>The engine's screen, for the letterbox; set once the engine is made.</summary>
    public Screen Screen { get; set; } = new();

    private bool pressTaken;

    public void Read(InputSnapshot snapshot)
    {
        inner.Read(snapshot);
        if (snapshot.PrimaryButtonDown)
        {
            pressTaken = ads.Click(Screen.ToDesign(snapshot.MousePosition)) || ads.BlocksInput;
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
}
