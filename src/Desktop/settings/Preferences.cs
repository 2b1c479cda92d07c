namespace MakeupFactory.Desktop;

/// <summary>
/// What the player chose and the next run starts with: the sound switches and volumes, full screen,
/// and the window's size and place (as last it was a window). Game progress is never
/// among them.
/// </summary>
internal readonly record struct Preferences(
    bool MusicOn,
    float MusicVolume,
    bool EffectsOn,
    float EffectsVolume,
    bool FullScreen,
    int WindowWidth,
    int WindowHeight,
    int? WindowX,
    int? WindowY)
{
    public static Preferences Defaults => new(true, 1f, true, 1f, false, 1280, 720, null, null);
}
