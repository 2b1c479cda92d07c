namespace MakeupFactory.Platform;

/// <summary>Which of the player's two sound switches a voice answers to.</summary>
public enum SoundChannel
{
    Effects,
    Music,
}
