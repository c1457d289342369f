namespace Vireta.Game.Menus.Start;

/// <summary>The pages a forced update sends the player to: the store page on iPhone, the publisher's page elsewhere.</summary>
public static class StoreLinks
{
    public const string IosStorePage = "https://apps.apple.com/app/id1570000000";
    public const string PublisherPage = "https://vireta.example.com/download";
}
