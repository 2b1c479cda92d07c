namespace MakeupFactory.Platform;

/// <summary>An AdMob banner: on screen from the moment a load fills until it is destroyed.</summary>
public interface IAdMobBanner
{
    string UnitId { get; }

    void LoadAd(AdRequest request);

    void Destroy();
}
