using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// A texture cache's settled answer for one caller, with what it was asked and the cache's
/// generation then: the same question within the same generation has the same answer.
/// </summary>
internal readonly struct KeptTexture
{
    private readonly SpriteAsset? asset;
    private readonly float window;
    private readonly float wanted;
    private readonly float drawn;
    private readonly bool repeat;
    private readonly int generation;

    public KeptTexture(SpriteAsset asset, float window, float wanted, float drawn, bool repeat, int generation, Texture2D texture)
    {
        (this.asset, this.window, this.wanted, this.drawn, this.repeat, this.generation) = (asset, window, wanted, drawn, repeat, generation);
        Texture = texture;
    }

    public Texture2D Texture { get; }

    public bool Answers(SpriteAsset asked, float window, float wanted, float drawn, bool repeat, int generation) =>
        ReferenceEquals(asset, asked) && this.generation == generation && this.window == window && this.wanted == wanted
        && this.drawn == drawn && this.repeat == repeat;
}
