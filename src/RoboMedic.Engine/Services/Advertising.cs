namespace RoboMedic.Engine.Services;

/// <summary>The advertising service: its more-apps and rate-us actions open the store links.</summary>
public sealed class Advertising(ILinkOpener links, StoreLinks stores)
{
    public int MoreAppsShown { get; private set; }

    public int RateUsShown { get; private set; }

    public void ShowMoreApps()
    {
        MoreAppsShown++;
        links.Open(stores.DeveloperPage);
    }

    public void ShowRateUs()
    {
        RateUsShown++;
        links.Open(stores.GamePage);
    }
}
