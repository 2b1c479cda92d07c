namespace MakeupFactory.Game;

/// <summary>
/// Lets authored clips drive the game: clip events call these methods, by name, on the animated
/// object. Each hands dragging to an item, turns the loader car round, enables the next control
/// with its hint, or tells the scene that its work is done.
/// </summary>
public sealed class AnimationHandler : SceneBehaviour
{
    /// <summary>The lipstick covers in the order the capping machine places them.</summary>
    private static readonly string[] Covers = ["redcover", "pinkcover", "yellowcover", "bluecover"];

    /// <summary>Bucket 1 has arrived on the belt.</summary>
    public void Bucket1()
    {
        Log("Stop Animation...!!!");
        Attach<dg>("bucket1");
    }

    public void Bucket2() => Attach<dg>("bucket2");

    /// <summary>The loader car turns to drive left.</summary>
    public void HandleCar1() => SetScale("loadercar", -1f, 1f);

    public void HandleCar2() => SetScale("loadercar", 1f, 1f);

    /// <summary>The belt has brought the pan under the press.</summary>
    public void ShadeFeeling1() => Offer("pointer2", "handle");

    /// <summary>The belt has carried the shade away.</summary>
    public void shadeFeeling2() => Running<Scene5>().ShowNextBtn();

    /// <summary>The belt has brought the blusher pan under the press.</summary>
    public void Blusher1()
    {
        SetButton("handle", true);
        Tint("pointer2", 1f);
    }

    /// <summary>The belt has carried the blusher away.</summary>
    public void BlusherfillingEnd() => Running<Scene10>().ShowNextBtn();
    /// <summary>The belt has brought the mould under the filler.</summary>
    public void LipstickFillinf() => Offer("pointer2", "handle");

    /// <summary>The belt has carried the filled lipstick away.</summary>
    public void LipStickMovement() => Running<Scene7>().ShowNextBtn();

    /// <summary>The first lipstick is under the capping machine.</summary>
    public void lipstick1()
    {
        SetButton("machinebtn", true);
        Tint("pointer2", 1f);
    }

    public void lipstick2() => Offer("pointer2", "machinebtn");

    public void lipstick3() => Offer("pointer2", "machinebtn");

    public void lipstick4() => Offer("pointer2", "machinebtn");

    /// <summary>A capped lipstick has moved on: the belt can bring the next.</summary>
    public void lipstick1a() => NextLipstick();

    public void lipstick2a() => NextLipstick();

    public void lipstick3a() => NextLipstick();

    /// <summary>The fourth lipstick has moved on: the casing is done.</summary>
    public void lipstick4a()
    {
        SetButton("btnpressbeld", false);
        Running<Scene8>().ShowNextBtn();
    }

    /// <summary>
    /// The cap is on: the cover of this cycle shows (red, pink, yellow, blue by how many were placed,
    /// whatever colour the lipstick is; none past the fourth), the cap rises again and the belt button is next.
    /// </summary>
    public void LipstickCover()
    {
        var count = GeneralClass.lipstickcovercount;
        if (count is >= 1 and <= 4)
        {
            Tint(Covers[count - 1], 1f);
        }
        SetButton("btnpressbwl", true);
        Tint("pointer3", 1f);
        PlayClip("Lipstickcap", "lipstickmovingcover2");
        GeneralClass.lipstickcovercount++;
    }

    private void NextLipstick()
    {
        SetButton("btnpressbeld", true);
        Tint("pointer1", 1f);
    }
}
