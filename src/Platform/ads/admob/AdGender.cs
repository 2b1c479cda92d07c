namespace MakeupFactory.Platform;

/// <summary>The gender an AdMob request targets.</summary>
public enum AdGender
{
    Unknown,
    Male,
    Female,
}
