namespace MakeupFactory.Game;

/// <summary>
/// Lipstick filling: the belt brings the mould under the filler (its clip's event enables the
/// handle), the handle pours the colour chosen in Scene6 into its mould, and the belt carries the
/// lipstick on (its clip's event reveals Next). Next loops back to Scene6 until four are made.
/// </summary>
public sealed class Scene7 : ProductionScene<Scene7>
{
    private const float FillBound = 1f;

    protected override string LevelTag => "Level7";

    protected override void AfterDecorations() => SetButton("btnpressbeld", true);

    public void BtnPressBeld() => RunBelt("pointer1", "lipstickbeld", "lipstickmovement", "btnpressbeld");

    public void Handle()
    {
        Tint("pointer2", 0f);
        PlayDefault("handle");
        SetButton("handle", false);
        FillLipstick1();
    }

    public void FillLipstick1()
    {
        if (LipstickColours.Chosen is not { } colour)
        {
            return;
        }
        if (PouredFillStep(colour.Stream, colour.Fill, FillBound, 0.1f))
        {
            FillLipstick2();
        }
        else
        {
            Filled(colour);
        }
    }

    public void FillLipstick2()
    {
        if (LipstickColours.Chosen is not { } colour)
        {
            return;
        }
        if (PouredFilling(colour.Stream, colour.Fill, FillBound))
        {
            NextStepIn1s(nameof(FillLipstick1));
        }
        else
        {
            Filled(colour);
        }
    }

    public void BtnPressBowl() => RunBelt("pointer3", "lipstickbeld", "lipstickmovement2", "btnpressbowl");

    private void Filled(LipstickColour colour)
    {
        Offer("pointer3", "btnpressbowl");
        StopParticles(colour.Stream);
    }
}
